using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Scenes.Race.Hud;

/// <summary>Short hands for the dashboard's pieces: placed elements, labels, backings and fill bars.</summary>
public static class HudElements
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>An element pinned by its <paramref name="corner"/> to the same corner of its parent.</summary>
    public static SceneObject Pinned(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var element = parent.Scene.CreateObject(name, parent);
        element.AddComponent<RectPlacement>().PinTo(corner, position, size);
        return element;
    }

    /// <summary>A text placed from its parent's top-left corner; bold ones get a shadow, to stand out over the road.</summary>
    public static Text Label(SceneObject parent, string name, string value, Vector2 position, Vector2 size, float fontSize, TextAlignment alignment, Rgba color, bool bold = false)
    {
        var text = Pinned(parent, name, TopLeft, position, size).AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.Bold = bold;
        text.Shadow = bold;
        return text;
    }

    /// <summary>A rounded backing on an element that lets presses through to what lies beneath.</summary>
    public static Panel Backing(SceneObject element, Rgba color, float cornerRadius)
    {
        var panel = element.AddComponent<Panel>();
        panel.Color = color;
        panel.CornerRadius = cornerRadius;
        panel.BlocksPointer = false;
        return panel;
    }

    /// <summary>A bar: a dark track with a fill image over it, placed from its parent's top-left corner.</summary>
    public static Image Bar(SceneObject parent, string name, Vector2 position, Vector2 size, Rgba fill, Rgba track, bool fromEnd = false)
    {
        var holder = Pinned(parent, name, TopLeft, position, size);
        var radius = size.Y / 2f;
        Backing(holder, track, radius);
        var fillObject = parent.Scene.CreateObject(name + "Fill", holder);
        var image = fillObject.AddComponent<Image>();
        image.Color = fill;
        image.CornerRadius = radius;
        image.FillMethod = FillMethod.Horizontal;
        image.FillFromEnd = fromEnd;
        image.FillAmount = 0f;
        return image;
    }
}
