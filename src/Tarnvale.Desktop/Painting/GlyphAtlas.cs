using Raylib_cs;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// A typeface's glyphs rasterised into an atlas image of their own. Making it needs no window, so
/// it is done on another thread while the window opens; <see cref="RasterizedFonts"/> then puts
/// the atlases of both typefaces into one image for the graphics card.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Pixels between glyphs in the atlas, as raylib leaves for its own fonts.</summary>
    public const int Padding = 4;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int count, int size)
    {
        Glyphs = glyphs;
        Recs = recs;
        Image = image;
        Count = count;
        Size = size;
        var bottom = 0f;
        for (var i = 0; i < count; i++)
        {
            bottom = Math.Max(bottom, recs[i].Y + recs[i].Height);
        }
        UsedHeight = Math.Min(image.Height, (int)MathF.Ceiling(bottom) + Padding);
    }

    public GlyphInfo* Glyphs { get; }

    /// <summary>Where each glyph lies in <see cref="Image"/>.</summary>
    public Rectangle* Recs { get; }

    public Image Image { get; }

    public int Count { get; }

    public int Size { get; }

    /// <summary>Rows of <see cref="Image"/> down to the last glyph's padding; raylib leaves the image's lower part empty when its guess of the size was generous.</summary>
    public int UsedHeight { get; }

    /// <summary>The glyphs of <paramref name="codepoints"/> from the font file's bytes at <paramref name="size"/> pixels; null if the file holds no usable font.</summary>
    public static GlyphAtlas? Rasterize(byte[] file, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        return new GlyphAtlas(glyphs, recs, image, codepoints.Length, size);
    }

    /// <summary>Moves every glyph's place down by <paramref name="rows"/>, once the atlas has been copied that far down into a shared image.</summary>
    public void MoveDown(int rows)
    {
        for (var i = 0; i < Count; i++)
        {
            Recs[i].Y += rows;
        }
    }

    /// <summary>The font drawn from <paramref name="texture"/>, where this atlas's glyphs now lie. The font owns the glyphs from then on, not the texture.</summary>
    public Font ToFont(Texture2D texture) => new()
    {
        BaseSize = Size,
        GlyphCount = Count,
        GlyphPadding = Padding,
        Texture = texture,
        Recs = Recs,
        Glyphs = Glyphs,
    };
}
