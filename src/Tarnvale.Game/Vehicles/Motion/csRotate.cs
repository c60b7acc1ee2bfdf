using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>Spins its object at fixed rates per frame, so the spin follows the frame rate.</summary>
public sealed class csRotate : Component
{
    /// <summary>Degrees per frame about the object's own x axis.</summary>
    public float XRotateSpeed;

    /// <summary>Degrees per frame about the object's own y axis.</summary>
    public float YRotateSpeed;

    /// <summary>Degrees per frame about the object's own z axis.</summary>
    public float ZRotateSpeed;

    protected override void FrameStep() => Transform.Rotate(XRotateSpeed, YRotateSpeed, ZRotateSpeed);
}
