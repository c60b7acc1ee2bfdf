using Tarnvale.Game.App;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.State;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Road;

/// <summary>The guard rails hold the bus on the road, however it is steered into them.</summary>
public sealed class RoadEdgeTests
{
    /// <summary>Both sides, three worlds, a range of traffic: before the fix a third of these went over the left rail.</summary>
    public static TheoryData<float, int, int> Drives()
    {
        var drives = new TheoryData<float, int, int>();
        for (var seed = 1; seed <= 24; seed++)
        {
            drives.Add(seed % 2 == 0 ? 1f : -0.5f, seed % 3, seed);
        }
        return drives;
    }

    [Theory]
    [MemberData(nameof(Drives))]
    public void SteeredIntoARailAtFullThrottleTheBusStaysInsideIt(float steer, int env, int seed)
    {
        Tarnvale.Game.Records.RunSeed.Pending = seed;
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Race, 0);
        game.Prefs.SetInt(PrefKeys.Env, env + 1);
        game.Load(SceneIndexes.RaceOf(env + 1));
        game.StepFrames(1);
        var bus = game.Scene.FindWithTag("Player")!;
        var body = bus.GetComponent<Rigidbody>()!;
        var widest = 0f;
        // Until a crash ends the ride: the end screen then puts the bus in a set beside the road.
        for (var frame = 0; frame < 1500 && !body.IsKinematic; frame++)
        {
            game.Input.ThrottleAxis = 1f;
            // Into the rail, off it now and then, and into it again.
            game.Input.SteerAxis = frame % 300 < 240 ? steer : -steer;
            game.StepFrames(1);
            widest = MathF.Max(widest, MathF.Abs(bus.Transform.Position.X));
        }
        Assert.True(bus.Transform.Position.Z > 100f, $"the bus only reached z = {bus.Transform.Position.Z}");
        Assert.True(widest < RoadBuilder.RailX, $"the bus's centre reached x = {widest}, past the rail at {RoadBuilder.RailX}");
    }
}
