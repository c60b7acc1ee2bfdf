using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>Spins a pickup in place about its own vertical axis, a fixed step per frame.</summary>
public class CoinsRotationScript : Component
{
    public const float DegreesPerFrame = 2.5f;

    protected override void FrameStep() => Transform.Rotate(0f, DegreesPerFrame, 0f);
}
