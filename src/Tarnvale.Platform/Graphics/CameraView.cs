namespace Tarnvale.Platform.Graphics;

using Tarnvale.Platform.Engine;

/// <summary>A camera; the renderer draws through the first live, enabled one.</summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearPlane { get; set; } = 0.3f;

    public float FarPlane { get; set; } = 1000f;
}
