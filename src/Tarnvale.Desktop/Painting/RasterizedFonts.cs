using Raylib_cs;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// The UI's two typefaces rasterised into one image, waiting for the window, with a white block
/// under them for the UI's plain shapes: text and shapes then come from one texture, so that
/// raylib draws a whole UI in a batch instead of starting a new draw call at each switch between
/// a text and a shape. A typeface is null where its font file was missing or unusable.
/// </summary>
internal sealed unsafe class RasterizedFonts
{
    /// <summary>Side of the white block; whole mipmap levels stay white down to a texel of this.</summary>
    private const int WhiteBlock = 64;

    public RasterizedFonts(GlyphAtlas? regular, GlyphAtlas? bold)
    {
        Regular = regular;
        Bold = bold;
        GlyphAtlas?[] atlases = [regular, bold];
        var width = WhiteBlock;
        var height = WhiteBlock;
        foreach (var atlas in atlases)
        {
            if (atlas != null)
            {
                width = Math.Max(width, atlas.Image.Width);
                height += RowsFor(atlas);
            }
        }
        // Made in the texture's own format: raylib converts an image through four floats a pixel, tens of megabytes at this size.
        var pixels = (ushort*)Raylib.MemAlloc((uint)(width * height * sizeof(ushort)));
        var all = new Span<ushort>(pixels, width * height);
        // Clear white rather than clear black, so that filtering at the glyphs' edges blends towards white and leaves no dark rim.
        all.Fill(GrayAlpha(255, 0));
        for (var y = 0; y < WhiteBlock; y++)
        {
            all.Slice(y * width, WhiteBlock).Fill(GrayAlpha(255, 255));
        }
        var top = WhiteBlock;
        foreach (var atlas in atlases)
        {
            if (atlas != null)
            {
                var glyphs = atlas.Image;
                Raylib.ImageFormat(&glyphs, PixelFormat.UncompressedGrayAlpha);
                // Copied row by row: drawing one image onto another would blend, and move some edges by a shade.
                var rowBytes = glyphs.Width * sizeof(ushort);
                for (var y = 0; y < atlas.UsedHeight; y++)
                {
                    Buffer.MemoryCopy((byte*)glyphs.Data + (y * rowBytes), pixels + ((top + y) * width), rowBytes, rowBytes);
                }
                Raylib.UnloadImage(glyphs);
                atlas.MoveDown(top);
                top += RowsFor(atlas);
            }
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        // Smaller text is drawn from the mipmaps; made here, since the graphics driver makes them slowly in software.
        Raylib.ImageMipmaps(&image);
        Image = image;
    }

    public GlyphAtlas? Regular { get; }

    public GlyphAtlas? Bold { get; }

    /// <summary>Both atlases and the white block, with mipmaps.</summary>
    public Image Image { get; }

    /// <summary>The middle of the white block: what a plain shape samples, pure white at every mipmap level it is drawn with.</summary>
    public static Rectangle White => new((WhiteBlock / 2f) - 1f, (WhiteBlock / 2f) - 1f, 2f, 2f);

    /// <summary>
    /// The rows an atlas takes in the shared image: those its glyphs use, rounded up to whole white
    /// blocks, so that each atlas starts on a texel's edge at every mipmap level down to the one
    /// where the block is a single texel, and small text is filtered as it was before the cut.
    /// </summary>
    private static int RowsFor(GlyphAtlas atlas) => (atlas.UsedHeight + WhiteBlock - 1) / WhiteBlock * WhiteBlock;

    /// <summary>A gray-and-alpha texel as it lies in memory on the little-endian machines the game runs on: the gray byte first.</summary>
    private static ushort GrayAlpha(byte gray, byte alpha) => (ushort)(gray | (alpha << 8));
}
