using System.Buffers.Binary;
using Tarnvale.Platform.Files;

namespace Tarnvale.Platform.Graphics;

/// <summary>
/// An Apple icon file (.icns): the "icns" header and its length, then one entry per size, each a
/// four-letter type, its length and a PNG of that size. macOS 10.7 and later read PNG entries.
/// </summary>
public static class IcnsFile
{
    /// <summary>The entry types and their sizes in pixels: 16 to 512 points, each also at twice the pixels.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Entries =
    [
        ("icp4", 16), ("ic11", 32), ("icp5", 32), ("ic12", 64), ("ic07", 128), ("ic13", 256),
        ("ic08", 256), ("ic14", 512), ("ic09", 512), ("ic10", 1024),
    ];

    /// <summary>The file's bytes, with each size's pixels (red, green, blue, alpha rows from the top) drawn by <paramref name="draw"/>.</summary>
    public static byte[] Encode(Func<int, byte[]> draw)
    {
        var pngs = new Dictionary<int, byte[]>();
        var total = 8;
        foreach (var (_, size) in Entries)
        {
            if (!pngs.ContainsKey(size))
            {
                pngs[size] = PngFile.Encode(size, size, draw(size));
            }
            total += 8 + pngs[size].Length;
        }
        var bytes = new byte[total];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), total);
        var at = 8;
        foreach (var (type, size) in Entries)
        {
            var png = pngs[size];
            for (var i = 0; i < 4; i++)
            {
                bytes[at + i] = (byte)type[i];
            }
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes.AsSpan(at + 8));
            at += 8 + png.Length;
        }
        return bytes;
    }

    public static void Write(string path, Func<int, byte[]> draw) => AtomicFile.Write(path, Encode(draw));
}
