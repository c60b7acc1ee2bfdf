/*
 * Runs one long session in a single game instance, whose stored prefs carry the outcome from
 * screen to screen. A screen's object is looked up, and its button method called, only once its
 * scene is reached or a frame has been stepped. Scene changes and the race itself are waited for
 * by StepUntil, which fails the test when its time limit runs out.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>
/// The game as a player meets it: launch at the splash, the menu, a bought bus, a career race
/// driven by the autopilot through the loading scene, and back to the menu with the reward.
/// </summary>
public class WholeGameFlowTests
{
    private const int StartingCoins = 3000;

    [Fact]
    public void FromLaunchThroughTheMenuToARaceAndBackKeepsTheBusTheRewardAndTheUnlock()
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Host.Settings.AdLoadDelaySeconds = 0f;
        game.Prefs.SetInt(PrefKeys.Currency, StartingCoins);
        VehicleInput.Autopilot = true;
        game.Load(0);

        StepUntilScene(game, 1, maxSeconds: 11f);

        game.Scene.FindFirst<GUI_MainScript>()!.PlayButton();
        game.StepFrames(1);
        var garage = game.Scene.FindFirst<GUI_BusSelection>()!;
        garage.Next();
        // Read after Next, which moves the counter; the price, the ownership pref and the player
        // object's name are later checked against this bus.
        var bought = garage.Bus[GUI_BusSelection.counter];
        garage.BusPurchaseButton();
        garage.SelectBusButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_ModeSelection>()!.CareerModeButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_EnvSelection>()!.SelectEnv01Button();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_RaceSelection>()!.Race01();

        StepUntilScene(game, 7, maxSeconds: 1f);
        StepUntilScene(game, 2, maxSeconds: 11f);
        game.StepFrames(1);
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.GameMode));
        Assert.Equal(bought.busName, game.Scene.FindWithTag("Player")!.Name);
        // The purchase is already paid here, so the reward below counts only what the race brings.
        var coinsAtStart = game.Prefs.GetInt(PrefKeys.Currency);

        // Stops at a loss too instead of running out the 90 seconds; the reward and LevelWon
        // checks then tell the two apart.
        StepUntil(game, static () => General._raceWon || General._raceLost, maxSeconds: 90f);
        // The win screen pays, counts and offers its buttons after its own short wait.
        game.StepSeconds(4f);
        // The win screen's ad holds the game until the player can close it.
        StepUntil(game, () => !game.Host.IsSuspended, maxSeconds: 31f);
        // Read before leaving for the menu, so the later equality check shows that the way back
        // neither pays again nor takes coins.
        var reward = game.Prefs.GetInt(PrefKeys.Currency) - coinsAtStart;
        General.Instance!.MainMenuButton();
        StepUntilScene(game, 7, maxSeconds: 1f);
        StepUntilScene(game, 1, maxSeconds: 11f);

        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.SelectedBus));
        // The bus's name is itself the pref key that marks it as bought.
        Assert.Equal(1, game.Prefs.GetInt(bought.busName));
        Assert.Equal(StartingCoins - bought.price, coinsAtStart);
        Assert.True(reward > 500, $"a won race pays its prize and its numbers, got {reward}");
        Assert.Equal(coinsAtStart + reward, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelWon(1)));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.LevelWon(2)));
        Assert.True(game.Logged("Loaded scene 7 (Loading)"));
    }

    private static void StepUntilScene(TestGame game, int buildIndex, float maxSeconds) =>
        StepUntil(game, () => game.Scene.BuildIndex == buildIndex, maxSeconds);

    private static void StepUntil(TestGame game, Func<bool> condition, float maxSeconds)
    {
        // Seconds become whole frames and a fraction is dropped. The condition is tested before
        // each step and again at the end, so one that already holds steps nothing.
        var frames = (int)(maxSeconds / TestGame.FrameTime);
        for (var i = 0; i < frames && !condition(); i++)
        {
            game.StepFrames(1);
        }
        Assert.True(condition(), $"not reached within {maxSeconds} s; in scene {game.Scene.BuildIndex}");
    }
}
