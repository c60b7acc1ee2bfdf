using Raylib_cs;

namespace Tarnvale.Desktop.Painting;

/// <summary>
/// A typeface's glyphs rasterised into one atlas image. Making it needs no window, so it is done on
/// another thread while the window opens; <see cref="ToFont"/> then puts it on the graphics card.
/// </summary>
internal sealed unsafe class GlyphAtlas
{
    /// <summary>Pixels between glyphs in the atlas, as raylib leaves for its own fonts.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* glyphs;
    private readonly Rectangle* recs;
    private readonly Image atlas;
    private readonly int count;
    private readonly int size;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count, int size)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
        this.count = count;
        this.size = size;
    }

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
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        // Smaller text is drawn from the mipmaps; made here too, since the graphics driver makes them slowly in software.
        Raylib.ImageMipmaps(&atlas);
        return new GlyphAtlas(glyphs, recs, atlas, codepoints.Length, size);
    }

    /// <summary>The font, its atlas and mipmaps uploaded and filtered; only once the window is open. The font owns the glyphs from then on.</summary>
    public Font ToFont()
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font
        {
            BaseSize = size,
            GlyphCount = count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = recs,
            Glyphs = glyphs,
        };
    }
}
