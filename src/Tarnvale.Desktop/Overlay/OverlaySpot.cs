using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Overlay;

/// <summary>
/// Where a line of the program's own overlay goes: the first of a few places along the window's
/// bottom and top edges where it covers no text and no control of the game's screen (ads
/// included), so that the frame counter never hides what a player must read or press.
/// </summary>
internal static class OverlaySpot
{
    /// <summary>Window pixels between a line's box and the window's edge.</summary>
    public const float EdgeGap = 8f;

    /// <summary>Horizontal and vertical padding of a line's dark box.</summary>
    public static readonly Vector2 Padding = new(12f, 6f);

    // Bottom centre first, as the counter always stood; then the corners and the top.
    private static readonly Vector2[] Places = [new(0.5f, 1f), new(1f, 1f), new(0f, 1f), new(0.5f, 0f), new(1f, 0f), new(0f, 0f)];

    /// <summary>
    /// The box, padding included, for a line of <paramref name="size"/>: the first place that
    /// overlaps no text or control in <paramref name="ui"/> nor <paramref name="taken"/>; if every
    /// place is covered, the one that covers the fewest.
    /// </summary>
    public static UiRect Find(Vector2 size, Vector2 window, ReadOnlySpan<UiNode> ui, UiRect taken)
    {
        var box = size + (2f * Padding);
        var best = default(UiRect);
        var fewest = int.MaxValue;
        foreach (var place in Places)
        {
            var x = MathF.Round(EdgeGap + ((window.X - box.X - (2f * EdgeGap)) * place.X));
            var y = MathF.Round(EdgeGap + ((window.Y - box.Y - (2f * EdgeGap)) * place.Y));
            var rect = new UiRect(x, y, box.X, box.Y);
            var covered = Overlap(rect, taken) ? 1 : 0;
            foreach (var node in ui)
            {
                if (node.Element is Button or Slider or Text { Value.Length: > 0 } && Overlap(rect, node.Rect))
                {
                    covered++;
                }
            }
            if (covered == 0)
            {
                return rect;
            }
            if (covered < fewest)
            {
                fewest = covered;
                best = rect;
            }
        }
        return best;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        b.Width > 0f && b.Height > 0f && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
