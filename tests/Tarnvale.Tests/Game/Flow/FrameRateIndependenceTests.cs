using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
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
        return game.ChooseLevel(CityScene - 1, 1, level).Load(CityScene);
    }

    /// <summary>
    /// Level 1 with its traffic, flat out and boosted, until the bus reaches the line, crashes or is
    /// caught: how and when, in race seconds, and the traffic it passed close by or touched. Either
    /// the boost is pressed once the player sees the race start, and it reaches the game with the
    /// next fixed frame after the drawn frame that carries it (up to a 30 fps frame late), or it is
    /// held from the countdown and the wheel is turned at set race times.
    /// </summary>
    private static (string How, float Seconds, int CarsMet) RunEnd(float frameTime, bool steered)
    {
        var game = RaceLevel(1);
        var clock = game.Scene.FindFirst<RunClock>()!;
        var boosting = steered;
        if (steered)
        {
            game.Scripted.Down(GameAction.Boost);
        }
        for (var elapsed = 0f; elapsed < 150f; elapsed += frameTime)
        {
            game.Input.ThrottleAxis = 1f;
            game.Input.SteerAxis = steered ? SteerAt(clock.Elapsed) : 0f;
            if (GameplayHandler.gameStarted && !boosting)
            {
                game.Scripted.Down(GameAction.Boost);
                boosting = true;
            }
            game.Host.Step(frameTime);
            if (clock.FinishTime is { } finish)
            {
                return ("finished", finish, CarsMet(game));
            }
            if (PlayerHandler.collisionOccured || General._busted)
            {
                return (PlayerHandler.collisionOccured ? "crashed" : "caught", clock.Elapsed, CarsMet(game));
            }
        }
        return ("still driving", clock.Elapsed, CarsMet(game));
    }

    private static int CarsMet(TestGame game)
    {
        var stats = game.Scene.FindFirst<RunStats>()!;
        return stats.NearMisses + stats.TrafficKnocks;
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABoostedRaceThroughTrafficFinishesAtTheSameTimeAt30_60_144AndUnlimitedFramesPerSecond(bool steered)
    {
        var ends = FrameTimes.Select(frameTime => RunEnd(frameTime, steered)).ToArray();
        output.WriteLine($"{(steered ? "steered" : "straight")}, at 30, 60, 144, 500 fps: {string.Join(", ", ends.Select(static e => $"{e.How} at {e.Seconds:F3} s, {e.CarsMet} cars met"))}");
        // A road the bus meets no car on would say nothing about the traffic.
        Assert.True(ends[1].CarsMet > 0);
        foreach (var (how, seconds, carsMet) in ends)
        {
            Assert.Equal("finished", how);
            if (steered)
            {
                // Every input is held in race time, so the bus meets the very same cars at any rate;
                // a boost pressed a fixed frame later may meet others.
                Assert.Equal(ends[1].CarsMet, carsMet);
            }
            // Within a 30 fps frame of input lateness and a physics step.
            Assert.InRange(seconds, ends[1].Seconds - 0.07f, ends[1].Seconds + 0.07f);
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
