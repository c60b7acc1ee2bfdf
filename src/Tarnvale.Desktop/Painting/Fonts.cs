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

    public Fonts(Log log)
    {
        var folder = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
        (Regular, regularLoaded) = Load(Path.Combine(folder, "DejaVuSans.ttf"), log);
        (Bold, boldLoaded) = Load(Path.Combine(folder, "DejaVuSans-Bold.ttf"), log);
    }

    public Font Regular { get; }

    public Font Bold { get; }

    public void Dispose()
    {
        if (regularLoaded)
        {
            Raylib.UnloadFont(Regular);
        }
        if (boldLoaded)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    private static (Font Font, bool Loaded) Load(string path, Log log)
    {
        if (!File.Exists(path))
        {
            log.Warning($"Font {path} is missing; using raylib's built-in font");
            return (Raylib.GetFontDefault(), false);
        }
        // Basic Latin and Latin-1, which cover the game's labels.
        var codepoints = new int[95 + 96];
        for (var i = 0; i < 95; i++)
        {
            codepoints[i] = 32 + i;
        }
        for (var i = 0; i < 96; i++)
        {
            codepoints[95 + i] = 160 + i;
        }
        var font = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        font.Texture = texture;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return (font, true);
    }
}
