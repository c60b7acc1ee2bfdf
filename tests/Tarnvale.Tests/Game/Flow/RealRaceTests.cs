using System.Numerics;
using Tarnvale.Game.Race;
using Tarnvale.Game.Scenes;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles;
using Tarnvale.Platform.Vehicles;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>Whole runs in the real race scenes, ending the two ways a player loses.</summary>
public class RealRaceTests
{
    private const int CityScene = 2;
    private const int DesertScene = 4;

    private static TestGame Race(int scene, int mode, int level)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, level);
        game.Prefs.SetInt(PrefKeys.Env, scene - 1);
        game.Prefs.SetInt(PrefKeys.Currency, 100);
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
        VehicleInput.Autopilot = false;
        game.StepSeconds(1.6f);
        game.Input.BrakeAxis = 1f;

        for (var frame = 0; frame < 20 * 60 && !General._busted; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(General._busted, "the police never caught a braking bus");
        var end = General.Instance!;
        game.StepFrames(2);
        Assert.True(end.endScene!.IsLive);
        Assert.True(game.LoggedCount("Busted") > 1);

        game.StepSeconds(4.8f);
        Assert.False(end.overPanel!.IsLive);
        // The loss screen waits 0.5 s of real time and 1.5 s of scaled time before it shows.
        game.StepSeconds(2.5f);
        Assert.True(end.overPanel.IsLive);
        Assert.Equal(100, game.Prefs.GetInt(PrefKeys.Currency));
    }
}
