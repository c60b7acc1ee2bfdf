/*
 * Plays races in the real scenes up to a loss, an arrest or a win, and checks the panels, the
 * payout and the stored progress; two more tests cover the adaptive resolution and the high beams.
 * Race writes the preferences and then loads the scene, and each test steps frames until a static
 * flag or a live panel shows that the event has come. Autopilot and the end flags are static, so
 * they are shared between the games a test run creates.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>Whole runs in the real race scenes, ending the two ways a player loses.</summary>
public class RealRaceTests
{
    private const int CityScene = 2;
    private const int DesertScene = 4;

    /// <summary>A free ride draws new traffic each time; this one sends an oncoming car down the bus's lane.</summary>
    private const int FreeRideSeed = 1;

    private static TestGame Race(int scene, int mode, int level)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, level);
        // Env is the scene's index less one: City 2 gives 1, Desert 4 gives 3.
        game.Prefs.SetInt(PrefKeys.Env, scene - 1);
        // A known balance, so that a loss can be checked as exactly 100 and a win as 100 plus the
        // payout.
        game.Prefs.SetInt(PrefKeys.Currency, 100);
        RunSeed.Pending = FreeRideSeed;
        game.Load(scene);
        return game;
    }

    [Fact]
    public void AFreeRideHeadOnIntoTrafficEndsInTheLossScreenAndPaysNothing()
    {
        var game = Race(CityScene, mode: 0, level: 0);
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        // Flat out down the oncoming lane until something comes the other way.
        bus.Transform.Position = new Vector3(-3f, bus.Transform.Position.Y, bus.Transform.Position.Z);
        game.Input.ThrottleAxis = 1f;

        // Stops at the first collision, or gives up after 7200 frames; the assertion below tells
        // the two apart.
        for (var frame = 0; frame < 120 * 60 && !PlayerHandler.collisionOccured; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(PlayerHandler.collisionOccured, "the bus met no oncoming car head-on in two minutes");
        game.StepSeconds(3.5f);

        var end = General.Instance!;
        Assert.True(end.overPanel!.IsLive);
        Assert.False(end.winPanel!.IsLive);
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.Currency));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.LevelWon(1)));
    }

    [Fact]
    public void AChaseLostByDrivingSlowShowsTheCaughtSceneForFiveSecondsThenTheLossScreen()
    {
        var game = Race(DesertScene, mode: 2, level: 21);
        // Switched off explicitly, since another test may have left the static flag on and the
        // autopilot would drive away from the police.
        VehicleInput.Autopilot = false;
        game.StepSeconds(1.6f);
        game.Input.BrakeAxis = 1f;

        for (var frame = 0; frame < 20 * 60 && !General._busted; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General._busted, "the police never caught a braking bus");
        var end = General.Instance!;
        // Leaves the end scene two frames to come up after the flag is set.
        game.StepFrames(2);
        Assert.True(end.endScene!.IsLive);
        Assert.True(game.LoggedCount("Busted") > 1);

        // With the two frames above, about 4.83 s have passed since the arrest, just short of the
        // five seconds, so the loss screen must still be hidden.
        game.StepSeconds(4.8f);
        Assert.False(end.overPanel!.IsLive);
        // The loss screen waits 0.5 s of real time and 1.5 s of scaled time before it shows.
        game.StepSeconds(2.5f);
        Assert.True(end.overPanel.IsLive);
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.Currency));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SlowFramesLowerTheResolutionOfARaceButNotWhileItsLossIsOnScreen(bool lost)
    {
        var game = Race(CityScene, mode: 1, level: 1);
        game.StepSeconds(1.6f);
        if (lost)
        {
            // Ends the race directly, so the slow frames that follow fall on the loss and its
            // screen.
            game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
        }

        // 20 frames a second for twice the adjuster's stretch of low rates.
        for (var i = 0; i < 8 * 20; i++)
        {
            game.Host.Step(1f / 20f);
        }

        // Confirms the setting of each case: the loss screen is up in one, and the race has not
        // ended by itself in the other.
        Assert.Equal(lost, General.Instance!.overPanel!.IsLive);
        // The width is stored only when the resolution has been lowered, so the key's presence is
        // the sign of it.
        Assert.Equal(!lost, game.Prefs.HasKey(PrefKeys.ScreenResolutionWidth));
    }

    public static readonly TheoryData<string> WinPanelButtons = new() { "Next", "Restart", "Menu" };

    [Theory]
    [MemberData(nameof(WinPanelButtons))]
    public void AWinPaysAndUnlocksTheLevelWonWhateverIsPressedAtOnceAndShowsTheHighSpeedItCrossedWith(string button)
    {
        var game = Race(CityScene, mode: 1, level: 4);
        VehicleInput.Autopilot = true;
        game.StepSeconds(14f);
        var bus = game.Scene.FindWithTag("Player")!;
        var handler = bus.GetComponent<PlayerHandler>()!;
        var line = game.Scene.FindFirst<FinishLineScript>()!;
        Assert.True(handler.highSpeedCurrent > 1f, $"the autopilot never drove fast, {handler.speed:F0} km/h");
        // Well ahead of the opponent, a short way before the line.
        var at = bus.Transform.Position;
        // Moving the bus to 30 units before the line spares driving the whole level and still lets
        // it cross by itself at speed.
        bus.Transform.Position = new Vector3(at.X, at.Y, line.Transform.Position.Z - 30f);

        var atCrossing = 0f;
        for (var frame = 0; frame < 10 * 60 && !line.LeftSideConfettis!.IsLive; frame++)
        {
            // Read before each step, so once the confetti shows, this holds the high speed as it
            // stood going into the crossing frame.
            atCrossing = handler.highSpeedCurrent;
            game.StepFrames(1);
        }
        Assert.True(line.LeftSideConfettis!.IsLive, "the bus never crossed the line");
        var end = General.Instance!;
        // The panel comes some time after the crossing. The loop leaves on the first frame it is
        // live, so the press below is as early as a player's could be.
        for (var frame = 0; frame < 5 * 60 && !end.winPanel!.IsLive; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(end.winPanel!.IsLive);

        // Pressed in the first frame the panel can take a press.
        switch (button)
        {
            case "Next":
                end.NextRaceButton();
                break;
            case "Restart":
                end.RestartButton();
                break;
            default:
                end.MainMenuButton();
                break;
        }
        game.StepFrames(1);

        // Progress must go to level 4, the one just won, and not to level 5, even when "Next" has
        // been pressed.
        Assert.Equal(1, game.Prefs.GetInt(PrefKeys.LevelWon(4)));
        Assert.False(game.Prefs.HasKey(PrefKeys.LevelWon(5)));
        Assert.Equal(atCrossing.ToString("F0"), end.highspeed!.Value);
        Assert.NotEqual("0", end.highspeed.Value);
        var coins = handler.RunCoins * Payout.GoldPerCoin;
        // Adds up the numbers as the panel prints them, so the balance must match what the player
        // reads, rounding included. The panel and the handler were fetched before the press and
        // are still read here after it.
        var paid = int.Parse(end.score!.Value) + int.Parse(end.distance!.Value) + int.Parse(end.highspeed.Value) + coins + end.raceWonAmount;
        Assert.Equal(100 + paid, game.Prefs.GetInt(PrefKeys.Currency));
    }

    /// <summary>
    /// Each way of switching goes with one control choice: with 0 the on-screen high beam button is
    /// shown and pressed, with 1 it is hidden and the key is used.
    /// </summary>
    [Theory]
    [InlineData("key", 1)]
    [InlineData("button", 0)]
    public void HighBeamsSwitchedOnAtNightShowOnTheBusAndFlashACarAheadOutOfTheLane(string by, int control)
    {
        const int CountryLandScene = 6;
        var game = Race(CountryLandScene, mode: 1, level: 1);
        game.Prefs.SetInt(PrefKeys.Control, control);
        // Tilt steers from the pointer's place across the window: the middle is straight on.
        game.Input.PointerPosition = game.Input.WindowSize / 2f;
        // The on-screen buttons are there for a player who touches the screen.
        game.Scripted.Device = InputDevice.Pointer;
        game.StepSeconds(5f);
        var bus = game.Scene.FindWithTag("Player")!;
        var drive = bus.GetComponent<DriveController>()!;
        var lights = bus.GetComponent<Tarnvale.Game.Vehicles.Bus.HeadlightBeams>()!;
        var spawner = game.Scene.FindFirst<TrafficSpawner>()!;
        // Finds the lane whose centre is nearest to the bus. Lane 0 is the first candidate, and a
        // tie keeps the lower index.
        var lane = 0;
        for (var i = 1; i < spawner.Lanes.Length; i++)
        {
            if (MathF.Abs(spawner.Lanes[i].X - bus.Transform.Position.X) < MathF.Abs(spawner.Lanes[lane].X - bus.Transform.Position.X))
            {
                lane = i;
            }
        }
        var car = game.Scene.FindFirst<TrafficCar>()!;
        // Puts a car 30 units ahead in the bus's own lane, where the beams can reach it.
        car.Place(lane, spawner.LaneX(lane), bus.Transform.Position.Z + 30f, 1f, 10f);
        Assert.True(drive.LowBeam);
        Assert.False(drive.HighBeam);

        // A trial with low beams only: the car must keep its lane, or the later change could not
        // be put down to the high beams.
        game.StepSeconds(0.3f);
        Assert.Equal(lane, car.Lane);
        Assert.False(lights.HighBeams!.IsLive);

        var button = game.Scene.FindByName("HighBeamControls")!;
        Assert.Equal(control == 0, button.IsLive);
        if (by == "key")
        {
            game.Scripted.Tap(GameAction.HighBeam);
        }
        else
        {
            // Calls the button's handler directly, so neither layout nor pointer position plays a
            // part.
            button.GetComponent<Button>()!.OnClick!();
        }
        game.StepSeconds(0.3f);

        Assert.True(drive.HighBeam);
        Assert.True(lights.HighBeams.IsLive);
        Assert.True(lights.Beams!.IsLive);
        Assert.NotEqual(lane, car.Lane);
        // Flashed on every physics step, it still keeps to one lane change.
        game.StepSeconds(2f);
        // The car must be in the neighbour of its first lane after 2.3 s of high beams. A second
        // change would have taken it elsewhere.
        Assert.Equal(spawner.NeighbourLane(lane), car.Lane);
        // Within one unit of the lane's centre, so the car has really moved across and not just
        // been given a new lane number.
        Assert.InRange(car.Transform.Position.X, spawner.LaneX(car.Lane) - 1f, spawner.LaneX(car.Lane) + 1f);
    }
}
