using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// A sky as a scene object: while it is shown, the scene is lit by its <see cref="Look"/>. Showing
/// one sky after hiding another swaps the scene's sky, sun, ambient light, fog and weather.
/// </summary>
public sealed class SkyLighting : Component
{
    public Lighting Look { get; set; } = new();

    /// <summary>Copies every setting of <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static void Copy(Lighting from, Lighting to)
    {
        to.SkyColor = from.SkyColor;
        to.SunDirection = from.SunDirection;
        to.SunColor = from.SunColor;
        to.AmbientColor = from.AmbientColor;
        to.FogColor = from.FogColor;
        to.FogDensity = from.FogDensity;
        to.Weather = from.Weather;
    }

    protected override void OnEnabled() => Copy(Look, Scene.Lighting);
}
