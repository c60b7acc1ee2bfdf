using Raylib_cs;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Desktop.Painting;

/// <summary>The UI's typefaces, DejaVu Sans and DejaVu Sans Bold, shipped in Assets/Fonts beside the program.</summary>
internal sealed class Fonts : IDisposable
{
    /// <summary>Glyph size in the font atlas; larger text is scaled up, smaller text is mipmapped down.</summary>
    private const int AtlasSize = 64;

    private readonly bool regularLoaded;
    private readonly bool boldLoaded;
    private readonly Texture2D texture;

    public Fonts(Log log)
        : this(Rasterize(log))
    {
    }

    /// <summary>Puts typefaces rasterised earlier on the graphics card and makes their texture the one plain shapes are drawn from; only once the window is open.</summary>
    public Fonts(RasterizedFonts rasterized)
    {
        texture = Raylib.LoadTextureFromImage(rasterized.Image);
        Raylib.UnloadImage(rasterized.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        (Regular, regularLoaded) = rasterized.Regular == null ? (Raylib.GetFontDefault(), false) : (rasterized.Regular.ToFont(texture), true);
        (Bold, boldLoaded) = rasterized.Bold == null ? (Raylib.GetFontDefault(), false) : (rasterized.Bold.ToFont(texture), true);
        Raylib.SetShapesTexture(texture, RasterizedFonts.White);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        // Back to raylib's own white pixel before the texture goes.
        Raylib.SetShapesTexture(default, default);
        if (regularLoaded)
        {
            Unload(Regular);
        }
        if (boldLoaded)
        {
            Unload(Bold);
        }
        Raylib.UnloadTexture(texture);
    }

    /// <summary>Reads and rasterises both typefaces; needs no window, so it may run on another thread while the window opens.</summary>
    public static RasterizedFonts Rasterize(Log log)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        // The two are independent: the bold one is made on a thread of its own meanwhile.
        var bold = Task.Run(() => Rasterize(Path.Combine(folder, "DejaVuSans-Bold.ttf"), log));
        var regular = Rasterize(Path.Combine(folder, "DejaVuSans.ttf"), log);
        return new RasterizedFonts(regular, bold.GetAwaiter().GetResult());
    }

    private static GlyphAtlas? Rasterize(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font {path} is missing; using raylib's built-in font");
            return null;
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Font {path} cannot be read ({e.Message}); using raylib's built-in font");
            return null;
        }
        // Basic Latin and Latin-1, which cover the game's labels, and the four arrows the driving prompts name keys with.
        var codepoints = new int[95 + 96 + 4];
        for (var i = 0; i < 95; i++)
        {
            codepoints[i] = 32 + i;
        }
        for (var i = 0; i < 96; i++)
        {
            codepoints[95 + i] = 160 + i;
        }
        for (var i = 0; i < 4; i++)
        {
            codepoints[95 + 96 + i] = 0x2190 + i;
        }
        var atlas = GlyphAtlas.Rasterize(file, AtlasSize, codepoints);
        if (atlas == null)
        {
            log.Warning($"Font {path} holds no usable typeface; using raylib's built-in font");
        }
        return atlas;
    }

    /// <summary>Frees a font's glyphs; its texture is shared and unloaded once.</summary>
    private static unsafe void Unload(Font font)
    {
        Raylib.UnloadFontData(font.Glyphs, font.GlyphCount);
        Raylib.MemFree(font.Recs);
    }
}
