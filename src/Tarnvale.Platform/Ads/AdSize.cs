using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Ads;

/// <summary>The size of a banner in pixels of the reference screen.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>A banner as wide as the screen and <paramref name="height"/> high.</summary>
    public static AdSize FullWidth(int height) => new((int)Canvas.ReferenceWidth, height);
}
