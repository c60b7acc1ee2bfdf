using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// Where a UI object sits within its parent's rectangle, in reference pixels (see <see cref="Canvas"/>).
/// An object without one covers its parent's rectangle. Fractions run from the top-left corner (0, 0)
/// to the bottom-right corner (1, 1).
/// </summary>
public sealed class RectPlacement : Component
{
    /// <summary>The point of the parent's rectangle the object is placed from, as fractions of its size.</summary>
    public Vector2 Anchor { get; set; } = new(0.5f, 0.5f);

    /// <summary>The point of the object's own rectangle that lands on the anchor, as fractions of its size.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Offset of the pivot from the anchor, in reference pixels; y grows downwards.</summary>
    public Vector2 Position { get; set; }

    public Vector2 Size { get; set; } = new(100f, 40f);

    /// <summary>Covers the parent's rectangle less <see cref="Margin"/> on each side, ignoring anchor, pivot, position and size.</summary>
    public bool FillParent { get; set; }

    /// <summary>Inset from each edge of the parent when filling it, in reference pixels.</summary>
    public float Margin { get; set; }

    /// <summary>As wide as the parent's rectangle whatever <see cref="Size"/>'s width says; anchor, pivot, position and height keep their meaning.</summary>
    public bool SpansWidth { get; set; }

    /// <summary>Anchors the object by its own corner or edge to the same corner or edge of its parent.</summary>
    public void PinTo(Vector2 corner, Vector2 position, Vector2 size)
    {
        Anchor = corner;
        Pivot = corner;
        Position = position;
        Size = size;
    }

    /// <summary>The object's rectangle in window pixels inside <paramref name="parent"/> at <paramref name="scale"/> window pixels per reference pixel.</summary>
    public UiRect Place(UiRect parent, float scale)
    {
        if (FillParent)
        {
            var inset = Margin * scale;
            return new UiRect(parent.X + inset, parent.Y + inset, MathF.Max(0f, parent.Width - (2f * inset)), MathF.Max(0f, parent.Height - (2f * inset)));
        }
        var width = SpansWidth ? parent.Width : Size.X * scale;
        var height = Size.Y * scale;
        var x = parent.X + (Anchor.X * parent.Width) + (Position.X * scale) - (Pivot.X * width);
        var y = parent.Y + (Anchor.Y * parent.Height) + (Position.Y * scale) - (Pivot.Y * height);
        return new UiRect(x, y, width, height);
    }
}
