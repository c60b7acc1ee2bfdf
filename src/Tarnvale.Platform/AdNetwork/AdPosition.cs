namespace Tarnvale.Platform.AdNetwork;

/// <summary>Where on the screen a banner sits.</summary>
public enum AdPosition
{
    /// <summary>Top edge, centred.</summary>
    Top,
    TopLeft,
    /// <summary>Bottom edge, centred.</summary>
    Bottom,
    BottomLeft,
    BottomRight,
}
