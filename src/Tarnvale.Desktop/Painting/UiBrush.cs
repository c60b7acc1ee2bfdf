using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// The drawing calls the UI is painted with. Painting through it either draws, or, while
/// <see cref="BeginMeasure"/> is in force, draws nothing and only sums up what would be drawn: a
/// fingerprint of every call and its arguments, and the box its pixels can reach. So whether an
/// element looks the same as last frame is judged by what painting it does, and no property of an
/// element can be forgotten by that judgement.
/// </summary>
internal sealed unsafe class UiBrush
{
    private const ulong FingerprintStart = 14695981039346656037UL;
    private const ulong FingerprintPrime = 1099511628211UL;

    private bool measuring;
    private ulong fingerprint;
    private float left;
    private float top;
    private float right;
    private float bottom;
    private UiRect clip;
    private bool clipped;

    /// <summary>From now until <see cref="EndMeasure"/>, calls are summed up instead of drawn.</summary>
    public void BeginMeasure()
    {
        measuring = true;
        fingerprint = FingerprintStart;
        left = top = float.MaxValue;
        right = bottom = float.MinValue;
    }

    /// <summary>What the calls since <see cref="BeginMeasure"/> would have drawn, and where (empty when nothing).</summary>
    public (ulong Fingerprint, UiRect Bounds) EndMeasure()
    {
        measuring = false;
        var bounds = right > left && bottom > top ? new UiRect(left, top, right - left, bottom - top) : default;
        return (fingerprint, bounds);
    }

    public void Rectangle(UiRect r, Color color)
    {
        if (Measured(1, r, 0f, color))
        {
            return;
        }
        Raylib.DrawRectangleRec(ToRectangle(r), color);
    }

    public void RoundedRectangle(UiRect r, float roundness, int segments, Color color)
    {
        if (Measured(2, r, 0f, color, roundness, segments))
        {
            return;
        }
        Raylib.DrawRectangleRounded(ToRectangle(r), roundness, segments, color);
    }

    /// <summary>A frame of <paramref name="width"/> along the rectangle's edge.</summary>
    public void Outline(UiRect r, float width, Color color)
    {
        if (Measured(3, r, width, color, width))
        {
            return;
        }
        Raylib.DrawRectangleLinesEx(ToRectangle(r), width, color);
    }

    /// <summary>A rounded frame of <paramref name="width"/>, drawn outside the rectangle.</summary>
    public void RoundedOutline(UiRect r, float roundness, int segments, float width, Color color)
    {
        if (Measured(4, r, width, color, roundness, segments, width))
        {
            return;
        }
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(r), roundness, segments, width, color);
    }

    public void Circle(Vector2 centre, float radius, Color color)
    {
        if (Measured(5, Around(centre, radius, radius), 0f, color))
        {
            return;
        }
        Raylib.DrawCircleV(centre, radius, color);
    }

    public void Sector(Vector2 centre, float radius, float startDegrees, float endDegrees, int segments, Color color)
    {
        if (Measured(6, Around(centre, radius, radius), 0f, color, startDegrees, endDegrees, segments))
        {
            return;
        }
        Raylib.DrawCircleSector(centre, radius, startDegrees, endDegrees, segments, color);
    }

    public void Ellipse(int centreX, int centreY, float radiusX, float radiusY, Color color)
    {
        if (Measured(7, Around(new Vector2(centreX, centreY), radiusX, radiusY), 0f, color))
        {
            return;
        }
        Raylib.DrawEllipse(centreX, centreY, radiusX, radiusY, color);
    }

    public void Ring(Vector2 centre, float inner, float outer, float startDegrees, float endDegrees, int segments, Color color)
    {
        if (Measured(8, Around(centre, outer, outer), 0f, color, inner, startDegrees, endDegrees, segments))
        {
            return;
        }
        Raylib.DrawRing(centre, inner, outer, startDegrees, endDegrees, segments, color);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var minX = MathF.Min(a.X, MathF.Min(b.X, c.X));
        var minY = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
        var box = new UiRect(minX, minY, MathF.Max(a.X, MathF.Max(b.X, c.X)) - minX, MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - minY);
        if (Measured(9, box, 0f, color, a.X, a.Y, b.X, b.Y, c.X, c.Y))
        {
            return;
        }
        Raylib.DrawTriangle(a, b, c, color);
    }

    public void GradientAcross(int x, int y, int width, int height, Color from, Color to)
    {
        if (Measured(10, new UiRect(x, y, width, height), 0f, from, Pack(to)))
        {
            return;
        }
        Raylib.DrawRectangleGradientH(x, y, width, height, from, to);
    }

    /// <summary>A rectangle of <paramref name="size"/> centred on <paramref name="centre"/>, turned by <paramref name="degrees"/>.</summary>
    public void TurnedRectangle(Vector2 centre, Vector2 size, float degrees, Color color)
    {
        var reach = size.Length() * 0.5f;
        if (Measured(11, Around(centre, reach, reach), 0f, color, size.X, size.Y, degrees))
        {
            return;
        }
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size * 0.5f, degrees, color);
    }

    /// <summary>A zero-terminated UTF-8 line at <paramref name="position"/>, <paramref name="width"/> wide as measured.</summary>
    public void Text(Font font, byte* utf8, Vector2 position, float size, float spacing, float width, Color color)
    {
        if (measuring)
        {
            // Glyphs may reach a little past the measured line.
            var box = new UiRect(position.X, position.Y, width, size);
            Measured(12, box, (size * 0.25f) + 2f, color, size, spacing);
            // Both typefaces share one texture; their glyph tables tell them apart.
            var glyphs = (ulong)font.Glyphs;
            Add((uint)glyphs);
            Add((uint)(glyphs >> 32));
            for (var p = utf8; *p != 0; p++)
            {
                Add(*p);
            }
            return;
        }
        Raylib.DrawTextEx(font, (sbyte*)utf8, position, size, spacing, color);
    }

    /// <summary>Lets the calls up to <see cref="EndClip"/> draw only inside <paramref name="r"/>.</summary>
    public void BeginClip(UiRect r)
    {
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var width = (int)MathF.Ceiling(r.Width);
        var height = (int)MathF.Ceiling(r.Height);
        if (measuring)
        {
            Add(13);
            Add(x);
            Add(y);
            Add(width);
            Add(height);
            clip = new UiRect(x, y, width, height);
            clipped = true;
            return;
        }
        Raylib.BeginScissorMode(x, y, width, height);
    }

    public void EndClip()
    {
        if (measuring)
        {
            Add(14);
            clipped = false;
            return;
        }
        Raylib.EndScissorMode();
    }

    private static Rectangle ToRectangle(UiRect r) => new(r.X, r.Y, r.Width, r.Height);

    private static UiRect Around(Vector2 centre, float radiusX, float radiusY) =>
        new(centre.X - radiusX, centre.Y - radiusY, radiusX * 2f, radiusY * 2f);

    private static uint Pack(Color c) => (uint)(c.R | (c.G << 8) | (c.B << 16) | (c.A << 24));

    /// <summary>Sums up a call while measuring, and says so; the box grows by <paramref name="spread"/> on every side.</summary>
    private bool Measured(int call, UiRect box, float spread, Color color, float a = 0f, float b = 0f, float c = 0f, float d = 0f, float e = 0f, float f = 0f)
    {
        if (!measuring)
        {
            return false;
        }
        Add(call);
        Add(BitConverter.SingleToUInt32Bits(box.X));
        Add(BitConverter.SingleToUInt32Bits(box.Y));
        Add(BitConverter.SingleToUInt32Bits(box.Width));
        Add(BitConverter.SingleToUInt32Bits(box.Height));
        Add(Pack(color));
        Add(BitConverter.SingleToUInt32Bits(a));
        Add(BitConverter.SingleToUInt32Bits(b));
        Add(BitConverter.SingleToUInt32Bits(c));
        Add(BitConverter.SingleToUInt32Bits(d));
        Add(BitConverter.SingleToUInt32Bits(e));
        Add(BitConverter.SingleToUInt32Bits(f));
        if (color.A == 0)
        {
            return true;
        }
        var x0 = box.X - spread;
        var y0 = box.Y - spread;
        var x1 = box.Right + spread;
        var y1 = box.Bottom + spread;
        if (clipped)
        {
            x0 = MathF.Max(x0, clip.X);
            y0 = MathF.Max(y0, clip.Y);
            x1 = MathF.Min(x1, clip.Right);
            y1 = MathF.Min(y1, clip.Bottom);
        }
        if (x1 > x0 && y1 > y0)
        {
            left = MathF.Min(left, x0);
            top = MathF.Min(top, y0);
            right = MathF.Max(right, x1);
            bottom = MathF.Max(bottom, y1);
        }
        return true;
    }

    private void Add(uint value) => fingerprint = (fingerprint ^ value) * FingerprintPrime;

    private void Add(int value) => Add((uint)value);
}
