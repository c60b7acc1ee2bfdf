/*
 * Checks the icon that the game draws in code and the launcher options that write it to a file.
 * GameIcon.Draw returns a square picture with four bytes per pixel; the tests sample it through
 * Pixel, or compare it byte for byte with what Launcher.Run wrote. PngFileTests.Decode turns
 * written PNG data back into a size and pixels, and each test that writes uses its own temporary
 * folder. Bad options and unwritable paths are judged by exit code and message.
 */
using System.Buffers.Binary;
using System.Globalization;
using Tarnvale.Desktop.Launch;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Platform.Graphics;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.App.Identity;

public class GameIconTests
{
    private static (byte R, byte G, byte B, byte A) Pixel(byte[] pixels, int size, int x, int y)
    {
        // Rows follow one another without padding, four bytes to a pixel. At size 33, x 1 and y 2
        // give (66 + 1) * 4 = 268.
        var at = ((y * size) + x) * 4;
        return (pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    /// <summary>
    /// The 33 adds an odd size, where size / 2 is 16, the exact middle pixel.
    /// </summary>
    [Theory]
    [InlineData(GameIcon.WindowSize)]
    [InlineData(GameIcon.FileSize)]
    [InlineData(33)]
    public void TheIconIsARoundedTileWithABusOnIt(int size)
    {
        var pixels = GameIcon.Draw(size);

        Assert.Equal(size * size * 4, pixels.Length);
        // The tile's rounded corners leave the picture's corners clear, its middle is solid.
        Assert.Equal(0, Pixel(pixels, size, 0, 0).A);
        Assert.Equal(0, Pixel(pixels, size, size - 1, size - 1).A);
        Assert.Equal(255, Pixel(pixels, size, size / 2, size / 2).A);
        // Beside the windscreen, the bus front is its gold paint.
        var (r, g, b, _) = Pixel(pixels, size, (int)(size * 0.235f), (int)(size * 0.45f));
        // The sample point scales with the picture and is cut to whole pixels: at size 33 it is x
        // 7, y 14. Ranges are used so that the test does not depend on one exact shade.
        Assert.True(r > 200 && g > 150 && b < 120, $"expected gold beside the windscreen, got {r},{g},{b}");
        // Edges are softened, not stair-stepped: some pixels are only partly covered.
        Assert.Contains(pixels.Where(static (_, i) => i % 4 == 3), static a => a is > 0 and < 255);
    }

    [Fact]
    public void TheTileIsTheSameShapeOnBothSides()
    {
        const int size = GameIcon.FileSize;
        var pixels = GameIcon.Draw(size);

        // Steps of 7 rows and 5 columns sample the left half instead of comparing each pixel.
        for (var y = 0; y < size; y += 7)
        {
            for (var x = 0; x < size / 2; x += 5)
            {
                // Column x mirrors to size - 1 - x. Only alpha is compared, since the claim is
                // about the outline and not the colours.
                Assert.Equal(Pixel(pixels, size, x, y).A, Pixel(pixels, size, size - 1 - x, y).A);
            }
        }
    }

    [Fact]
    public void WriteIconWritesTheIconAsAPngAndRunsNoGame()
    {
        using var folder = new TempFolder();
        // The share folder does not exist yet, so the launcher has to create it.
        var path = Path.Combine(folder.Path, "share", "tarnvale.png");
        var output = new StringWriter();

        var code = Launcher.Run(["--write-icon", path], GameScenes.Create, output, TextWriter.Null);

        Assert.Equal(0, code);
        Assert.Contains(path, output.ToString(), StringComparison.Ordinal);
        var (width, height, pixels) = PngFileTests.Decode(File.ReadAllBytes(path));
        Assert.Equal((GameIcon.FileSize, GameIcon.FileSize), (width, height));
        Assert.Equal(GameIcon.Draw(GameIcon.FileSize), pixels);
        // The icon must be the only entry in the folder, so a leftover temporary file would fail
        // the test.
        Assert.Equal(["tarnvale.png"], Directory.GetFileSystemEntries(Path.GetDirectoryName(path)!).Select(Path.GetFileName));
    }

    /// <summary>
    /// 16 is the smallest size that the option accepts.
    /// </summary>
    [Theory]
    [InlineData(16)]
    [InlineData(512)]
    public void IconSizeWritesTheIconAtThatSize(int size)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, $"{size}.png");

        var code = Launcher.Run(["--write-icon", path, "--icon-size", size.ToString(CultureInfo.InvariantCulture)], GameScenes.Create, TextWriter.Null, TextWriter.Null);

        Assert.Equal(0, code);
        var (width, height, pixels) = PngFileTests.Decode(File.ReadAllBytes(path));
        Assert.Equal((size, size), (width, height));
        Assert.Equal(GameIcon.Draw(size), pixels);
    }

    /// <summary>
    /// 15 and 1025 lie just outside the accepted range. The null row stands for a command line that
    /// gives --icon-size without --write-icon.
    /// </summary>
    [Theory]
    [InlineData("15", "--icon-size needs a whole number of pixels from 16 to 1024")]
    [InlineData("1025", "--icon-size needs a whole number of pixels from 16 to 1024")]
    [InlineData("big", "--icon-size needs a whole number of pixels from 16 to 1024")]
    [InlineData(null, "--icon-size only goes with --write-icon")]
    public void ABadIconSizeIsAUsageError(string? size, string message)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "icon.png");
        string[] args = size == null ? ["--icon-size", "32"] : ["--write-icon", path, "--icon-size", size];
        var errors = new StringWriter();

        var code = Launcher.Run(args, GameScenes.Create, TextWriter.Null, errors);

        Assert.Equal(Launcher.UsageExitCode, code);
        Assert.Contains(message, errors.ToString(), StringComparison.Ordinal);
        // A bad size must be refused before anything is written to the path.
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void AnIcnsPathGetsAMacIconWithEverySizeDrawnByTheGame()
    {
        using var folder = new TempFolder();
        // The .icns ending alone selects the other format; the option is the same as for a PNG.
        var path = Path.Combine(folder.Path, "Tarnvale.icns");

        Assert.Equal(0, Launcher.Run(["--write-icon", path], GameScenes.Create, TextWriter.Null, TextWriter.Null));

        var bytes = File.ReadAllBytes(path);
        Assert.Equal("icns"u8.ToArray(), bytes[..4]);
        // The header is the four letters and then a big-endian length that counts the whole file,
        // these 8 bytes included.
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));
        var found = new List<(string, int)>();
        // Entries start after the 8-byte header. The loop has no step of its own because each
        // entry's length moves it on.
        for (var at = 8; at < bytes.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            // An entry's length includes its own 8 bytes of type and length. One at 8 with length
            // 108 has its PNG in bytes 16 to 115, and the next entry starts at 116.
            var (width, height, pixels) = PngFileTests.Decode(bytes[(at + 8)..(at + length)]);
            Assert.Equal(width, height);
            // Each size must equal a fresh drawing at that size, so a scaled copy of another size
            // would fail.
            Assert.Equal(GameIcon.Draw(width), pixels);
            found.Add((System.Text.Encoding.ASCII.GetString(bytes, at, 4), width));
            at += length;
        }
        // This compares types, sizes and order together, so a missing, extra or moved entry fails.
        Assert.Equal(IcnsFile.Entries, found);
    }

    [Fact]
    public void AnIconPathThatCannotBeWrittenIsAUsageError()
    {
        using var folder = new TempFolder();
        // A plain file stands where the path needs a folder, so the write fails whatever rights
        // the user has.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "");
        var errors = new StringWriter();

        var code = Launcher.Run(["--write-icon", Path.Combine(blocker, "icon.png")], GameScenes.Create, TextWriter.Null, errors);

        Assert.Equal(Launcher.UsageExitCode, code);
        Assert.Contains("the icon cannot be written", errors.ToString(), StringComparison.Ordinal);
    }
}
