/*
 * Checks the environment selection: which environments are open, and what picking one does in each
 * mode. AtEnvironments walks there through the garage and the mode selection, and the tests then
 * work on the stored values: ENV holds the chosen number, and ENV02 to ENV05 open the others when
 * set to 1. In free mode a pick leads to the loading scene, in career mode to the level selection,
 * and on a locked environment it only clicks.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Worlds;

public class EnvSelectionTests
{
    /// <summary>The environment selection reached through the garage and the mode selection.</summary>
    internal static MenuFixture AtEnvironments(bool career, Action<TestGame>? prefs = null, bool withAds = false)
    {
        var menu = MenuFixture.Open(prefs, withAds);
        menu.Press(menu.Main.PlayButton);
        menu.Press(menu.BusSelection.SelectBusButton);
        // The mode picked here decides what an environment button does later, so it has to come
        // before any pick.
        menu.Press(career ? menu.ModeSelection.CareerModeButton : menu.ModeSelection.FreeModeButton);
        return menu;
    }

    /// <summary>
    /// Builds the handler's name from a single digit, so 2 gives SelectEnv02Button. The lookup runs
    /// when the action is invoked, not when it is made.
    /// </summary>
    private static Action Handler(GUI_EnvSelection env, int environment) =>
        () => typeof(GUI_EnvSelection).GetMethod($"SelectEnv0{environment}Button")!.Invoke(env, null);

    [Fact]
    public void OnANewGameOnlyTheCityIsOpenAndEnvIsOne()
    {
        var menu = AtEnvironments(career: true);
        var buttons = menu.EnvSelection.button;

        Assert.Equal(1, menu.Game.Prefs.GetInt("ENV"));
        // The button array is indexed by environment number, so the City is at 1 and the locked
        // ones at 2 to 5.
        for (var environment = 2; environment <= 5; environment++)
        {
            Assert.False(buttons[environment]!.Interactable);
            Assert.True(buttons[environment]!.SceneObject.FindChild("Locked")!.IsLive);
        }
        Assert.True(buttons[1]!.Interactable);
    }

    [Fact]
    public void AWonEnvironmentOpensWithinOneFrameAndLosesItsLock()
    {
        var menu = AtEnvironments(career: true);

        menu.Game.Prefs.SetInt("ENV02", 1);
        menu.Game.StepFrames(1);

        var snow = menu.EnvSelection.button[2]!;
        Assert.True(snow.Interactable);
        // The button opens within the first frame, but its lock is only required to be gone after
        // a second.
        menu.Game.StepFrames(1);
        Assert.False(snow.SceneObject.FindChild("Locked")!.IsLive);
        Assert.False(menu.EnvSelection.button[3]!.Interactable);
    }

    [Fact]
    public void FreeModeStartsTheRaceOfTheEnvironmentThroughTheLoadingScene()
    {
        var menu = AtEnvironments(career: false, static game => game.Prefs.SetInt("ENV03", 1), withAds: true);
        // The banner has to be up first, or finding it hidden after the pick would prove nothing.
        Assert.True(menu.Ads.bannerViewBottom!.IsShown);
        var ads = menu.Ads;

        menu.EnvSelection.SelectEnv03Button();
        // Called without a frame passing: the banner, ENV and the level to load must change at
        // once, and only the scene change waits for the next frame.
        Assert.False(ads.bannerViewBottom!.IsShown);
        Assert.Equal(3, menu.Game.Prefs.GetInt("ENV"));
        // Environment 3 asks for level 4; the two numbers are not the same.
        Assert.Equal(4, MainManager.levelToLoad);
        menu.Game.StepFrames(1);

        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
    }

    [Fact]
    public void CareerModeOpensTheLevelsOfTheEnvironment()
    {
        var menu = AtEnvironments(career: true, static game => game.Prefs.SetInt("ENV05", 1));

        menu.Press(menu.EnvSelection.SelectEnv05Button);

        Assert.Equal(5, menu.Game.Prefs.GetInt("ENV"));
        Assert.Equal(["LevelSelectionPanel"], menu.ShownPanels());
        Assert.True(menu.Manager.CountryLandLevelsGO!.IsLive);
        Assert.False(menu.Manager.CityLevelsGO!.IsLive);
        // No race is asked for until a level is picked. The field is static, so this 0 also
        // depends on no earlier test's value being left in it.
        Assert.Equal(0, MainManager.levelToLoad);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void ALockedEnvironmentOnlyClicks(int environment)
    {
        var menu = AtEnvironments(career: true);
        var clicks = menu.Clicks;

        menu.Press(Handler(menu.EnvSelection, environment));

        Assert.Equal(clicks + 1, menu.Clicks);
        // ENV keeps the 1 of a new game, so the refused pick was not stored.
        Assert.Equal(1, menu.Game.Prefs.GetInt("ENV"));
        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AModeLeftByACareerRaceMakesEveryEnvironmentOnlyClick(int leftoverMode)
    {
        var menu = AtEnvironments(career: true);
        // Written after the mode button, so that this is the value the pick reads. Environment 1
        // is open, so a lock cannot be why nothing happens.
        menu.Game.Prefs.SetInt("GameMode", leftoverMode);

        menu.Press(menu.EnvSelection.SelectEnv01Button);

        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
        Assert.Equal(0, MainManager.levelToLoad);
        Assert.Equal(SceneIndexes.Menu, menu.Scene.BuildIndex);
    }

    [Fact]
    public void DigitKeysPickEnvironmentsAndEscapeGoesBackToTheModes()
    {
        var menu = AtEnvironments(career: true);

        menu.Key(UiKey.Digit1);
        Assert.Equal(["LevelSelectionPanel"], menu.ShownPanels());
        // Each Escape goes back one screen: from the levels to the environments, then to the
        // modes.
        menu.Key(UiKey.Escape);
        Assert.Equal(["EnvSelectionPanel"], menu.ShownPanels());
        menu.Key(UiKey.Escape);
        Assert.Equal(["ModeSelectionPanel"], menu.ShownPanels());
    }

    [Fact]
    public void AnEnvironmentOnceOpenStaysOpen()
    {
        var menu = AtEnvironments(career: true, static game => game.Prefs.SetInt("ENV04", 1));
        Assert.True(menu.EnvSelection.button[4]!.Interactable);

        // Taking the flag back while the screen is up must not close the button again: the flag
        // opens it but does not shut it.
        menu.Game.Prefs.SetInt("ENV04", 0);
        menu.Game.StepFrames(1);

        Assert.True(menu.EnvSelection.button[4]!.Interactable);
    }
}
