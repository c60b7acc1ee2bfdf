using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// A coloured procedural picture filling its rectangle, of which <see cref="FillAmount"/> is shown:
/// the fill-type bars of the HUD, icons, rings and markers.
/// </summary>
public sealed class Image : Component
{
    private float fillAmount = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>Radius of the rounded corners of a rectangle, in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Width of a ring as a fraction of its radius.</summary>
    public float RingThickness { get; set; } = 0.25f;

    /// <summary>Turn of the picture about its centre, in degrees clockwise.</summary>
    public float Rotation { get; set; }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fills from the right, from the top, or anticlockwise instead.</summary>
    public bool FillFromEnd { get; set; }

    /// <summary>The shown fraction, 0 (nothing) to 1 (all); other values are clamped, and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Pointer presses on the image stop here instead of reaching elements beneath it.</summary>
    public bool BlocksPointer { get; set; }
}
