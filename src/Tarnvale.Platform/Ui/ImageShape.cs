namespace Tarnvale.Platform.Ui;

/// <summary>The procedural picture an image draws, filling its rectangle.</summary>
public enum ImageShape
{
    Rectangle,
    /// <summary>A circle or ellipse inside the rectangle.</summary>
    Circle,
    /// <summary>A circle's outline band, <see cref="Image.RingThickness"/> of the radius wide.</summary>
    Ring,
    /// <summary>A triangle pointing up before rotation.</summary>
    Triangle,
    Diamond,
    /// <summary>The colour at the rectangle's left side fading to nothing at its right (its right side fading left with <see cref="Image.FillFromEnd"/>).</summary>
    EdgeFade,
}
