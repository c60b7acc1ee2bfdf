/*
 * Turns float colour channels into bytes for raylib's draws, or into an unclamped vector without
 * alpha for shader values.
 */
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>Conversions from the game's colours to raylib's.</summary>
internal static class RaylibColors
{
    public static Color ToColor(this Rgba c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    public static Color ToColor(this Rgba c, float alphaFactor) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A * alphaFactor));

    public static System.Numerics.Vector3 ToVector3(this Rgba c) => new(c.R, c.G, c.B);

    /// <summary>
    /// Clamping first keeps the cast within a byte: 1.2 gives 255, and 0.5 gives 127.5, rounded to
    /// 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
