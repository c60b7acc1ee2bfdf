using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// Puts the caught scene's set beside the road level with the bus when it is shown, so that the
/// bus is pulled over where it was caught rather than carried far away.
/// </summary>
public sealed class CaughtSetPlacement : Component
{
    public string FollowTag { get; set; } = "Player";

    protected override void OnEnabled()
    {
        var bus = Scene.FindWithTag(FollowTag);
        if (bus != null)
        {
            Transform.Position = new Vector3(0f, 0f, bus.Transform.Position.Z);
        }
    }
}
