using System.Numerics;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The menu's own composite elements on top of the UI kit: screens, titles, back and close buttons,
/// dialogs, arrows, cash and lock badges. Sizes are reference pixels of a 1280 × 720 screen.
/// </summary>
internal static class MenuUi
{
    public const float EdgeMargin = 28f;

    /// <summary>Width of bars that must span any window, however wide.</summary>
    public const float WideBar = 6000f;

    /// <summary>A full-screen panel root, hidden unless <paramref name="shown"/>.</summary>
    public static SceneObject Screen(SceneObject canvas, string name, bool shown)
    {
        var screen = Fill(canvas, name);
        screen.SetActive(shown);
        return screen;
    }

    /// <summary>A screen title with a soft shadow, for use over the 3D view.</summary>
    public static Text Title(SceneObject parent, string text, Vector2 corner, Vector2 position, Vector2 size, float fontSize = 44f)
    {
        var title = Label(parent, "Title", text, corner, position, size, fontSize, Ink, bold: true);
        title.Shadow = true;
        return title;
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
        // Far enough in from the card's corner to stay clear of the bottom-left rectangle banner
        // that the dialogs ask for.
        var keys = Label(card, "Keys", "ESC  CLOSE", BottomLeft, new Vector2(44f, -14f), new Vector2(200f, 22f), HintSize, Muted, bold: true, TextAlignment.Left);
        Prompt(keys, "ESC  CLOSE", "B  CLOSE", "ESC  CLOSE");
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

    /// <summary>A dark pill with a coin and a number: returns the number's label.</summary>
    public static Text CashBadge(SceneObject parent, string name, Vector2 corner, Vector2 position)
    {
        var badge = Box(parent, name, corner, position, new Vector2(230f, 60f));
        var panel = Backing(badge, Bar, 30f, blocksPointer: false);
        panel.OutlineColor = Gold.WithAlpha(0.45f);
        CoinArt.Coin(badge, Left, new Vector2(10f, 0f), 42f);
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
