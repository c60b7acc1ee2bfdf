using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Scenes.Splash;

/// <summary>The game's wordmark and the small UI pieces the splash and loading pictures share.</summary>
public static class TitleArt
{
    public const string Title = "TARNVALE";
    public const string Tagline = "BUS RACING";

    public static readonly Rgba Gold = Rgba.FromHex(0xFFD23F);
    public static readonly Rgba Ember = Rgba.FromHex(0xE4572E);
    public static readonly Rgba Night = Rgba.FromHex(0x101826);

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
        Label(mark, "TitleDepth", Title, fontSize, Night.WithAlpha(0.85f), new Vector2(depth, depth), new Vector2(width, fontSize * 1.2f));
        var title = Label(mark, "Title", Title, fontSize, Gold, Vector2.Zero, new Vector2(width, fontSize * 1.2f));
        title.Shadow = true;

        var ruleY = fontSize * 1.18f;
        var rule = Element(mark, "Rule", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ruleY), new Vector2(width * 0.82f, MathF.Max(2f, fontSize * 0.03f)));
        rule.AddComponent<Image>().Color = Gold.WithAlpha(0.8f);

        var ribbonSize = new Vector2(fontSize * 2.9f, fontSize * 0.46f);
        var ribbon = Element(mark, "Ribbon", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, ruleY + (fontSize * 0.1f)), ribbonSize);
        var panel = ribbon.AddComponent<Panel>();
        panel.Color = Ember;
        panel.CornerRadius = 6f;
        panel.BlocksPointer = false;
        var tagline = Label(ribbon, "Tagline", Tagline, fontSize * 0.3f, Rgba.White, Vector2.Zero, ribbonSize);
        tagline.Alignment = TextAlignment.Center;
        return mark;
    }

    /// <summary>A UI object pinned by <paramref name="pivot"/> at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
    public static SceneObject Element(SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 position, Vector2 size)
    {
        var element = parent.Scene.CreateObject(name, parent);
        var placement = element.AddComponent<RectPlacement>();
        placement.Anchor = anchor;
        placement.Pivot = pivot;
        placement.Position = position;
        placement.Size = size;
        return element;
    }

    /// <summary>A panel covering its parent, letting the pointer through.</summary>
    public static Panel Backdrop(SceneObject parent, string name, Rgba color)
    {
        var backdrop = parent.Scene.CreateObject(name, parent);
        backdrop.AddComponent<RectPlacement>().FillParent = true;
        var panel = backdrop.AddComponent<Panel>();
        panel.Color = color;
        panel.BlocksPointer = false;
        return panel;
    }

    /// <summary>A bold centred label filling a rectangle at <paramref name="position"/> from its parent's top-left corner.</summary>
    public static Text Label(SceneObject parent, string name, string value, float fontSize, Rgba color, Vector2 position, Vector2 size)
    {
        var text = Element(parent, name, Vector2.Zero, Vector2.Zero, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAlignment.Top;
        return text;
    }
}
