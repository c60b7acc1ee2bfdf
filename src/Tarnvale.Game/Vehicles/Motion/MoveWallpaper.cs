using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>
/// Keeps a backdrop level with another object along the road (world z). No scene of this build
/// places it: the race's backdrops follow a bus that is made after the scene is built, which
/// <c>FollowAlongRoad</c> finds by its tag, where this one needs its reference set by the builder.
/// </summary>
public sealed class MoveWallpaper : Component
{
    /// <summary>The object whose z coordinate is followed; without one the backdrop stays put.</summary>
    public Transform? reference;

    protected override void FrameStep()
    {
        if (reference == null)
        {
            return;
        }
        var own = Transform.Position;
        Transform.Position = new Vector3(own.X, own.Y, reference.Position.Z);
    }
}
