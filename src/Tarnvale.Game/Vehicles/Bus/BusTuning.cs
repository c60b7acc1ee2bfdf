using Tarnvale.Game.Models;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// One bus of the garage: its look, top speed (km/h), boost push (m/s²), how far above its top
/// speed the boost may still push (km/h), and its engine's pull (m/s²).
/// </summary>
public sealed record BusTuning(string Name, BusLook Look, float SpeedLevel, int NosMultiplier, int NosPlusSpeed, float EngineAcceleration)
{
    private const float DarkLuminance = 0.2f;

    /// <summary>The colour that stands for this bus on the HUD: its body colour, or its accent when the body is too dark to read.</summary>
    public Rgba MarkerColor
    {
        get
        {
            var body = Look.Body;
            var luminance = (0.3f * body.R) + (0.59f * body.G) + (0.11f * body.B);
            return luminance < DarkLuminance ? Look.Accent : body;
        }
    }
}
