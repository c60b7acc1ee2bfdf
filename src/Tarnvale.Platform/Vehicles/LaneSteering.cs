using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Vehicles;

/// <summary>Steering that brings a vehicle onto a lane's line along +z and keeps it there.</summary>
public static class LaneSteering
{
    /// <summary>Steering -1 to 1 that turns <paramref name="transform"/> towards the lane at <paramref name="laneX"/>.</summary>
    public static float Towards(Transform transform, float laneX)
    {
        var offset = laneX - transform.Position.X;
        // Aim a little way down the road: a heading error of 1 rad per 12 m of lateral offset.
        var wantedHeading = Math.Clamp(offset / 12f, -0.35f, 0.35f);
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

    /// <summary>Whether <paramref name="direction"/> points along the road (+z) within about 60 degrees.</summary>
    public static bool FacesDownTheRoad(Vector3 direction) => direction.Z > 0.5f;
}
