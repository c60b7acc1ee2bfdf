using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>Spins a pickup in place about its own vertical axis: 2.5 degrees a frame at 60 fps, at any frame rate.</summary>
public class CoinsRotationScript : Component
{
    public const float DegreesPerFrame = 2.5f;

    protected override void FrameStep() => Transform.Rotate(0f, DegreesPerFrame * TunedFrames.In(Host.Clock.RealDeltaTime), 0f);
}
