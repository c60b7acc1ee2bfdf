namespace Tarnvale.Platform.Graphics;

/// <summary>A colour with channels on the display's 0-to-1 scale; values above 1 show as full intensity.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static Rgba White => new(1f, 1f, 1f);

    public static Rgba Black => new(0f, 0f, 0f);

    public static Rgba Clear => new(0f, 0f, 0f, 0f);

    /// <summary>A colour from 0-to-255 channels.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>A colour from a 0xRRGGBB number.</summary>
    public static Rgba FromHex(int rgb) => FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Rgba WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>This colour scaled towards black by <paramref name="factor"/> (1 keeps it).</summary>
    public Rgba Shade(float factor) => new(R * factor, G * factor, B * factor, A);
}
