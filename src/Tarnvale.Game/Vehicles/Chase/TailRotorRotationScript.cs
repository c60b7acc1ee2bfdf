using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>Spins the tail rotor about its own z axis, 50 degrees a frame at 60 fps at any frame rate, whatever the time scale.</summary>
public class TailRotorRotationScript : Component
{
    public const float DegreesPerFrame = 50f;

    protected override void FrameStep() => Transform.Rotate(0f, 0f, DegreesPerFrame * TunedFrames.In(Host.Clock.RealDeltaTime));
}
