/*
 * Runs one race twice from scratch with scripted steering and requires both to end with identical
 * poses. Race builds a new game, steps it a fixed number of frames and collects the player, the
 * enemy if there is one, and the traffic. Static state left behind by the first run could show up
 * as a difference in the second.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.State;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>A whole race is deterministic: the same scene, level and inputs give the same poses, to the bit.</summary>
public class RaceDeterminismTests
{
    private const int CityScene = 2;
    private const int Frames = 1800;

    private static List<(string Name, Vector3 Position, Quaternion Rotation)> Race(int mode, int level)
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, level);
        game.Prefs.SetInt(PrefKeys.Env, CityScene - 1);
        game.Load(CityScene);
        for (var frame = 0; frame < Frames; frame++)
        {
            // Flat out, weaving across the lanes in a fixed rhythm.
            game.Input.ThrottleAxis = 1f;
            // Steering comes from the frame number and not from a clock, so both runs get the same
            // values. One full weave takes 2π / 0.02, about 314 frames.
            game.Input.SteerAxis = MathF.Sin(frame * 0.02f) * 0.6f;
            game.StepFrames(1);
        }
        var poses = new List<(string, Vector3, Quaternion)>();
        foreach (var tag in (ReadOnlySpan<string>)["Player", "Enemy"])
        {
            var vehicle = game.Scene.FindWithTag(tag);
            if (vehicle != null)
            {
                poses.Add((tag, vehicle.Transform.Position, vehicle.Transform.Rotation));
            }
        }
        // Traffic is added in the scene's own order, so the final comparison also fails if the
        // cars' order or number differs.
        foreach (var component in game.Scene.Components)
        {
            if (component is TrafficCar { IsDestroyed: false } car)
            {
                poses.Add(("traffic", car.Transform.Position, car.Transform.Rotation));
            }
        }
        return poses;
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(1, 8)]
    public void TheSameRaceAndInputsGiveTheSameBusAndTrafficPosesAfter1800Frames(int mode, int level)
    {
        var first = Race(mode, level);
        var second = Race(mode, level);

        var bus = Assert.Single(first, static p => p.Name == "Player");
        // Two empty or stationary races would be equal as well, so the bus must have got far and
        // met at least five cars.
        Assert.True(bus.Position.Z > 300f, $"the bus only reached z = {bus.Position.Z}");
        Assert.True(first.Count(static p => p.Name == "traffic") >= 5);
        Assert.Equal(first, second);
    }
}
