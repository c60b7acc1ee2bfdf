using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.VehiclePackage;

/// <summary>Steering that brings a vehicle onto a lane's line along +z and keeps it there.</summary>
public static class LaneSteering
{
    /// <summary>
    /// Steering -1 to 1 that turns <paramref name="transform"/>, moving at <paramref name="speed"/>
    /// m/s, towards the lane at <paramref name="laneX"/>.
    /// </summary>
    public static float Towards(Transform transform, float laneX, float speed)
    {
        var offset = laneX - transform.Position.X;
        // Aim at a point down the road about 1.6 s ahead, so that the lane is met slower than the
        // heading can follow: a nearer aim at speed swings wide past the lane.
        var aim = Math.Max(12f, 1.6f * MathF.Abs(speed));
        var wantedHeading = Math.Clamp(offset / aim, -0.35f, 0.35f);
        var forward = transform.Forward;
        var heading = MathF.Atan2(forward.X, forward.Z);
        return Math.Clamp((wantedHeading - heading) * 3f, -1f, 1f);
    }

    /// <summary>The lane of <paramref name="lanes"/> nearest to <paramref name="x"/>.</summary>
    public static int NearestLane(ReadOnlySpan<float> lanes, float x)
    {
        var best = 0;
        for (var i = 1; i < lanes.Length; i++)
        {
            if (MathF.Abs(lanes[i] - x) < MathF.Abs(lanes[best] - x))
            {
                best = i;
            }
        }
        return best;
    }
}
