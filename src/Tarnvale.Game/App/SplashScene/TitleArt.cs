using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>The game's wordmark, which the splash and loading pictures share.</summary>
public static class TitleArt
{
    public const string Title = "TARNVALE";
    public const string Tagline = "BUS RACING";

    /// <summary>
    /// "TARNVALE" in gold over a dark offset copy and a thin rule, with the tagline on a red
    /// ribbon under it, centred on <paramref name="centre"/> (offset from the canvas's top centre).
    /// </summary>
    public static SceneObject Wordmark(SceneObject canvas, Vector2 centre, float fontSize)
    {
        var width = fontSize * 6.4f;
        var height = fontSize * 1.9f;
        var mark = Element(canvas, "Wordmark", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), centre, new Vector2(width, height));

        var depth = fontSize * 0.06f;
        Label(mark, "TitleDepth", Title, TopLeft, new Vector2(depth, depth), new Vector2(width, fontSize * 1.2f), fontSize, Palette.Night.WithAlpha(0.85f), bold: true, TextAlignment.Top);
        Label(mark, "Title", Title, TopLeft, Vector2.Zero, new Vector2(width, fontSize * 1.2f), fontSize, Palette.Gold, bold: true, TextAlignment.Top, shadow: true);

        var ruleY = fontSize * 1.18f;
        var rule = Box(mark, "Rule", new Vector2(0.5f, 0f), new Vector2(0f, ruleY), new Vector2(width * 0.82f, MathF.Max(2f, fontSize * 0.03f)));
        rule.AddComponent<Image>().Color = Palette.Gold.WithAlpha(0.8f);

        var ribbonSize = new Vector2(fontSize * 2.9f, fontSize * 0.46f);
        var ribbon = Box(mark, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0f, ruleY + (fontSize * 0.1f)), ribbonSize);
        Backing(ribbon, Palette.Ember, 6f, blocksPointer: false);
        Label(ribbon, "Tagline", Tagline, TopLeft, Vector2.Zero, ribbonSize, fontSize * 0.3f, Rgba.White, bold: true);
        return mark;
    }
}
