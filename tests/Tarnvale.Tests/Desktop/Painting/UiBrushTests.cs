/*
 * Checks the measuring mode of UiBrush: between BeginMeasure and EndMeasure the usual painting
 * calls yield a fingerprint and the bounds of what they would paint. The fingerprint must be equal
 * for equal paintings and differ after any single change, which Measure makes by name. The bounds
 * must hold all that can be seen, and may be larger but not smaller.
 */
using System.Numerics;
using Raylib_cs;
using Tarnvale.Desktop.Painting;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Desktop.Painting;

public sealed unsafe class UiBrushTests
{
    private static readonly UiRect Box = new(10f, 20f, 100f, 40f);

    /// <summary>
    /// The addresses are made up and only tell the two fonts apart. Measuring must not read through
    /// them, as that would crash the test run.
    /// </summary>
    private static readonly Font Regular = new() { Glyphs = (GlyphInfo*)0x1000 };
    private static readonly Font Bold = new() { Glyphs = (GlyphInfo*)0x2000 };

    /// <summary>
    /// Each name selects a branch in Measure. A name without a branch paints the unchanged picture
    /// and fails the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "colour", "place", "corners", "outline width", "font", "text", "clip", "one call more",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeInWhatIsPaintedChangesTheFingerprintAndTheSamePaintingKeepsIt(string change)
    {
        // One brush is used for all three, so state left over from an earlier measure would also
        // break the equality.
        var brush = new UiBrush();
        var (first, _) = Measure(brush, "");
        var (again, _) = Measure(brush, "");
        var (changed, _) = Measure(brush, change);
        Assert.Equal(first, again);
        Assert.NotEqual(first, changed);
    }

    [Fact]
    public void TheBoundsHoldEveryPixelAPaintingCanReachAndNothingClearOrClippedAway()
    {
        var brush = new UiBrush();
        brush.BeginMeasure();
        brush.RoundedOutline(Box, 0.5f, 8, 3f, Color.White);
        // The 3 px outline lies outside the box: 10 - 3 = 7, 20 - 3 = 17, 100 + 6 = 106 and 40 + 6
        // = 46.
        Assert.Equal(new UiRect(7f, 17f, 106f, 46f), brush.EndMeasure().Bounds);

        brush.BeginMeasure();
        brush.Rectangle(new UiRect(0f, 0f, 500f, 500f), new Color(0, 0, 0, 0));
        brush.Circle(new Vector2(50f, 50f), 10f, Color.Red);
        Assert.Equal(new UiRect(40f, 40f, 20f, 20f), brush.EndMeasure().Bounds);

        brush.BeginMeasure();
        brush.BeginClip(Box);
        brush.Sector(Box.Center, 200f, 0f, 90f, 48, Color.Red);
        brush.EndClip();
        // The quarter sector sweeps only part of the box, yet the whole box is expected: a sector
        // may be bounded generously, but the clip always cuts it.
        Assert.Equal(Box, brush.EndMeasure().Bounds);

        brush.BeginMeasure();
        Assert.Equal(default, brush.EndMeasure().Bounds);
    }

    [Fact]
    public void ATextsBoundsReachPastItsMeasuredLineForTheGlyphsEdges()
    {
        var brush = new UiBrush();
        var line = "AB\0"u8.ToArray();
        brush.BeginMeasure();
        fixed (byte* p = line)
        {
            brush.Text(Regular, p, new Vector2(100f, 100f), 20f, 0.4f, 30f, Color.White);
        }
        var bounds = brush.EndMeasure().Bounds;
        // By position, size and given width the line would end at 130 and 120; glyphs can overhang
        // that, so all four sides must lie further out.
        Assert.True(bounds.X < 100f && bounds.Y < 100f && bounds.Right > 130f && bounds.Bottom > 120f, $"{bounds}");
    }

    private static (ulong Fingerprint, UiRect Bounds) Measure(UiBrush brush, string change)
    {
        brush.BeginMeasure();
        var clip = change == "clip" ? Box with { Width = 50f } : Box;
        brush.BeginClip(clip);
        // One step of alpha is the smallest change a colour can have.
        var color = change == "colour" ? new Color(10, 20, 30, 254) : new Color(10, 20, 30, 255);
        var place = change == "place" ? Box with { X = 10.5f } : Box;
        if (change == "corners")
        {
            brush.RoundedRectangle(place, 0.2f, 8, color);
        }
        else
        {
            brush.Rectangle(place, color);
        }
        brush.Outline(place, change == "outline width" ? 2f : 1f, Color.Black);
        // The texts are equally long and get the same width below, so only a byte differs. The
        // array is new on each call, so the fingerprint must come from the bytes and not from
        // their address.
        var line = (change == "text" ? "GAS\0"u8 : "GAZ\0"u8).ToArray();
        fixed (byte* p = line)
        {
            brush.Text(change == "font" ? Bold : Regular, p, new Vector2(12f, 22f), 20f, 0.4f, 40f, Color.White);
        }
        if (change == "one call more")
        {
            // This triangle lies outside the clip, so the call changes the fingerprint even though
            // nothing of it would show.
            brush.Triangle(Vector2.Zero, Vector2.One, Vector2.UnitX, Color.White);
        }
        brush.EndClip();
        return brush.EndMeasure();
    }
}
