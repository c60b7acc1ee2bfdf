/*
 * Encodes small pictures and takes the files apart again with a reader of its own, so the encoder
 * is not checked against itself. Chunks splits the file and verifies each checksum; Decode builds
 * on it, unpacks the image data and strips the byte before each row. The reader accepts only the
 * one pixel format and the unfiltered rows used here, so it is no general PNG reader. Further
 * tests cover refused input and replacing a file on disk.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Graphics;

[Collection(nameof(PngFileTests))]
public class PngFileTests
{
    /// <summary>The chunks of a PNG file, each checked against its CRC.</summary>
    internal static List<(string Kind, byte[] Body)> Chunks(byte[] png)
    {
        // The fixed eight bytes that open every PNG; the chunks start right after them, at 8.
        Assert.Equal([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A], png[..8]);
        var chunks = new List<(string, byte[])>();
        var at = 8;
        while (at < png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var kind = Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length).ToArray();
            var stored = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length));
            // The checksum covers the four letters of the kind and the body, but not the length in
            // front of them.
            Assert.Equal(Crc(png.AsSpan(at + 4, length + 4)), stored);
            chunks.Add((kind, body));
            // A chunk is its body plus 12 bytes: four each for length, kind and checksum. An empty
            // body moves on by exactly 12.
            at += 12 + length;
        }
        return chunks;
    }

    /// <summary>Width, height and the RGBA rows of a PNG that uses no row filters, as ours does.</summary>
    internal static (int Width, int Height, byte[] Pixels) Decode(byte[] png)
    {
        var chunks = Chunks(png);
        var header = chunks[0].Body;
        Assert.Equal("IHDR", chunks[0].Kind);
        var width = BinaryPrimitives.ReadInt32BigEndian(header);
        var height = BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(4));
        // Eight bits a channel, and in the next byte colour type 6, which is RGB with alpha. The
        // four bytes a pixel assumed below depend on both.
        Assert.Equal((byte)8, header[8]);
        Assert.Equal((byte)6, header[9]);
        Assert.Equal("IEND", chunks[^1].Kind);
        // The image data is one compressed stream that may be cut over several chunks, so the
        // bodies are joined before unpacking.
        using var packed = new MemoryStream(chunks.Where(static c => c.Kind == "IDAT").SelectMany(static c => c.Body).ToArray());
        using var zlib = new ZLibStream(packed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        var rows = raw.ToArray();
        // Each row has one filter byte ahead of its pixels: 257 by 5 pixels gives 5 × 1029, or
        // 5145 bytes.
        Assert.Equal(height * ((width * 4) + 1), rows.Length);
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Filter 0 means the row is stored as it is. Any other value would make the plain copy
            // below give wrong pixels.
            Assert.Equal(0, rows[y * ((width * 4) + 1)]);
            rows.AsSpan((y * ((width * 4) + 1)) + 1, width * 4).CopyTo(pixels.AsSpan(y * width * 4));
        }
        return (width, height, pixels);
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        // The usual CRC-32, worked out bit by bit without a table: it starts with all bits set,
        // shifts towards the low end, and is inverted at the end.
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
            }
        }
        return crc ^ 0xFFFFFFFFu;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(257, 5)]
    public void PixelsComeBackAsTheyWereGiven(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        new Random(width * 31 + height).NextBytes(pixels);

        var (readWidth, readHeight, read) = Decode(PngFile.Encode(width, height, pixels));

        Assert.Equal((width, height), (readWidth, readHeight));
        Assert.Equal(pixels, read);
    }

    [Fact]
    public void TheCrcOfAKnownChunkMatchesThePublishedValue()
    {
        // Every PNG's closing chunk is the same twelve bytes.
        var png = PngFile.Encode(1, 1, new byte[4]);

        Assert.Equal([0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82], png[^12..]);
    }

    [Fact]
    public void PixelsOfTheWrongLengthAreRefused()
    {
        // Two by two pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => PngFile.Encode(2, 2, new byte[15]));
    }

    [Fact]
    public void WritingReplacesTheFileWholeAndLeavesNoTemporaryFile()
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "pictures", "icon.png");

        // The folder "pictures" is not made here, so Write has to create it. The second picture
        // has another width, so an old file left in place would show.
        PngFile.Write(path, 1, 1, [1, 2, 3, 4]);
        PngFile.Write(path, 2, 1, [5, 6, 7, 8, 9, 10, 11, 12]);

        var (width, height, pixels) = Decode(File.ReadAllBytes(path));
        Assert.Equal((2, 1), (width, height));
        Assert.Equal([5, 6, 7, 8, 9, 10, 11, 12], pixels);
        Assert.Equal(["icon.png"], Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }
}
