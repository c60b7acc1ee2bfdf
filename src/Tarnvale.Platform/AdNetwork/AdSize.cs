using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>The size of a banner in pixels of the reference screen; one that spans the screen is as wide as the window.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>As wide as the window, whatever its shape; <see cref="Width"/> is then the reference screen's.</summary>
    public bool SpansScreen { get; init; }

    /// <summary>The standard banner, 320 × 50.</summary>
    public static AdSize Banner => new(320, 50);

    /// <summary>The medium rectangle, 300 × 250.</summary>
    public static AdSize MediumRectangle => new(300, 250);

    /// <summary>A banner as wide as the screen and <paramref name="height"/> high.</summary>
    public static AdSize FullWidth(int height) => new((int)Canvas.ReferenceWidth, height) { SpansScreen = true };
}
