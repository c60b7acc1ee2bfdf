using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>
/// How tall the letters of a screen are drawn, in window pixels: a text's size on screen times the
/// height of a capital letter in the typeface, as the painter's rasteriser sizes it (the size is
/// the typeface's ascent to descent, so a capital is well under it).
/// </summary>
internal static unsafe class GlyphHeights
{
    /// <summary>A capital letter's height as a share of the size a text is drawn at, for each typeface.</summary>
    public static readonly float CapShare = MathF.Min(CapShareOf("DejaVuSans.ttf"), CapShareOf("DejaVuSans-Bold.ttf"));

    /// <summary>Every shown, non-empty text of <paramref name="scene"/> in a window of <paramref name="window"/> with its capital height.</summary>
    public static List<(string Text, float Height, bool InAds)> Of(Scene scene, Vector2 window)
    {
        var layout = new UiLayout();
        layout.Build(scene, window);
        var found = new List<(string, float, bool)>();
        foreach (var node in layout.Nodes)
        {
            if (node.Element is Text { Value.Length: > 0 } text && text.Color.A > 0.05f && node.Rect.Width > 0f && node.Rect.Height > 0f)
            {
                found.Add((text.SceneObject.Name + " \"" + text.Value + "\"", text.FontSize * node.Scale * CapShare, InAds(text.SceneObject)));
            }
        }
        return found;
    }

    /// <summary>Whether the text belongs to the banners or the full-screen ads, whose roots are named so.</summary>
    private static bool InAds(SceneObject element)
    {
        var root = element;
        while (root.Parent != null)
        {
            root = root.Parent;
        }
        return root.Name.EndsWith("Banners", StringComparison.Ordinal) || root.Name.EndsWith("Screens", StringComparison.Ordinal);
    }

    /// <summary>The height of a rasterised capital H at a large size, over that size: the rasteriser's own measure, not a table's claim.</summary>
    private static unsafe float CapShareOf(string file)
    {
        const int size = 200;
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts", file));
        int[] codepoints = ['H'];
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
        fixed (int* points = codepoints)
        {
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, points, 1, FontType.Default);
        }
        var height = glyphs[0].Image.Height;
        Raylib.UnloadFontData(glyphs, 1);
        return height / (float)size;
    }
}
