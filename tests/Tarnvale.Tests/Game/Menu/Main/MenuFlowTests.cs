/*
 * Walks from the main menu to the first race, once by calling the button handlers and once by
 * keys, and checks the choices left in the preferences for the race to read. Each screen must be
 * opened by the one before it, so the order of presses matters. The last test leaves the fixture
 * aside and loads scene 1 from the catalogue of GameScenes.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Main;

/// <summary>The road from the main menu to a race, pressed as a player would, in the build's own scene catalogue.</summary>
public class MenuFlowTests
{
    [Fact]
    public void PlaySelectBusCareerCityLevelOneHandsTheFirstRaceToTheLoadingScene()
    {
        var menu = MenuFixture.Open();

        menu.Press(menu.Main.PlayButton);
        menu.Press(menu.BusSelection.SelectBusButton);
        menu.Press(menu.ModeSelection.CareerModeButton);
        menu.Press(menu.EnvSelection.SelectEnv01Button);
        Assert.True(menu.Manager.CityLevelsGO!.IsLive);
        // Called directly instead of through Press, so the stored choices and levelToLoad are read
        // before any frame runs; the single step further down then carries out the requested load.
        menu.RaceSelection.Race01();

        var prefs = menu.Game.Prefs;
        Assert.Equal(0, prefs.GetInt("SELECTEDBUS"));
        Assert.Equal(1, prefs.GetInt("ENV"));
        Assert.Equal(1, prefs.GetInt("GameMode"));
        Assert.Equal(1, prefs.GetInt("Race"));
        Assert.Equal(1, prefs.GetInt("SELECTEDENEMYCAR"));
        Assert.Equal(2, MainManager.levelToLoad);
        menu.Game.StepFrames(1);
        Assert.Equal(MenuFixture.LoadingScene, menu.Scene.BuildIndex);
    }

    [Fact]
    public void TheSameRoadWorksWithTheKeyboardAlone()
    {
        var menu = MenuFixture.Open();

        menu.Key(UiKey.Enter);
        menu.Key(UiKey.Enter);
        menu.Key(UiKey.Enter);
        // The three Enters pass the main, bus and mode screens; this digit picks the first world,
        // and the next one the first race.
        menu.Key(UiKey.Digit1);
        // Sent without the frame that Key would add, so the assertions see the state before the
        // loading scene replaces the menu.
        menu.Ui.KeyDown(UiKey.Digit1);
        menu.Ui.KeyUp(UiKey.Digit1);

        Assert.Equal(1, menu.Game.Prefs.GetInt("Race"));
        Assert.Equal(1, menu.Game.Prefs.GetInt("GameMode"));
        Assert.Equal(2, MainManager.levelToLoad);
    }

    [Fact]
    public void TheBuildRegistersTheMenuAsSceneOne()
    {
        var game = new TestGame(GameScenes.Create());

        game.Load(1);
        game.StepFrames(2);

        Assert.Equal("Menu", game.Scene.Name);
        Assert.NotNull(game.Scene.FindFirst<GUI_MainScript>());
        Assert.NotNull(MainManager.Instance);
    }
}
