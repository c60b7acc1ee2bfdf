namespace Tarnvale.Platform.Ui;

/// <summary>How an image's fill amount uncovers it.</summary>
public enum FillMethod
{
    /// <summary>From the left edge (or from the right when filling from the end).</summary>
    Horizontal,
    /// <summary>From the bottom edge (or from the top when filling from the end).</summary>
    Vertical,
    /// <summary>Clockwise from twelve o'clock (or anticlockwise when filling from the end).</summary>
    Radial,
}
