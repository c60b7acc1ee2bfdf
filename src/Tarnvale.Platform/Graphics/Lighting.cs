using System.Numerics;

namespace Tarnvale.Platform.Graphics;

/// <summary>The scene's light and atmosphere: sky, sun, ambient light, distance fog and weather.</summary>
public sealed class Lighting
{
    public Rgba SkyColor { get; set; } = Rgba.FromHex(0x87B5E0);

    /// <summary>Direction the sunlight travels (towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Rgba SunColor { get; set; } = new(1f, 0.97f, 0.9f);

    public Rgba AmbientColor { get; set; } = new(0.45f, 0.47f, 0.52f);

    public Rgba FogColor { get; set; } = Rgba.FromHex(0xB8CCE0);

    /// <summary>Exponential fog density per world unit; 0 is clear air.</summary>
    public float FogDensity { get; set; } = 0.002f;

    public Weather Weather { get; set; } = Weather.Clear;
}
