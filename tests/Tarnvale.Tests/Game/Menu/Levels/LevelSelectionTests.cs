/*
 * Checks the level screen with its fifty levels, ten to each of five environments: which are
 * locked, what a press stores and which race scene it leads to. AtLevels walks through the
 * environment selection, with all environments unlocked, and opens the levels of one. Run then
 * calls the handler of a level by reflection, and WinUpTo records wins so that later levels open.
 * A level opens when the one before it is won, and an accepted press fills Race, GameMode and
 * SELECTEDENEMYCAR before the loading scene takes over.
 */
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.Menu.Worlds;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Levels;

public class LevelSelectionTests
{
    /// <summary>
    /// Unlocks ENV02 to ENV05 first and runs the test's own action after that, so a test can
    /// override the unlocking. The environment's handler name is built from its number: 3 gives
    /// SelectEnv03Button.
    /// </summary>
    private static MenuFixture AtLevels(int environment, Action<TestGame>? prefs = null, bool withAds = false)
    {
        var menu = EnvSelectionTests.AtEnvironments(career: true, game =>
        {
            for (var e = 2; e <= 5; e++)
            {
                game.Prefs.SetInt("ENV0" + e, 1);
            }
            prefs?.Invoke(game);
        }, withAds);
        menu.Press(() => typeof(GUI_EnvSelection).GetMethod($"SelectEnv0{environment}Button")!.Invoke(menu.EnvSelection, null));
        return menu;
    }

    /// <summary>
    /// Levels 21 to 30 have handlers named Chase and the others Race, with two digits: 7 gives
    /// Race07 and 23 gives Chase23.
    /// </summary>
    private static string HandlerOf(int level) => (level is >= 21 and <= 30 ? "Chase" : "Race") + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    private static void Run(GUI_RaceSelection levels, int level)
    {
        // Asking for the overload without parameters keeps the lookup unambiguous, and a missing
        // handler shows up as null in the next check.
        var handler = typeof(GUI_RaceSelection).GetMethod(HandlerOf(level), Type.EmptyTypes);
        Assert.NotNull(handler);
        handler.Invoke(levels, null);
    }

    private static void WinUpTo(TestGame game, int level)
    {
        // Level 0 records nothing, which is what a case for level 1 needs, as that level is open
        // from the start.
        for (var won = 1; won <= level; won++)
        {
            game.Prefs.SetInt("LEVEL" + won.ToString("00", System.Globalization.CultureInfo.InvariantCulture), 1);
        }
    }

    [Fact]
    public void OpeningTheLevelsSetsRaceToOneEvenWithoutAChoice()
    {
        var menu = AtLevels(1, static game => game.Prefs.SetInt("Race", 17));
        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));

        menu.Press(menu.RaceSelection.BackToEnvSelectionButton);

        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
    }

    [Fact]
    public void OnANewGameOnlyLevelOneIsWithoutALock()
    {
        var menu = AtLevels(1);
        var locks = menu.RaceSelection.locks;

        Assert.Equal(50, locks.Length);
        // The array counts from 0, so locks[k] belongs to level k + 1.
        Assert.False(locks[0]!.SceneObject.ActiveSelf);
        for (var k = 1; k < 50; k++)
        {
            Assert.True(locks[k]!.SceneObject.ActiveSelf);
        }
    }

    [Fact]
    public void WinningALevelHidesTheLockOfTheNextAndNoOther()
    {
        var menu = AtLevels(1);

        menu.Game.Prefs.SetInt("LEVEL01", 1);
        // The win is stored while the screen is already open, so one frame must be enough to bring
        // the locks up to date.
        menu.Game.StepFrames(1);

        var locks = menu.RaceSelection.locks;
        Assert.False(locks[1]!.SceneObject.ActiveSelf);
        Assert.True(locks[2]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ALockedLevelOnlyClicks()
    {
        var menu = AtLevels(1);
        var clicks = menu.Clicks;

        menu.Press(menu.RaceSelection.Race02);

        Assert.Equal(clicks + 1, menu.Clicks);
        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(50, menu.Game.Prefs.GetInt("GameMode"));
        Assert.False(menu.Game.Prefs.HasKey("SELECTEDENEMYCAR"));
        Assert.Equal(["LevelSelectionPanel"], menu.ShownPanels());
    }

    /// <summary>
    /// The opponent is ((level - 1) % 20) + 1, so 31 gives 30 % 20 + 1 = 11 and 41 starts again at
    /// 1. The mode is 2 for levels 21 to 30 and 1 elsewhere, and the scene is the environment plus
    /// one.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1, 2)]
    [InlineData(2, 1, 2, 2)]
    [InlineData(11, 1, 11, 3)]
    [InlineData(20, 1, 20, 3)]
    [InlineData(21, 2, 1, 4)]
    [InlineData(23, 2, 3, 4)]
    [InlineData(30, 2, 10, 4)]
    [InlineData(31, 1, 11, 5)]
    [InlineData(41, 1, 1, 6)]
    [InlineData(50, 1, 10, 6)]
    public void AnOpenLevelStoresItsKindAndOpponentAndStartsTheRaceOfItsEnvironment(int level, int mode, int opponent, int scene)
    {
        // Integer division puts ten levels in each environment: 10 gives 1, 11 gives 2 and 50
        // gives 5.
        var environment = ((level - 1) / 10) + 1;
        var menu = AtLevels(environment, game => WinUpTo(game, level - 1));

        Run(menu.RaceSelection, level);

        var prefs = menu.Game.Prefs;
        Assert.Equal(level, prefs.GetInt("Race"));
        Assert.Equal(mode, prefs.GetInt("GameMode"));
        Assert.Equal(opponent, prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(scene, MainManager.levelToLoad);
        menu.Game.StepFrames(1);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
    }

    [Fact]
    public void EveryOneOfTheFiftyHandlersStartsItsOwnLevel()
    {
        for (var level = 1; level <= 50; level++)
        {
            var menu = AtLevels(((level - 1) / 10) + 1, game => WinUpTo(game, 49));

            Run(menu.RaceSelection, level);

            Assert.Equal(level, menu.Game.Prefs.GetInt("Race"));
            Assert.Equal(((level - 1) % 20) + 1, menu.Game.Prefs.GetInt("SELECTEDENEMYCAR"));
        }
    }

    [Fact]
    public void WithEnvFourAnyOpenLevelLoadsTheBeachRace()
    {
        var menu = AtLevels(4, static game => WinUpTo(game, 49));

        // Level 12 lies in the second environment by its number, but the scene follows the chosen
        // environment: 4 + 1 = 5.
        menu.Press(menu.RaceSelection.Race12);

        Assert.Equal(5, MainManager.levelToLoad);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void AnEnvOutOfRangeReadsAsTheCityWithOneWarningKeepsTheStoredValueAndHidesTheBottomBanner(int env)
    {
        var menu = AtLevels(1, withAds: true);
        Assert.True(menu.Ads.bannerViewBottom!.IsShown);
        // Written after the levels have opened, because choosing an environment on the way there
        // stores a valid value.
        menu.Game.Prefs.SetInt("ENV", env);

        menu.Press(menu.RaceSelection.Race01);

        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(1, menu.Game.Prefs.GetInt("GameMode"));
        Assert.Equal(SceneIndexes.RaceOf(1), MainManager.levelToLoad);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
        Assert.False(menu.Ads.bannerViewBottom!.IsShown);
        Assert.Single(menu.Game.Log.RecentLines(), line => line.Text.StartsWith($"Stored ENV = {env} ", StringComparison.Ordinal));
        Assert.Equal(env, menu.Game.StoredInt("ENV"));
    }

    [Fact]
    public void BackHidesEveryLevelGroupWhicheverWasShown()
    {
        var menu = AtLevels(3);
        // A group is switched on by hand, so Back has to hide all five and cannot count on the one
        // that belongs to the chosen environment.
        menu.Manager.SnowLevelsGO!.SetActive(true);

        menu.Press(menu.RaceSelection.BackToEnvSelectionButton);

        var manager = menu.Manager;
        Assert.All([manager.CityLevelsGO!, manager.SnowLevelsGO!, manager.DesertLevelsGO!, manager.BeachLevelsGO!, manager.CountryLandLevelsGO!], static g => Assert.False(g.ActiveSelf));
        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
    }

    [Fact]
    public void EachGroupHoldsTheTenButtonsOfItsEnvironmentAndTheirKeysStartThem()
    {
        var menu = AtLevels(3, static game => WinUpTo(game, 29));

        // Digit keys count within the shown group: in environment 3 the key 3 means 20 + 3 = 23, a
        // chase level, hence mode 2.
        menu.Key(UiKey.Digit3);

        Assert.Equal(23, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(2, menu.Game.Prefs.GetInt("GameMode"));
    }
}
