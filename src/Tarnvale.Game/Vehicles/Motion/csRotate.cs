using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>Spins its object at set rates, given in degrees a frame at 60 fps and kept at any frame rate.</summary>
public sealed class csRotate : Component
{
    /// <summary>Degrees per 60 fps frame about the object's own x axis.</summary>
    public float XRotateSpeed;

    /// <summary>Degrees per 60 fps frame about the object's own y axis.</summary>
    public float YRotateSpeed;

    /// <summary>Degrees per 60 fps frame about the object's own z axis.</summary>
    public float ZRotateSpeed;

    protected override void FrameStep()
    {
        var frames = TunedFrames.In(Host.Clock.RealDeltaTime);
        Transform.Rotate(XRotateSpeed * frames, YRotateSpeed * frames, ZRotateSpeed * frames);
    }
}
