/*
 * Checks two shorter level screens that differ in when they act: the quick race starts a level on
 * the press of its button, while the level list only remembers the choice until its start button
 * is pressed. Showing hides the main panel, switches the wanted panel on and steps a frame so that
 * it can set itself up. Tests then call the handlers directly and read the preferences and the
 * static levelToLoad.
 */
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Levels;

/// <summary>The two twenty-level screens, shown by hand since no menu button leads to them.</summary>
public class ReducedLevelScreenTests
{
    private static MenuFixture Showing(string panel, Action<TestGame>? prefs = null)
    {
        var menu = MenuFixture.Open(game =>
        {
            // Environment 2 leads to scene 3, the number the tests expect. GameMode 50 serves as a
            // marker that shows whether a screen overwrites it. The test's own action runs last
            // and can replace both.
            game.Prefs.SetInt("ENV", 2);
            game.Prefs.SetInt("GameMode", 50);
            prefs?.Invoke(game);
        });
        menu.Panel("MainPanel").SetActive(false);
        menu.Panel(panel).SetActive(true);
        menu.Game.StepFrames(1);
        return menu;
    }

    [Fact]
    public void TheQuickRaceStartsAnOpenLevelWithTheOpponentOfItsNumberAndNoClick()
    {
        var menu = Showing("QuickRacePanel", static game => game.Prefs.SetInt("LEVEL14", 1));
        var quick = menu.On<GUI_EnvRaceSelection>("QuickRacePanel");
        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.False(quick.locks[14]!.SceneObject.ActiveSelf);
        // Level 14 stays locked although it is recorded as won, because a lock looks only at the
        // level just before it.
        Assert.True(quick.locks[13]!.SceneObject.ActiveSelf);

        quick.Race15();

        Assert.Equal(15, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(15, menu.Game.Prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(50, menu.Game.Prefs.GetInt("GameMode"));
        Assert.Equal(3, MainManager.levelToLoad);
        Assert.Equal(0, menu.Clicks);
    }

    [Fact]
    public void TheQuickRaceIgnoresALockedLevelAndGoesBackToTheModes()
    {
        var menu = Showing("QuickRacePanel");
        var quick = menu.On<GUI_EnvRaceSelection>("QuickRacePanel");

        quick.Race02();
        menu.Press(quick.BackToBusSelectionButton);

        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(0, MainManager.levelToLoad);
        Assert.Equal(["ModeSelectionPanel"], menu.ShownPanels());
    }

    [Fact]
    public void TheQuickRaceIgnoresTheButtonsOfLevelsItDoesNotHaveEvenWhenTheyAreOpen()
    {
        // Winning 24 opens level 25, so the refusal below comes from the screen's range of twenty
        // and not from a lock. PressLevel(0) tries the other end of that range.
        var menu = Showing("QuickRacePanel", static game => game.Prefs.SetInt("LEVEL24", 1));
        var quick = menu.On<GUI_EnvRaceSelection>("QuickRacePanel");

        quick.Chase25();
        quick.PressLevel(0);

        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(0, menu.Game.Prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(0, MainManager.levelToLoad);
    }

    [Fact]
    public void TheLevelListChoosesFirstAndStartsOnTheStartButton()
    {
        var menu = Showing("LevelListPanel", static game => game.Prefs.SetInt("LEVEL06", 1));
        var list = menu.On<LevelsManager>("LevelListPanel");
        Assert.Equal(1, list.levelNumber);
        Assert.True(list.buttons[6]!.Interactable);
        Assert.False(list.buttons[7]!.Interactable);

        // Level 8 is locked, so the earlier choice of 1 stands.
        list.Race08();
        Assert.Equal(1, list.levelNumber);
        list.Race07();
        Assert.Equal(7, list.levelNumber);
        // The choice goes under LEVEL, while Race keeps its old value until the start button
        // copies the level over.
        Assert.Equal(7, menu.Game.Prefs.GetInt("LEVEL"));
        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(0, MainManager.levelToLoad);

        list.SelectRaceButton();

        Assert.Equal(7, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(7, menu.Game.Prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(3, MainManager.levelToLoad);
        // LevelsManager has a static levelToLoad of its own, which must agree with the one in
        // MainManager.
        Assert.Equal(3, LevelsManager.levelToLoad);
        menu.Game.StepFrames(1);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
    }

    [Fact]
    public void TheLevelListReadsAnEnvironmentOutOfRangeAsTheCity()
    {
        var menu = Showing("LevelListPanel", static game => game.Prefs.SetInt("ENV", 9));
        var list = menu.On<LevelsManager>("LevelListPanel");
        // Stored once more with the screen already open, so the start button meets the 9 whatever
        // opening did with it. Even so, only one warning may be logged.
        menu.Game.Prefs.SetInt("ENV", 9);

        list.SelectRaceButton();
        menu.Game.StepFrames(1);

        Assert.Equal(SceneIndexes.RaceOf(1), MainManager.levelToLoad);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
        Assert.Single(menu.Game.Log.RecentLines(), line => line.Text.StartsWith("Stored ENV = 9 ", StringComparison.Ordinal));
    }
}
