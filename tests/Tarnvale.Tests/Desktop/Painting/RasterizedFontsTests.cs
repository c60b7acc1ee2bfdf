/*
 * Checks the single image that Fonts.Rasterize builds for the regular and bold typefaces together
 * with a white block for shapes. One test compares a glyph from each font with the same glyph
 * rasterised alone, then samples the block and its surroundings. The other checks how the rows are
 * divided between the typefaces. The images are native memory that the garbage collector does not
 * free, so each has to be unloaded by hand.
 */
using Raylib_cs;
using Tarnvale.Desktop.Painting;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Desktop.Painting;

[Collection(nameof(RasterizedFontsTests))]
public sealed unsafe class RasterizedFontsTests
{
    [Fact]
    public void BothTypefacesShareOneImageWithEachGlyphWhereItsFontLooksAndAWhiteBlockForShapes()
    {
        var shared = Fonts.Rasterize(new Log(echoToConsole: false));
        var image = shared.Image;
        var regular = Assert.IsType<GlyphAtlas>(shared.Regular);
        var bold = Assert.IsType<GlyphAtlas>(shared.Bold);
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        try
        {
            // The same glyph rasterised on its own must be found, pixel for pixel, where each font's rectangle points.
            foreach (var (font, file) in new[] { (regular, "DejaVuSans.ttf"), (bold, "DejaVuSans-Bold.ttf") })
            {
                // Only 'H' is asked for, so it is at index 0. Both fonts are rasterised at the
                // regular one's size, so the test relies on the two typefaces sharing a size.
                var alone = GlyphAtlas.Rasterize(File.ReadAllBytes(Path.Combine(folder, file)), regular.Size, ['H'])!;
                var expected = alone.Recs[0];
                var found = Rectangle(font, 'H');
                Assert.Equal(expected.Width, found.Width);
                Assert.Equal(expected.Height, found.Height);
                var opaque = 0;
                for (var y = 0; y < (int)expected.Height; y++)
                {
                    for (var x = 0; x < (int)expected.Width; x++)
                    {
                        var want = Raylib.GetImageColor(alone.Image, (int)expected.X + x, (int)expected.Y + y).A;
                        // Only alpha is compared, since that is where the glyph's cover is.
                        Assert.Equal(want, Raylib.GetImageColor(image, (int)found.X + x, (int)found.Y + y).A);
                        opaque += want == 255 ? 1 : 0;
                    }
                }
                // Without this, two blank areas would match and the comparison would prove
                // nothing.
                Assert.True(opaque > 100, "the glyph has strokes to compare");
                Raylib.UnloadImage(alone.Image);
            }

            // Shapes sample the middle of an opaque white block; around the glyphs it is white without cover, so filtering leaves no dark rim.
            var white = RasterizedFonts.White;
            for (var y = 0; y < 64; y++)
            {
                for (var x = 0; x < 64; x++)
                {
                    Assert.Equal(new Color(255, 255, 255, 255), Raylib.GetImageColor(image, x, y));
                }
            }
            // The sampled rectangle keeps at least a texel from the block's left edge and ends by
            // 62, inside the last column, 63, so filtering between neighbours still reads white.
            Assert.InRange(white.X, 1f, 62f - white.Width);
            Assert.Equal(new Color(255, 255, 255, 0), Raylib.GetImageColor(image, image.Width - 1, 0));
            // 64 halves to 1 in six steps, so the block is a single texel at the seventh level,
            // and at least seven levels must exist.
            Assert.True(image.Mipmaps > 6, "mipmaps down to the white block's last whole texel");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheSharedImageKeepsOnlyTheRowsTheGlyphsUseAndTheTypefacesDoNotOverlap()
    {
        var shared = Fonts.Rasterize(new Log(echoToConsole: false));
        try
        {
            var regular = shared.Regular!;
            var bold = shared.Bold!;
            var regularEnd = Bottom(regular);
            var boldEnd = Bottom(bold);
            for (var i = 0; i < bold.Count; i++)
            {
                // Every bold glyph must start below the lowest regular one by at least the
                // padding, so filtering at the edge of one typeface does not pick up the other.
                Assert.True(bold.Recs[i].Y >= regularEnd + GlyphAtlas.Padding, $"bold glyph {bold.Glyphs[i].Value} at row {bold.Recs[i].Y}, a regular one reaches row {regularEnd}");
            }
            // Below the last glyph there is at most the rounding to whole white blocks, which keeps the mipmaps' texels on the same rows.
            Assert.InRange(shared.Image.Height - boldEnd, GlyphAtlas.Padding, 64 + GlyphAtlas.Padding);
            Assert.Equal(0, shared.Image.Height % 64);
        }
        finally
        {
            Raylib.UnloadImage(shared.Image);
        }
    }

    /// <summary>
    /// The lowest row any glyph reaches. It looks at all of them because the last glyph in the list
    /// need not be the lowest; an empty atlas gives 0.
    /// </summary>
    private static float Bottom(GlyphAtlas atlas)
    {
        var bottom = 0f;
        for (var i = 0; i < atlas.Count; i++)
        {
            bottom = Math.Max(bottom, atlas.Recs[i].Y + atlas.Recs[i].Height);
        }
        return bottom;
    }

    /// <summary>
    /// Searches by codepoint, because a glyph's index in the atlas is not its character code. A
    /// missing glyph throws, so the failure names the codepoint.
    /// </summary>
    private static Rectangle Rectangle(GlyphAtlas atlas, int codepoint)
    {
        for (var i = 0; i < atlas.Count; i++)
        {
            if (atlas.Glyphs[i].Value == codepoint)
            {
                return atlas.Recs[i];
            }
        }
        throw new InvalidOperationException($"no glyph for {codepoint}");
    }
}
