using System.Numerics;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// The few kinds of element every screen is made of: placed boxes, backings, cards, labels, pictures,
/// buttons with a caption and a key, and fill bars. Sizes are reference pixels of a 1280 × 720 screen.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public const float CaptionSize = 26f;

    /// <summary>The key hints' size: the smallest letters a screen has.</summary>
    public const float HintSize = 20f;

    /// <summary>An empty UI object placed by one of its corners or edges against the same point of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var box = parent.Scene.CreateObject(name, parent);
        box.AddComponent<RectPlacement>().PinTo(corner, position, size);
        return box;
    }

    /// <summary>An empty UI object whose <paramref name="pivot"/> sits at <paramref name="position"/> from <paramref name="anchor"/> of its parent.</summary>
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

    /// <summary>An empty UI object covering its parent, less <paramref name="margin"/> on each side.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float margin = 0f)
    {
        var box = parent.Scene.CreateObject(name, parent);
        var placement = box.AddComponent<RectPlacement>();
        placement.FillParent = true;
        placement.Margin = margin;
        return box;
    }

    public static Panel Backing(SceneObject owner, Rgba color, float cornerRadius = 0f, bool blocksPointer = true)
    {
        var panel = owner.AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = cornerRadius;
        panel.BlocksPointer = blocksPointer;
        return panel;
    }

    /// <summary>A rounded dark card with a faint edge.</summary>
    public static SceneObject CardBox(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var card = Box(parent, name, corner, position, size);
        var panel = Backing(card, Palette.Card, 22f);
        panel.OutlineColor = Palette.CardEdge;
        panel.OutlineWidth = 2f;
        return card;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 corner, Vector2 position, Vector2 size, float fontSize, Rgba color, bool bold = false, TextAlignment alignment = TextAlignment.Center, bool shadow = false)
    {
        var label = LabelOn(Box(parent, name, corner, position, size), text, fontSize, color, bold, alignment);
        label.Shadow = shadow;
        return label;
    }

    /// <summary>A text on an object that is already placed.</summary>
    public static Text LabelOn(SceneObject owner, string text, float fontSize, Rgba color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var label = owner.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        return label;
    }

    public static Image Picture(SceneObject parent, string name, ImageShape shape, Vector2 corner, Vector2 position, Vector2 size, Rgba color)
    {
        var image = Box(parent, name, corner, position, size).AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    /// <summary>A button with a centred caption; <paramref name="key"/> presses it while it is shown.</summary>
    public static Button ButtonBox(SceneObject parent, string name, string caption, Vector2 corner, Vector2 position, Vector2 size, Rgba color, Action onClick, UiKey key = UiKey.None, float fontSize = CaptionSize)
    {
        var owner = Box(parent, name, corner, position, size);
        var button = owner.AddComponent<Button>();
        button.Color = color;
        button.OnClick = onClick;
        button.Shortcut = key;
        button.CornerRadius = MathF.Min(16f, size.Y * 0.3f);
        if (caption.Length > 0)
        {
            LabelOn(Fill(owner, "Caption"), caption, fontSize, Palette.Ink, bold: true).Shadow = true;
        }
        return button;
    }

    /// <summary>
    /// A small hint drawn inside a button's corner naming the key or pad button that presses it, for
    /// the device the player used last. Without <paramref name="pad"/>, Enter shows as the pad's A
    /// and Escape as its B (what they are in menus), and other keys show nothing on a pad, which
    /// reaches the button with the D-pad.
    /// </summary>
    public static DevicePrompt KeyHint(Button button, string key, Vector2 corner, string? pad = null)
    {
        var left = corner.X < 0.5f;
        var hint = Box(button.SceneObject, "KeyHint", corner, new Vector2(left ? 8f : -8f, corner.Y < 0.5f ? 6f : -6f), new Vector2(130f, 26f));
        var label = LabelOn(hint, key, HintSize, Palette.HintInk, bold: true, left ? TextAlignment.TopLeft : TextAlignment.BottomRight);
        return Prompt(label, key, pad ?? PadOfKey(key), key);
    }

    /// <summary>Makes <paramref name="label"/> follow the device the player used last.</summary>
    public static DevicePrompt Prompt(Text label, string keys, string pad, string touch)
    {
        var prompt = label.SceneObject.AddComponent<DevicePrompt>();
        prompt.Label = label;
        prompt.Keys = keys;
        prompt.Pad = pad;
        prompt.Touch = touch;
        return prompt;
    }

    /// <summary>The pad button that does in menus what the named key does, or empty.</summary>
    public static string PadOfKey(string key) => key switch
    {
        "ENTER" => InputNames.Of(PadButton.A),
        "ESC" => InputNames.Of(PadButton.B),
        _ => "",
    };

    /// <summary>A second key for a button: an invisible button of no size that only its key can press.</summary>
    public static void KeyOnly(SceneObject parent, string name, UiKey key, Action onClick)
    {
        var button = Box(parent, name, TopLeft, Vector2.Zero, Vector2.Zero).AddComponent<Button>();
        button.Color = Rgba.Clear;
        button.Shortcut = key;
        button.OnClick = onClick;
    }

    /// <summary>A bar: a rounded track with a fill image over it that starts empty; returns the fill.</summary>
    public static Image FillBar(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size, Rgba fill, Rgba track, bool fromEnd = false)
    {
        var holder = Box(parent, name, corner, position, size);
        var radius = size.Y / 2f;
        Backing(holder, track, radius, blocksPointer: false);
        var image = Fill(holder, name + "Fill").AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = radius;
        image.FillMethod = FillMethod.Horizontal;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0f;
        return image;
    }
}
