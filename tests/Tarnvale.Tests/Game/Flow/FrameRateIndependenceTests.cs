using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Tests.Harness;
using Xunit.Abstractions;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The same race with the same inputs takes the same time whatever the frame rate, boost included.</summary>
public class FrameRateIndependenceTests(ITestOutputHelper output)
{
    private const int CityScene = 2;

    /// <summary>
    /// Level 1 flat out with the boost held from the start, on a road cleared of traffic: a scrape
    /// one step earlier or later sends a bus anywhere, which says nothing about the frame rate. The
    /// boost press reaches the game with the next frame, so the times may differ by a 30 fps frame.
    /// </summary>
    private static float FinishTime(float frameTime)
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 1);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetInt(PrefKeys.Env, CityScene - 1);
        game.Load(CityScene);
        var clock = game.Scene.FindFirst<RunClock>()!;
        game.Scene.FindFirst<TrafficSpawner>()!.Enabled = false;
        foreach (var car in game.Scene.FindFirst<TrafficSpawner>()!.Cars)
        {
            car.SceneObject.SetActive(false);
        }
        var boosting = false;
        for (var elapsed = 0f; elapsed < 150f && clock.FinishTime == null; elapsed += frameTime)
        {
            game.Input.ThrottleAxis = 1f;
            if (GameplayHandler.gameStarted && !boosting)
            {
                game.Scripted.Down(GameAction.Boost);
                boosting = true;
            }
            game.Host.Step(frameTime);
        }
        Assert.NotNull(clock.FinishTime);
        return clock.FinishTime!.Value;
    }

    [Fact]
    public void ABoostedRaceFinishesAtTheSameTimeAt30_60_144AndUnlimitedFramesPerSecond()
    {
        var times = new[] { FinishTime(1f / 30f), FinishTime(1f / 60f), FinishTime(1f / 144f), FinishTime(1f / 500f) };
        output.WriteLine($"finish times at 30, 60, 144, 500 fps: {string.Join(", ", times.Select(static t => t.ToString("F3")))}");
        foreach (var time in times)
        {
            Assert.InRange(time, times[1] - 0.1f, times[1] + 0.1f);
        }
    }
}
