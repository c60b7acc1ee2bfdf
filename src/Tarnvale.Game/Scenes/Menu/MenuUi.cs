using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Scenes.Menu;

/// <summary>
/// The menu's look and the few kinds of element it is made of: placed boxes, labels, buttons with
/// a caption and a key, cards, coin and lock badges. Sizes are reference pixels of a 1280 × 720 screen.
/// </summary>
internal static class MenuUi
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    public static readonly Rgba Ink = Rgba.FromHex(0xF4F6FB);
    public static readonly Rgba Muted = Rgba.FromHex(0xA9B4CC);
    public static readonly Rgba Gold = Rgba.FromHex(0xFFC53D);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xC98A10);
    public static readonly Rgba Go = Rgba.FromHex(0x27B35A);
    public static readonly Rgba Blue = Rgba.FromHex(0x2F7DE1);
    public static readonly Rgba Orange = Rgba.FromHex(0xF28C28);
    public static readonly Rgba Red = Rgba.FromHex(0xD9434A);
    public static readonly Rgba Slate = Rgba.FromHex(0x3A4766);
    public static readonly Rgba Card = new(0.06f, 0.08f, 0.14f, 0.92f);
    public static readonly Rgba CardEdge = new(1f, 1f, 1f, 0.12f);
    public static readonly Rgba Dim = new(0.01f, 0.02f, 0.05f, 0.62f);
    public static readonly Rgba Bar = new(0.03f, 0.05f, 0.1f, 0.72f);

    public const float EdgeMargin = 28f;
    public const float CaptionSize = 26f;

    /// <summary>Width of bars that must span any window, however wide.</summary>
    public const float WideBar = 6000f;

    /// <summary>An empty UI object placed by one of its corners or edges against the same point of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 corner, Vector2 position, Vector2 size)
    {
        var box = parent.Scene.CreateObject(name, parent);
        box.AddComponent<RectPlacement>().PinTo(corner, position, size);
        return box;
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

    /// <summary>A full-screen panel root, hidden unless <paramref name="shown"/>.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool shown)
    {
        var screen = Fill(canvas, name);
        screen.SetActive(shown);
        return screen;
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
        var panel = Backing(card, Card, 22f);
        panel.OutlineColor = CardEdge;
        panel.OutlineWidth = 2f;
        return card;
    }

    public static Text Label(SceneObject parent, string name, string text, Vector2 corner, Vector2 position, Vector2 size, float fontSize, Rgba color, bool bold = false, TextAlignment alignment = TextAlignment.Center)
    {
        var owner = Box(parent, name, corner, position, size);
        return LabelOn(owner, text, fontSize, color, bold, alignment);
    }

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

    /// <summary>A screen title with a soft shadow, for use over the 3D view.</summary>
    public static Text Title(SceneObject parent, string text, Vector2 corner, Vector2 position, Vector2 size, float fontSize = 44f)
    {
        var title = Label(parent, "Title", text, corner, position, size, fontSize, Ink, bold: true);
        title.Shadow = true;
        return title;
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
            var text = Fill(owner, "Caption");
            LabelOn(text, caption, fontSize, Ink, bold: true).Shadow = true;
        }
        return button;
    }

    /// <summary>A small key hint drawn inside a button's corner, so the keyboard way is visible.</summary>
    public static void KeyHint(Button button, string key, Vector2 corner)
    {
        var hint = Box(button.SceneObject, "KeyHint", corner, new Vector2(corner.X < 0.5f ? 8f : -8f, corner.Y < 0.5f ? 6f : -6f), new Vector2(64f, 20f));
        LabelOn(hint, key, 14f, new Rgba(1f, 1f, 1f, 0.7f), bold: true, corner.X < 0.5f ? TextAlignment.TopLeft : TextAlignment.BottomRight);
    }

    /// <summary>The "back" button of a screen, top left, on Escape.</summary>
    public static Button BackButton(SceneObject screen, Action onClick)
    {
        var button = ButtonBox(screen, "BackButton", "BACK", TopLeft, new Vector2(EdgeMargin, EdgeMargin), new Vector2(150f, 58f), Slate, onClick, UiKey.Escape, 24f);
        Arrow(button.SceneObject, Left, new Vector2(14f, 0f), 18f, 270f, Ink);
        KeyHint(button, "ESC", BottomRight);
        return button;
    }

    /// <summary>The close button of a card, top right, on Escape.</summary>
    public static Button CloseButton(SceneObject card, Action onClick)
    {
        var button = ButtonBox(card, "CloseButton", "X", TopRight, new Vector2(-16f, 16f), new Vector2(52f, 52f), Red, onClick, UiKey.Escape, 26f);
        return button;
    }

    /// <summary>
    /// A dialog: the screen dimmed behind a centred card with a title and a close button on Escape.
    /// Returns the card.
    /// </summary>
    public static SceneObject Modal(SceneObject screen, string title, Vector2 size, Action close)
    {
        Backing(Fill(screen, "Dim"), Dim);
        var card = CardBox(screen, "Card", Middle, Vector2.Zero, size);
        var heading = Label(card, "Title", title, Top, new Vector2(0f, 26f), new Vector2(size.X - 140f, 50f), 36f, Ink, bold: true);
        heading.Shadow = true;
        Picture(card, "TitleRule", ImageShape.Rectangle, Top, new Vector2(0f, 82f), new Vector2(90f, 5f), Gold).CornerRadius = 2.5f;
        CloseButton(card, close);
        Label(card, "Keys", "ESC  CLOSE", BottomLeft, new Vector2(24f, -16f), new Vector2(200f, 20f), 14f, Muted, bold: true, TextAlignment.Left);
        return card;
    }

    /// <summary>Running text inside a card, left to right within <paramref name="size"/>.</summary>
    public static Text Paragraph(SceneObject card, string text, Vector2 position, Vector2 size, float fontSize = 22f) =>
        Label(card, "Text", text, Top, position, size, fontSize, Muted, alignment: TextAlignment.Top);

    /// <summary>A triangle pointing the way <paramref name="degrees"/> turns it (0 up, 90 right, 270 left).</summary>
    public static Image Arrow(SceneObject parent, Vector2 corner, Vector2 position, float size, float degrees, Rgba color)
    {
        var owner = Box(parent, "Arrow", corner, position, new Vector2(size, size));
        var image = owner.AddComponent<Image>();
        image.Shape = ImageShape.Triangle;
        image.Rotation = degrees;
        image.Color = color;
        return image;
    }

    public static Image Picture(SceneObject parent, string name, ImageShape shape, Vector2 corner, Vector2 position, Vector2 size, Rgba color)
    {
        var owner = Box(parent, name, corner, position, size);
        var image = owner.AddComponent<Image>();
        image.Shape = shape;
        image.Color = color;
        return image;
    }

    /// <summary>A gold coin: a disc with a darker rim and a bright spot.</summary>
    public static void Coin(SceneObject parent, Vector2 corner, Vector2 position, float size)
    {
        var coin = Picture(parent, "Coin", ImageShape.Circle, corner, position, new Vector2(size, size), Gold).SceneObject;
        var rim = Fill(coin, "Rim").AddComponent<Image>();
        rim.Shape = ImageShape.Ring;
        rim.RingThickness = 0.18f;
        rim.Color = GoldDark;
        Picture(coin, "Mark", ImageShape.Diamond, Middle, Vector2.Zero, new Vector2(size * 0.36f, size * 0.46f), GoldDark.Shade(1.1f));
    }

    /// <summary>A dark pill with a coin and a number: returns the number's label.</summary>
    public static Text CashBadge(SceneObject parent, string name, Vector2 corner, Vector2 position)
    {
        var badge = Box(parent, name, corner, position, new Vector2(230f, 60f));
        var panel = Backing(badge, Bar, 30f, blocksPointer: false);
        panel.OutlineColor = new Rgba(1f, 0.77f, 0.24f, 0.45f);
        Coin(badge, Left, new Vector2(10f, 0f), 42f);
        var amount = Box(badge, "Amount", Right, new Vector2(-20f, 0f), new Vector2(160f, 44f));
        var label = LabelOn(amount, "0", 32f, Gold, bold: true, TextAlignment.Right);
        label.Shadow = true;
        return label;
    }

    /// <summary>A padlock over a locked item: its body is the lock image that the screens hide once the item opens.</summary>
    public static Image Padlock(SceneObject parent, Vector2 corner, Vector2 position, float size)
    {
        var holder = Box(parent, "Lock", corner, position, new Vector2(size, size * 1.15f));
        var shackle = Picture(holder, "Shackle", ImageShape.Ring, Top, Vector2.Zero, new Vector2(size * 0.7f, size * 0.7f), Rgba.FromHex(0xC9CFDA));
        shackle.RingThickness = 0.28f;
        var body = Picture(holder, "Body", ImageShape.Rectangle, Bottom, Vector2.Zero, new Vector2(size, size * 0.72f), Gold);
        body.CornerRadius = size * 0.14f;
        Picture(body.SceneObject, "Keyhole", ImageShape.Circle, Middle, new Vector2(0f, -size * 0.06f), new Vector2(size * 0.2f, size * 0.2f), Rgba.FromHex(0x5A3B00));
        Picture(body.SceneObject, "KeySlot", ImageShape.Rectangle, Middle, new Vector2(0f, size * 0.1f), new Vector2(size * 0.08f, size * 0.22f), Rgba.FromHex(0x5A3B00));
        // The lock image is the holder's own, so that hiding its object hides the whole padlock.
        var image = holder.AddComponent<Image>();
        image.Color = Rgba.Clear;
        return image;
    }
}
