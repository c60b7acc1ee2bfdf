using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// Whole-pixel rectangles that cover a set of boxes, each pixel once: the kept layer is laid over
/// the frame through them, and a pixel laid twice would be blended twice. A box is widened to
/// whole pixels and one more on every side, for the edge pixels that shapes touch.
/// </summary>
internal sealed class LayerCover
{
    private int[] edges = new int[128];
    private (int Left, int Right)[] spans = new (int, int)[64];
    private UiRect[] rects = new UiRect[64];
    private int count;
    private int[] above = new int[64];
    private int aboveCount;
    private int[] here = new int[64];

    /// <summary>The rectangles of the last <see cref="Cover"/>, in window pixels.</summary>
    public ReadOnlySpan<UiRect> Rects => rects.AsSpan(0, count);

    public void Cover(ReadOnlySpan<UiRect> boxes, int windowWidth, int windowHeight)
    {
        count = 0;
        GrowingArrays.Grow(ref edges, boxes.Length * 2);
        GrowingArrays.Grow(ref spans, boxes.Length);
        GrowingArrays.Grow(ref above, boxes.Length);
        GrowingArrays.Grow(ref here, boxes.Length);
        var edgeCount = 0;
        foreach (var box in boxes)
        {
            var (_, top, _, bottom) = Widened(box, windowWidth, windowHeight);
            if (bottom > top)
            {
                edges[edgeCount++] = top;
                edges[edgeCount++] = bottom;
            }
        }
        var sorted = edges.AsSpan(0, edgeCount);
        sorted.Sort();
        aboveCount = 0;
        for (var e = 0; e + 1 < sorted.Length; e++)
        {
            var top = sorted[e];
            var bottom = sorted[e + 1];
            if (bottom > top)
            {
                Band(boxes, top, bottom, windowWidth, windowHeight);
            }
        }
    }

    private static (int Left, int Top, int Right, int Bottom) Widened(UiRect box, int windowWidth, int windowHeight) => box.Width <= 0f || box.Height <= 0f ? default : (
        Math.Clamp((int)MathF.Floor(box.X) - 1, 0, windowWidth),
        Math.Clamp((int)MathF.Floor(box.Y) - 1, 0, windowHeight),
        Math.Clamp((int)MathF.Ceiling(box.Right) + 1, 0, windowWidth),
        Math.Clamp((int)MathF.Ceiling(box.Bottom) + 1, 0, windowHeight));

    /// <summary>The rows from <paramref name="top"/> to <paramref name="bottom"/>, which no box's edge crosses: the spans of the boxes across them, joined, each carrying on a rectangle of the band above where it matches one.</summary>
    private void Band(ReadOnlySpan<UiRect> boxes, int top, int bottom, int windowWidth, int windowHeight)
    {
        var spanCount = 0;
        foreach (var box in boxes)
        {
            var (left, boxTop, right, boxBottom) = Widened(box, windowWidth, windowHeight);
            if (boxTop <= top && boxBottom >= bottom && right > left)
            {
                spans[spanCount++] = (left, right);
            }
        }
        var band = spans.AsSpan(0, spanCount);
        band.Sort();
        var hereCount = 0;
        var i = 0;
        while (i < band.Length)
        {
            var (left, right) = band[i++];
            while (i < band.Length && band[i].Left <= right)
            {
                right = Math.Max(right, band[i++].Right);
            }
            var index = Extended(left, right, top, bottom);
            if (index < 0)
            {
                GrowingArrays.Grow(ref rects, count + 1);
                index = count;
                rects[count++] = new UiRect(left, top, right - left, bottom - top);
            }
            here[hereCount++] = index;
        }
        (above, here) = (here, above);
        aboveCount = hereCount;
    }

    /// <summary>Makes the rectangle of the band just above with the same span, if there is one, reach down to <paramref name="bottom"/>; its index, or -1.</summary>
    private int Extended(int left, int right, int top, int bottom)
    {
        for (var a = 0; a < aboveCount; a++)
        {
            var r = rects[above[a]];
            if ((int)r.X == left && (int)r.Right == right && (int)r.Bottom == top)
            {
                rects[above[a]] = r with { Height = bottom - r.Y };
                return above[a];
            }
        }
        return -1;
    }
}
