using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// The game's colours for everything drawn on a canvas, in one place so that the menu, the race's
/// screens, the HUD, the title art and the ad overlay keep to the same reds, golds and card tints.
/// </summary>
public static class Palette
{
    /// <summary>Text and icons on dark cards and over the 3D view.</summary>
    public static readonly Rgba Ink = Rgba.FromHex(0xF4F6FB);

    /// <summary>Captions, hints and running text: readable, but below the figures they name.</summary>
    public static readonly Rgba Muted = Rgba.FromHex(0xA9B4CC);

    public static readonly Rgba Gold = Rgba.FromHex(0xFFC53D);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xC98A10);
    public static readonly Rgba Go = Rgba.FromHex(0x27B35A);
    public static readonly Rgba Blue = Rgba.FromHex(0x2F7DE1);
    public static readonly Rgba Orange = Rgba.FromHex(0xF28C28);

    /// <summary>Losses, closing and warnings; dark enough that white captions on it stay readable.</summary>
    public static readonly Rgba Red = Rgba.FromHex(0xD9434A);

    public static readonly Rgba Slate = Rgba.FromHex(0x3A4766);

    /// <summary>The tagline ribbon of the wordmark.</summary>
    public static readonly Rgba Ember = Rgba.FromHex(0xE4572E);

    /// <summary>The deep blue-black of the title's shadow copy.</summary>
    public static readonly Rgba Night = Rgba.FromHex(0x101826);

    public static readonly Rgba Card = new(0.06f, 0.08f, 0.14f, 0.92f);
    public static readonly Rgba CardEdge = new(1f, 1f, 1f, 0.12f);

    /// <summary>Behind a dialog or a result card: dark enough that nothing behind competes with it.</summary>
    public static readonly Rgba Dim = new(0.01f, 0.02f, 0.05f, 0.62f);

    /// <summary>Pills and bars that sit on the 3D view.</summary>
    public static readonly Rgba Bar = new(0.03f, 0.05f, 0.1f, 0.72f);

    public static readonly Rgba Divider = new(1f, 1f, 1f, 0.1f);
    public static readonly Rgba HintInk = new(1f, 1f, 1f, 0.7f);

    /// <summary>The simulated ad network's own look: dark ink on a white sheet, a yellow "Ad" badge.</summary>
    public static readonly Rgba AdInk = Rgba.FromHex(0x1D232B);
    public static readonly Rgba AdMuted = Rgba.FromHex(0x66707C);
    public static readonly Rgba AdSheet = Rgba.FromHex(0xFBFBFA);
    public static readonly Rgba AdBadge = Rgba.FromHex(0xF2C230);
    public static readonly Rgba AdDim = new(0.02f, 0.03f, 0.05f, 0.9f);
}
