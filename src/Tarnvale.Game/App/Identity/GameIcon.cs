using System.Numerics;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.App.Identity;

/// <summary>
/// The game's icon: a gold bus seen from the front, on a rounded night-blue tile with a lit road
/// below it. Drawn from shapes at any size, with soft edges from each shape's distance to the pixel.
/// </summary>
public static class GameIcon
{
    /// <summary>The size the window is given; window managers scale it down themselves.</summary>
    public const int WindowSize = 64;

    /// <summary>The size written for the desktop's menus.</summary>
    public const int FileSize = 256;

    private static readonly Rgba SkyTop = Rgba.FromHex(0x27406E);
    private static readonly Rgba SkyBottom = Rgba.FromHex(0x0E1526);
    private static readonly Rgba Road = Rgba.FromHex(0x2B2F3A);
    private static readonly Rgba Dash = Rgba.FromHex(0xF4F6FB);
    private static readonly Rgba Body = Rgba.FromHex(0xFFC53D);
    private static readonly Rgba BodyShade = Rgba.FromHex(0xC98A10);
    private static readonly Rgba Glass = Rgba.FromHex(0x1E3556);
    private static readonly Rgba Glint = new(1f, 1f, 1f, 0.22f);
    private static readonly Rgba Sign = Rgba.FromHex(0xF28C28);
    private static readonly Rgba Lamp = Rgba.FromHex(0xFFF6D0);
    private static readonly Rgba Grille = Rgba.FromHex(0x3A4766);
    private static readonly Rgba Rubber = Rgba.FromHex(0x111318);

    /// <summary>The icon as <paramref name="size"/> × <paramref name="size"/> pixels of red, green, blue and alpha bytes, rows from the top.</summary>
    public static byte[] Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Pixel centres in a unit square, y down; one pixel is 1 / size of it.
                var p = new Vector2((x + 0.5f) / size, (y + 0.5f) / size);
                var colour = Shade(p, 1f / size);
                var at = ((y * size) + x) * 4;
                pixels[at] = ToByte(colour.R);
                pixels[at + 1] = ToByte(colour.G);
                pixels[at + 2] = ToByte(colour.B);
                pixels[at + 3] = ToByte(colour.A);
            }
        }
        return pixels;
    }

    /// <summary>The colour of the point <paramref name="p"/>, straight (not premultiplied) alpha.</summary>
    private static Rgba Shade(Vector2 p, float pixel)
    {
        var tile = Coverage(RoundedBox(p, new Vector2(0.5f, 0.5f), new Vector2(0.47f, 0.47f), 0.2f), pixel);
        if (tile <= 0f)
        {
            return Rgba.Clear;
        }
        var colour = Mix(SkyTop, SkyBottom, Math.Clamp((p.Y - 0.05f) / 0.9f, 0f, 1f));
        colour = Over(colour, Road, Coverage(Box(p, new Vector2(0.5f, 0.9f), new Vector2(0.5f, 0.09f)), pixel));
        for (var i = -2; i <= 2; i++)
        {
            // The lane's dashes along the road's near edge.
            colour = Over(colour, Dash, Coverage(Box(p, new Vector2(0.5f + (i * 0.14f), 0.935f), new Vector2(0.04f, 0.008f)), pixel));
        }

        // Mirrors on stalks, then the body over them.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            colour = Over(colour, Rubber, Coverage(RoundedBox(p, new Vector2(0.5f + (side * 0.32f), 0.33f), new Vector2(0.035f, 0.06f), 0.015f), pixel));
            colour = Over(colour, Rubber, Coverage(Box(p, new Vector2(0.5f + (side * 0.295f), 0.29f), new Vector2(0.02f, 0.008f)), pixel));
        }
        // Wheels peek out under the body.
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            colour = Over(colour, Rubber, Coverage(RoundedBox(p, new Vector2(0.5f + (side * 0.2f), 0.83f), new Vector2(0.055f, 0.06f), 0.02f), pixel));
        }
        colour = Over(colour, Body, Coverage(RoundedBox(p, new Vector2(0.5f, 0.485f), new Vector2(0.29f, 0.315f), 0.07f), pixel));
        colour = Over(colour, BodyShade, Coverage(Box(p, new Vector2(0.5f, 0.575f), new Vector2(0.285f, 0.012f)), pixel));

        colour = Over(colour, Glass, Coverage(RoundedBox(p, new Vector2(0.5f, 0.225f), new Vector2(0.17f, 0.025f), 0.01f), pixel));
        colour = Over(colour, Sign, Coverage(RoundedBox(p, new Vector2(0.5f, 0.225f), new Vector2(0.13f, 0.012f), 0.006f), pixel));
        colour = Over(colour, Glass, Coverage(RoundedBox(p, new Vector2(0.5f, 0.405f), new Vector2(0.235f, 0.125f), 0.035f), pixel));
        // The windscreen's glint, a slanted band; cut to the glass by the same box.
        var glass = Coverage(RoundedBox(p, new Vector2(0.5f, 0.405f), new Vector2(0.235f, 0.125f), 0.035f), pixel);
        var band = Coverage(MathF.Abs((p.X - 0.5f) + ((p.Y - 0.405f) * 0.8f) + 0.06f) - 0.035f, pixel);
        colour = Over(colour, Glint, MathF.Min(glass, band));

        colour = Over(colour, Grille, Coverage(RoundedBox(p, new Vector2(0.5f, 0.675f), new Vector2(0.09f, 0.05f), 0.015f), pixel));
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            colour = Over(colour, Lamp, Coverage(Vector2.Distance(p, new Vector2(0.5f + (side * 0.19f), 0.675f)) - 0.045f, pixel));
        }
        colour = Over(colour, Grille, Coverage(RoundedBox(p, new Vector2(0.5f, 0.785f), new Vector2(0.3f, 0.028f), 0.014f), pixel));
        return colour with { A = colour.A * tile };
    }

    /// <summary>Signed distance from <paramref name="p"/> to a box with rounded corners: negative inside.</summary>
    private static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Box(Vector2 p, Vector2 centre, Vector2 halfSize) => RoundedBox(p, centre, halfSize, 0f);

    /// <summary>How much of a pixel of width <paramref name="pixel"/> lies inside, from the distance to its centre.</summary>
    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="under"/> where it covers <paramref name="coverage"/>.</summary>
    private static Rgba Over(Rgba under, Rgba top, float coverage)
    {
        var amount = coverage * top.A;
        return amount <= 0f ? under : Mix(under, top with { A = under.A }, amount);
    }

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
