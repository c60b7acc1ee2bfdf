using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Xunit.Abstractions;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The same race with the same inputs takes the same time whatever the frame rate, boost and traffic included.</summary>
public class FrameRateIndependenceTests(ITestOutputHelper output)
{
    private const int CityScene = 2;

    private static readonly float[] FrameTimes = [1f / 30f, 1f / 60f, 1f / 144f, 1f / 500f];

    /// <summary>Race seconds at which the wheel is held right (+1) or left (-1), and until when: two lane changes through the traffic.</summary>
    private static readonly (float From, float To, float Steer)[] Steering = [(4f, 4.35f, 1f), (11f, 11.5f, -1f), (17f, 17.3f, 1f)];

    private static TestGame RaceLevel(int level)
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, level);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, 1);
        game.Prefs.SetInt(PrefKeys.Env, CityScene - 1);
        game.Load(CityScene);
        return game;
    }

    /// <summary>
    /// Level 1 with its traffic, flat out, the boost held from the countdown and the wheel turned at
    /// set race times. Inputs reach the game with the next fixed frame after the drawn frame that
    /// carries them, so a steer may start up to a 30 fps frame late.
    /// </summary>
    private static float FinishTime(float frameTime)
    {
        var game = RaceLevel(1);
        var clock = game.Scene.FindFirst<RunClock>()!;
        game.Scripted.Down(GameAction.Boost);
        for (var elapsed = 0f; elapsed < 150f && clock.FinishTime == null; elapsed += frameTime)
        {
            game.Input.ThrottleAxis = 1f;
            game.Input.SteerAxis = SteerAt(clock.Elapsed);
            game.Host.Step(frameTime);
        }
        Assert.NotNull(clock.FinishTime);
        return clock.FinishTime!.Value;
    }

    private static float SteerAt(float raceSeconds)
    {
        foreach (var (from, to, steer) in Steering)
        {
            if (raceSeconds >= from && raceSeconds < to)
            {
                return steer;
            }
        }
        return 0f;
    }

    [Fact]
    public void ABoostedRaceThroughTrafficFinishesAtTheSameTimeAt30_60_144AndUnlimitedFramesPerSecond()
    {
        var times = FrameTimes.Select(FinishTime).ToArray();
        output.WriteLine($"finish times at 30, 60, 144, 500 fps: {string.Join(", ", times.Select(static t => t.ToString("F3")))}");
        foreach (var time in times)
        {
            // Within a 30 fps frame of input lateness and a physics step.
            Assert.InRange(time, times[1] - 0.07f, times[1] + 0.07f);
        }
    }

    /// <summary>
    /// A tap between two drawn frames is seen by the game's rules exactly once: at 144 fps and
    /// above, most drawn frames hold no fixed frame, and at 30 fps one holds two.
    /// </summary>
    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    [InlineData(1f / 500f)]
    public void ATapSwitchesTheHighBeamOnceAtAnyFrameRate(float frameTime)
    {
        var game = RaceLevel(1);
        Step(game, frameTime, 0.1f);
        var drive = game.Scene.FindWithTag("Player")!.GetComponent<DriveController>()!;
        var before = drive.HighBeam;
        game.Scripted.Tap(GameAction.HighBeam);
        Step(game, frameTime, 0.1f);
        Assert.NotEqual(before, drive.HighBeam);

        game.Scripted.Tap(GameAction.HighBeam);
        Step(game, frameTime, 0.1f);
        Assert.Equal(before, drive.HighBeam);
    }

    private static void Step(TestGame game, float frameTime, float seconds)
    {
        for (var elapsed = 0f; elapsed < seconds; elapsed += frameTime)
        {
            game.Host.Step(frameTime);
        }
    }
}
