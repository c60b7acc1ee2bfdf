using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Scenes.Race;

/// <summary>Flashes a police light bar: the red and the blue beacon take turns, one bright, one dim.</summary>
public sealed class BeaconFlash : Component
{
    private const float DimFactor = 0.25f;

    private Rgba redColor;
    private Rgba blueColor;

    public Shape? Red { get; set; }

    public Shape? Blue { get; set; }

    /// <summary>Flashes per second of each beacon.</summary>
    public float Rate { get; set; } = 3f;

    /// <summary>Shifts this car's rhythm against the others, 0 to 1.</summary>
    public float Phase { get; set; }

    protected override void OnFirstEnabled()
    {
        redColor = Red?.Color ?? Rgba.White;
        blueColor = Blue?.Color ?? Rgba.White;
    }

    protected override void FrameStep()
    {
        if (Red == null || Blue == null)
        {
            return;
        }
        var cycle = (Host.Clock.Time * Rate) + Phase;
        var redOn = cycle - Math.Floor(cycle) < 0.5;
        Red.Color = redOn ? redColor : redColor.Shade(DimFactor);
        Blue.Color = redOn ? blueColor.Shade(DimFactor) : blueColor;
    }
}
