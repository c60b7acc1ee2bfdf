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
        var width = WhiteBlock;
        var height = WhiteBlock;
        foreach (var atlas in new[] { regular, bold })
        {
            if (atlas != null)
            {
                width = Math.Max(width, atlas.Image.Width);
                height += atlas.Image.Height;
            }
        }
        // Clear white rather than clear black, so that filtering at the glyphs' edges blends towards white and leaves no dark rim.
        var image = Raylib.GenImageColor(width, height, new Color(255, 255, 255, 0));
        Raylib.ImageDrawRectangle(&image, 0, 0, WhiteBlock, WhiteBlock, Color.White);
        Raylib.ImageFormat(&image, PixelFormat.UncompressedGrayAlpha);
        var top = WhiteBlock;
        foreach (var atlas in new[] { regular, bold })
        {
            if (atlas != null)
            {
                var glyphs = atlas.Image;
                Raylib.ImageFormat(&glyphs, PixelFormat.UncompressedGrayAlpha);
                // Copied row by row: drawing one image onto another would blend, and move some edges by a shade.
                var rowBytes = glyphs.Width * 2;
                for (var y = 0; y < glyphs.Height; y++)
                {
                    Buffer.MemoryCopy((byte*)glyphs.Data + (y * rowBytes), (byte*)image.Data + ((top + y) * width * 2), rowBytes, rowBytes);
                }
                Raylib.UnloadImage(glyphs);
                atlas.MoveDown(top);
                top += glyphs.Height;
            }
        }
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
}
