using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>Spins the tail rotor 50 degrees per frame about its own z axis, whatever the time scale.</summary>
public class TailRotorRotationScript : Component
{
    public const float DegreesPerFrame = 50f;

    protected override void FrameStep() => Transform.Rotate(0f, 0f, DegreesPerFrame);
}
