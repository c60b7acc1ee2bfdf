using System.Numerics;
using System.Text;
using Raylib_cs;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Image = Tarnvale.Platform.Ui.Image;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// Paints the scene's canvases over the 3D view at the window's resolution, in the order of
/// <see cref="UiLayout"/>. Elements inside a control that is not interactable are drawn faded.
/// </summary>
internal sealed unsafe class UiPainter : IDisposable
{
    private const int CornerSegments = 8;
    private const float DimmedAlpha = 0.5f;
    private readonly UiLayout layout = new();
    private readonly UiBrush brush = new();
    private readonly KeptUiLayer kept = new();
    private readonly Fonts fonts;
    private Component[] elements = new Component[64];
    private ulong[] fingerprints = new ulong[64];
    private UiRect[] bounds = new UiRect[64];
    private byte[] utf8 = new byte[256];
    private ColourMap colours = new();

    public UiPainter(Fonts fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// Whether elements that stay the same are painted once into a kept layer (see
    /// <see cref="KeptUiLayer"/>) rather than every frame. Off, every element is painted each
    /// frame, as the bench does to measure what the layer saves.
    /// </summary>
    public bool KeepsStillParts { get; set; } = true;

    /// <summary>Whether the kept layer stays as it is, for drawing one frame again and again (see <see cref="KeptLayerPlan.Holds"/>).</summary>
    public bool HoldsKeptLayer
    {
        get => kept.Plan.Holds;
        set => kept.Plan.Holds = value;
    }

    /// <summary>The screen as last painted.</summary>
    public ReadOnlySpan<UiNode> Nodes => layout.Nodes;

    public void Paint(Scene scene, Vector2 windowSize)
    {
        layout.Build(scene, windowSize);
        colours = scene.Host.UiColours;
        var nodes = layout.Nodes;
        // A minimised window has no size to keep a picture at.
        if (!KeepsStillParts || windowSize.X < 1f || windowSize.Y < 1f)
        {
            foreach (var node in nodes)
            {
                PaintNode(node);
            }
            return;
        }
        GrowingArrays.Grow(ref elements, nodes.Length);
        GrowingArrays.Grow(ref fingerprints, nodes.Length);
        GrowingArrays.Grow(ref bounds, nodes.Length);
        for (var i = 0; i < nodes.Length; i++)
        {
            brush.BeginMeasure();
            PaintNode(nodes[i]);
            elements[i] = nodes[i].Element;
            (fingerprints[i], bounds[i]) = brush.EndMeasure();
        }
        kept.Fit((int)windowSize.X, (int)windowSize.Y);
        var plan = kept.Plan;
        if (plan.Plan(elements.AsSpan(0, nodes.Length), fingerprints.AsSpan(0, nodes.Length), bounds.AsSpan(0, nodes.Length)))
        {
            kept.BeginRepaint();
            for (var i = 0; i < nodes.Length; i++)
            {
                if (plan.Kept[i])
                {
                    PaintNode(nodes[i]);
                }
            }
            kept.EndRepaint();
        }
        elements.AsSpan(0, nodes.Length).Clear();
        for (var i = 0; i < nodes.Length; i++)
        {
            if (i == plan.LayerAt)
            {
                kept.LayOver();
            }
            if (!plan.Kept[i])
            {
                PaintNode(nodes[i]);
            }
        }
    }

    public void Dispose() => kept.Dispose();

    private void PaintNode(UiNode node)
    {
        var scale = node.Scale;
        var alpha = node.Dimmed ? DimmedAlpha : 1f;
        switch (node.Element)
        {
            case Panel panel:
                PaintPanel(panel, node.Rect, scale, alpha);
                break;
            case Button button:
                PaintButton(button, node.Rect, scale);
                if (button.IsFocused)
                {
                    PaintFocus(node.Rect, button.CornerRadius * scale, scale);
                }
                break;
            case Slider slider:
                PaintSlider(slider, node.Rect, alpha);
                if (slider.IsFocused)
                {
                    PaintFocus(node.Rect, node.Rect.Height * 0.5f, scale);
                }
                break;
            case Image image:
                PaintImage(image, node.Rect, scale, alpha);
                break;
            case Text text:
                PaintText(text, node.Rect, scale, alpha);
                break;
        }
    }

    /// <summary>
    /// raylib wants roundness as a share of half the shorter side, not a radius in pixels. A radius
    /// of 10 in a 200 by 40 rectangle gives 10 / 20 = 0.5; a radius of 30 is clamped to 1. The
    /// floor of 1 on the side keeps an empty rectangle from dividing by zero.
    /// </summary>
    private static float Roundness(UiRect r, float radius) =>
        Math.Clamp(radius / (MathF.Max(1f, MathF.Min(r.Width, r.Height)) * 0.5f), 0f, 1f);

    private void FillRect(UiRect r, float radius, Color color)
    {
        if (radius <= 0.5f)
        {
            brush.Rectangle(r, color);
        }
        else
        {
            brush.RoundedRectangle(r, Roundness(r, radius), CornerSegments, color);
        }
    }

    private void PaintPanel(Panel panel, UiRect r, float scale, float alpha)
    {
        var radius = panel.CornerRadius * scale;
        FillRect(r, radius, colours.Map(panel.Color).ToColor(alpha));
        if (panel.OutlineColor.A > 0f && panel.OutlineWidth > 0f)
        {
            var outline = colours.Map(panel.OutlineColor).ToColor(alpha);
            var width = MathF.Max(1f, panel.OutlineWidth * scale);
            if (radius <= 0.5f)
            {
                brush.Outline(r, width, outline);
            }
            else
            {
                brush.RoundedOutline(r, Roundness(r, radius), CornerSegments, width, outline);
            }
        }
    }

    private void PaintButton(Button button, UiRect r, float scale)
    {
        var state = button.State;
        var color = button.ColorFor(state, colours.Map(button.Color));
        var radius = button.CornerRadius * scale;
        var depth = MathF.Max(1f, 4f * scale);
        if (state == ButtonState.Pressed)
        {
            FillRect(r with { Y = r.Y + (depth * 0.5f) }, radius, color.ToColor());
            return;
        }
        // A darker lip below the face makes the button stand out from the panel.
        var lip = color.Shade(0.55f).ToColor();
        if (color.A < 0.99f)
        {
            FillRect(r with { Y = r.Y + depth }, radius, lip);
            FillRect(r, radius, color.ToColor());
            return;
        }
        // Opaque faces get a lighter rim along the top, drawn as a lighter face peeking out above the real one.
        // Lip and rim show only at the edges of an opaque face, so only strips of them are painted: every pixel costs.
        var rim = MathF.Max(1f, 2f * scale);
        FillRect(EdgeStrip(r, radius, depth, atBottom: true), radius, lip);
        FillRect(EdgeStrip(r, radius, rim, atBottom: false), radius, new Rgba(color.R + ((1f - color.R) * 0.35f), color.G + ((1f - color.G) * 0.35f), color.B + ((1f - color.B) * 0.35f)).ToColor());
        FillRect(r with { Y = r.Y + rim, Height = r.Height - rim }, radius, color.ToColor());
    }

    /// <summary>
    /// The part of a copy of <paramref name="r"/> moved down by <paramref name="offset"/> (or, for the
    /// top, standing <paramref name="offset"/> above the face that covers it) that an opaque face
    /// leaves in sight: its outer corners and a band as deep as the corners again, whose inner
    /// corners the face covers. The whole copy where the face is too small for that.
    /// </summary>
    private static UiRect EdgeStrip(UiRect r, float radius, float offset, bool atBottom)
    {
        // Twice the radius leaves room for full corners at both ends of the strip, so Roundness
        // yields the same radius as on the whole face. With radius 10 and offset 4 the strip is 24
        // high; at the bottom it runs from 20 above the face's edge to 4 below it, and its inner
        // corners end where the face's own begin.
        var height = (2f * MathF.Max(radius, 1f)) + offset;
        if (height >= r.Height)
        {
            return atBottom ? r with { Y = r.Y + offset } : r;
        }
        return atBottom ? r with { Y = r.Bottom + offset - height, Height = height } : r with { Height = height };
    }

    /// <summary>A gold ring just outside the focused control, thick enough to find at a glance.</summary>
    private void PaintFocus(UiRect r, float radius, float scale)
    {
        var gap = 5f * scale;
        var ring = new UiRect(r.X - gap, r.Y - gap, r.Width + (gap * 2f), r.Height + (gap * 2f));
        brush.RoundedOutline(ring, Roundness(ring, radius + gap), CornerSegments, MathF.Max(2f, 4f * scale), Palette.Gold.ToColor());
    }

    private void PaintSlider(Slider slider, UiRect r, float alpha)
    {
        var (start, end) = Slider.Track(r);
        var centreY = r.Y + (r.Height * 0.5f);
        var trackHeight = MathF.Max(2f, r.Height * 0.32f);
        var track = new UiRect(r.X, centreY - (trackHeight * 0.5f), r.Width, trackHeight);
        FillRect(track, trackHeight * 0.5f, colours.Map(slider.TrackColor).ToColor(alpha));
        var handleX = start + ((end - start) * slider.NormalizedValue);
        FillRect(track with { Width = handleX - r.X }, trackHeight * 0.5f, colours.Map(slider.FillColor).ToColor(alpha));
        var radius = r.Height * (slider.IsDragged ? 0.5f : 0.44f);
        var centre = new Vector2(handleX, centreY);
        brush.Circle(centre + new Vector2(0f, 2f), radius, new Color(0, 0, 0, (int)(70 * alpha)));
        brush.Circle(centre, radius, slider.HandleColor.ToColor(alpha));
        brush.Circle(centre, radius * 0.45f, colours.Map(slider.FillColor).ToColor(alpha));
    }

    private void PaintImage(Image image, UiRect r, float scale, float alpha)
    {
        var fill = image.FillAmount;
        if (fill <= 0f || r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }
        var color = colours.Map(image.Color).ToColor(alpha);
        if (fill >= 1f)
        {
            PaintShape(image, r, scale, color, 0f, 360f);
            return;
        }
        if (image.FillMethod == FillMethod.Radial)
        {
            var sweep = 360f * fill;
            var from = image.FillFromEnd ? -sweep : 0f;
            if (image.Shape is ImageShape.Circle or ImageShape.Ring)
            {
                PaintShape(image, r, scale, color, from, from + sweep);
                return;
            }
            // Other shapes: a sector wide enough to cover the rectangle, cut to it.
            brush.BeginClip(r);
            var centre = r.Center;
            var reach = new Vector2(r.Width, r.Height).Length();
            brush.Sector(centre, reach, from - 90f + image.Rotation, from + sweep - 90f + image.Rotation, 48, color);
            brush.EndClip();
            return;
        }
        UiRect shown;
        if (image.FillMethod == FillMethod.Horizontal)
        {
            var width = r.Width * fill;
            shown = image.FillFromEnd ? r with { X = r.Right - width, Width = width } : r with { Width = width };
        }
        else
        {
            var height = r.Height * fill;
            shown = image.FillFromEnd ? r with { Height = height } : r with { Y = r.Bottom - height, Height = height };
        }
        if (image.Shape == ImageShape.Rectangle && image.CornerRadius <= 0f && image.Rotation == 0f)
        {
            brush.Rectangle(shown, color);
            return;
        }
        brush.BeginClip(shown);
        PaintShape(image, r, scale, color, 0f, 360f);
        brush.EndClip();
    }

    /// <summary>The whole picture, or for circles and rings the part from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> clockwise from twelve o'clock.</summary>
    private void PaintShape(Image image, UiRect r, float scale, Color color, float fromDegrees, float toDegrees)
    {
        var centre = r.Center;
        var radius = MathF.Min(r.Width, r.Height) * 0.5f;
        var start = fromDegrees - 90f + image.Rotation;
        var end = toDegrees - 90f + image.Rotation;
        switch (image.Shape)
        {
            case ImageShape.Circle:
                if (toDegrees - fromDegrees >= 360f && MathF.Abs(r.Width - r.Height) > 0.5f)
                {
                    brush.Ellipse((int)centre.X, (int)centre.Y, r.Width * 0.5f, r.Height * 0.5f, color);
                }
                else
                {
                    brush.Sector(centre, radius, start, end, 48, color);
                }
                break;
            case ImageShape.Ring:
                var inner = radius * (1f - Math.Clamp(image.RingThickness, 0.01f, 1f));
                brush.Ring(centre, inner, radius, start, end, 48, color);
                break;
            case ImageShape.Triangle:
                brush.Triangle(
                    Turn(new Vector2(0f, -0.5f), r, image.Rotation),
                    Turn(new Vector2(-0.5f, 0.5f), r, image.Rotation),
                    Turn(new Vector2(0.5f, 0.5f), r, image.Rotation),
                    color);
                break;
            case ImageShape.Diamond:
                var top = Turn(new Vector2(0f, -0.5f), r, image.Rotation);
                var left = Turn(new Vector2(-0.5f, 0f), r, image.Rotation);
                var bottom = Turn(new Vector2(0f, 0.5f), r, image.Rotation);
                var right = Turn(new Vector2(0.5f, 0f), r, image.Rotation);
                brush.Triangle(top, left, bottom, color);
                brush.Triangle(top, bottom, right, color);
                break;
            case ImageShape.EdgeFade:
                var clear = color with { A = 0 };
                brush.GradientAcross((int)MathF.Round(r.X), (int)MathF.Round(r.Y), (int)MathF.Round(r.Width), (int)MathF.Round(r.Height), image.FillFromEnd ? clear : color, image.FillFromEnd ? color : clear);
                break;
            default:
                if (image.Rotation != 0f)
                {
                    brush.TurnedRectangle(centre, new Vector2(r.Width, r.Height), image.Rotation, color);
                }
                else
                {
                    FillRect(r, image.CornerRadius * scale, color);
                }
                break;
        }
    }

    /// <summary>A point given as a fraction of the rectangle from its centre, turned clockwise by <paramref name="degrees"/> about the centre.</summary>
    private static Vector2 Turn(Vector2 fraction, UiRect r, float degrees)
    {
        // Scaled to pixels before turning, so that an oblong shape rotates without skewing.
        var local = new Vector2(fraction.X * r.Width, fraction.Y * r.Height);
        if (degrees != 0f)
        {
            var (sin, cos) = MathF.SinCos(degrees * MathF.PI / 180f);
            // With y pointing down this turns clockwise: (0, -10) turned by 90 degrees becomes
            // (10, 0), from above the centre to its right.
            local = new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        }
        return r.Center + local;
    }

    private void PaintText(Text text, UiRect r, float scale, float alpha)
    {
        var characters = text.Characters;
        if (characters.IsEmpty)
        {
            return;
        }
        var font = text.Bold ? fonts.Bold : fonts.Regular;
        var size = MathF.Max(1f, text.FontSize * scale);
        if (text.ShrinkToFit)
        {
            // The spacing grows with the size, so a line's width does too.
            var widest = Widest(font, characters, size);
            if (widest > r.Width && r.Width > 0f)
            {
                size = MathF.Max(1f, size * r.Width / widest);
            }
        }
        var spacing = size * 0.02f;
        var lineHeight = size * 1.2f;
        var lines = 1;
        foreach (var c in characters)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        var blockHeight = size + ((lines - 1) * lineHeight);
        var (column, row) = Placement(text.Alignment);
        var y = r.Y + ((r.Height - blockHeight) * row * 0.5f);
        var color = colours.Map(text.Color).ToColor(alpha);
        var shadow = new Color(0, 0, 0, (int)(110 * alpha * text.Color.A));
        var shadowOffset = MathF.Max(1f, 2f * scale);
        while (true)
        {
            var end = characters.IndexOf('\n');
            var line = end < 0 ? characters : characters[..end];
            Encode(line);
            fixed (byte* p = utf8)
            {
                var width = Raylib.MeasureTextEx(font, (sbyte*)p, size, spacing).X;
                var position = new Vector2(r.X + ((r.Width - width) * column * 0.5f), y);
                if (text.Shadow)
                {
                    brush.Text(font, p, position + new Vector2(shadowOffset, shadowOffset), size, spacing, width, shadow);
                }
                brush.Text(font, p, position, size, spacing, width, color);
            }
            if (end < 0)
            {
                break;
            }
            characters = characters[(end + 1)..];
            y += lineHeight;
        }
    }

    /// <summary>The width of the widest of the lines at <paramref name="size"/>, as they are drawn.</summary>
    private float Widest(Font font, ReadOnlySpan<char> characters, float size)
    {
        var widest = 0f;
        while (true)
        {
            var end = characters.IndexOf('\n');
            Encode(end < 0 ? characters : characters[..end]);
            fixed (byte* p = utf8)
            {
                widest = MathF.Max(widest, Raylib.MeasureTextEx(font, (sbyte*)p, size, size * 0.02f).X);
            }
            if (end < 0)
            {
                return widest;
            }
            characters = characters[(end + 1)..];
        }
    }

    /// <summary>Horizontal and vertical placement of an alignment: 0 start, 1 middle, 2 end.</summary>
    private static (int Column, int Row) Placement(TextAlignment alignment) => ((int)alignment % 3, (int)alignment / 3);

    /// <summary>Writes the line as zero-terminated UTF-8 into the shared buffer, growing it if needed.</summary>
    private void Encode(ReadOnlySpan<char> line)
    {
        // The worst case for the line's length plus the closing zero, so encoding cannot run out
        // of room. A line of 100 characters needs 304 bytes, and a buffer of 256 then doubles to
        // 512.
        var needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }
        var written = Encoding.UTF8.GetBytes(line, utf8);
        // raylib reads up to the zero; without it, the rest of an earlier, longer line would be
        // drawn too.
        utf8[written] = 0;
    }
}
