using System.Globalization;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// A text label. Its characters live in a buffer of its own, so labels that change every frame
/// through <see cref="SetNumber(float, string)"/> allocate nothing.
/// </summary>
public sealed class Text : Component
{
    private char[] buffer = new char[32];
    private int length;
    private string? cached = "";
    private NumberKind shownKind;
    private float shownFloat;
    private int shownInt;
    private string? shownFormat;

    private enum NumberKind
    {
        None,
        Float,
        Whole,
    }

    /// <summary>The shown text; "\n" starts a new line.</summary>
    public string Value
    {
        get => cached ??= new string(buffer, 0, length);
        set
        {
            var text = value ?? "";
            shownKind = NumberKind.None;
            if (ReferenceEquals(text, cached))
            {
                return;
            }
            EnsureCapacity(text.Length);
            text.CopyTo(0, buffer, 0, text.Length);
            length = text.Length;
            cached = text;
        }
    }

    /// <summary>The shown characters, without making a string.</summary>
    public ReadOnlySpan<char> Characters => buffer.AsSpan(0, length);

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 28f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Bold { get; set; }

    /// <summary>Draws a soft dark copy beneath the text, for labels over the 3D view.</summary>
    public bool Shadow { get; set; }

    /// <summary>
    /// Draws the type smaller, never larger, where its widest line would run past the text's
    /// width: for lines that name what the player has chosen, such as a rebound key.
    /// </summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>Shows a number in a standard or custom format ("F0", "F2", "N0"), as the current culture writes it.</summary>
    public void SetNumber(float value, string format)
    {
        // The same bits in the same format give the same text.
        if (shownKind == NumberKind.Float && shownFloat.Equals(value) && ReferenceEquals(shownFormat, format))
        {
            return;
        }
        int written;
        while (!value.TryFormat(buffer, out written, format, CultureInfo.CurrentCulture))
        {
            EnsureCapacity(buffer.Length * 2);
        }
        Shown(written, NumberKind.Float, format);
        shownFloat = value;
    }

    /// <summary>Shows a whole number in a standard or custom format.</summary>
    public void SetNumber(int value, string format)
    {
        if (shownKind == NumberKind.Whole && shownInt == value && ReferenceEquals(shownFormat, format))
        {
            return;
        }
        int written;
        while (!value.TryFormat(buffer, out written, format, CultureInfo.CurrentCulture))
        {
            EnsureCapacity(buffer.Length * 2);
        }
        Shown(written, NumberKind.Whole, format);
        shownInt = value;
    }

    private void Shown(int written, NumberKind kind, string format)
    {
        length = written;
        cached = null;
        shownKind = kind;
        shownFormat = format;
    }

    private void EnsureCapacity(int needed)
    {
        if (buffer.Length < needed)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
