/*
 * Builds the whole look of a simulated ad from UI boxes, labels and simple shapes, and wires its
 * buttons to the caller's callbacks. Each public method hangs a new object under one of two
 * canvases, which Root makes when first needed and then reuses. The caller gets that object, or
 * the video's player, and must keep it, since nothing here remembers an ad or takes it down.
 * Banners, interstitials and videos draw their creative from one shared count, and static helpers
 * lay out the pieces. Offsets grow rightwards and downwards from an anchor given as a fraction of
 * the parent.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// Draws a simulated network's ads on canvases above every scene's own, kept through scene loads:
/// banner strips at their corners, and above them full-screen interstitials and videos, as a
/// phone's full-screen ad covers everything. Main loop only.
/// </summary>
internal sealed class AdOverlay
{
    /// <summary>How far above the banners full-screen ads are sorted.</summary>
    private const int FullScreenAbove = 10;

    private readonly GameHost host;
    private readonly string name;
    /// <summary>
    /// The banner canvas sorts at this order and the full-screen canvas at this plus
    /// FullScreenAbove, so 100 would give 100 and 110.
    /// </summary>
    private readonly int sortOrder;
    /// <summary>
    /// Null until the first slot or banner. It can also hold a destroyed object, which Root
    /// replaces, so reach it through Root and not directly.
    /// </summary>
    private SceneObject? banners;
    private SceneObject? screens;
    /// <summary>
    /// Counts ads built, of whatever kind; slots do not count. Pick wraps the number round its list
    /// of four, so the fifth ad has index 4 and shows the first creative again.
    /// </summary>
    private int shown;

    public AdOverlay(GameHost host, string name, int sortOrder)
    {
        this.host = host;
        this.name = name;
        this.sortOrder = sortOrder;
    }

    /// <summary>
    /// The place a banner of <paramref name="size"/> at <paramref name="position"/> takes while it
    /// is asked for: the screens beneath lay themselves out around it before its ad arrives.
    /// </summary>
    public SceneObject Slot(AdSize size, AdPosition position)
    {
        // Same canvas, corner and size as Banner uses, so the strip that comes later covers just
        // the area reserved here.
        var slot = UiKit.Box(Root(ref banners, name + "Banners", sortOrder), "Slot", Corner(position), Vector2.Zero, new Vector2(size.Width, size.Height));
        slot.GetComponent<RectPlacement>()!.SpansWidth = size.SpansScreen;
        slot.AddComponent<ReservedArea>();
        return slot;
    }

    /// <summary>A banner strip of <paramref name="size"/> at <paramref name="position"/>; a click on it calls <paramref name="clicked"/>.</summary>
    public SceneObject Banner(AdSize size, AdPosition position, Action clicked)
    {
        var creative = AdCreative.Pick(shown++);
        var strip = UiKit.Box(Root(ref banners, name + "Banners", sortOrder), "Banner", Corner(position), Vector2.Zero, new Vector2(size.Width, size.Height));
        strip.GetComponent<RectPlacement>()!.SpansWidth = size.SpansScreen;
        var button = strip.AddComponent<Button>();
        // The button itself is invisible: it only makes the whole strip clickable, and the sheet
        // behind the face gives the strip its look.
        button.Color = Rgba.Clear;
        button.CornerRadius = 0f;
        button.OnClick = clicked;
        button.TakesFocus = false;
        var sheet = UiKit.Backing(strip, Palette.AdSheet);
        sheet.OutlineColor = new Rgba(0f, 0f, 0f, 0.18f);
        sheet.OutlineWidth = 1f;
        // Height alone picks the face: a 300 by 250 ad gets the picture layout, while strips 50 or
        // 90 high get the logo with two lines of text beside it.
        if (size.Height >= 200)
        {
            RectangleFace(strip, size, creative);
        }
        else
        {
            StripFace(strip, size, creative);
        }
        AdBadge(strip, new Vector2(4f, 4f));
        return strip;
    }

    /// <summary>A full-screen interstitial; its button calls <paramref name="visited"/>, its close box <paramref name="closed"/>.</summary>
    public SceneObject Interstitial(Action visited, Action closed)
    {
        var creative = AdCreative.Pick(shown++);
        var cover = FullScreen("Interstitial");

        // The card is filled from the top down: picture from 0 to 250, line from 272 to 312, and
        // the button, 64 high and raised 40 from the bottom edge, from 356 to 420 of 460.
        var card = UiKit.Box(cover, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720f, 460f));
        UiKit.Backing(card, Palette.AdSheet, 18f);
        var header = UiKit.Box(card, "Picture", Vector2.Zero, Vector2.Zero, new Vector2(720f, 250f));
        UiKit.Backing(header, creative.Color, 18f, blocksPointer: false);
        Scenery(header, new Vector2(720f, 250f), creative.Color);
        UiKit.Label(header, "Brand", creative.Brand, UiKit.TopLeft, new Vector2(0f, 40f), new Vector2(720f, 80f), 50f, Rgba.White, bold: true, shadow: true);
        UiKit.Label(card, "Line", creative.Line, UiKit.TopLeft, new Vector2(0f, 272f), new Vector2(720f, 40f), 24f, Palette.AdInk);

        var visit = UiKit.Box(card, "LearnMore", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(280f, 64f));
        var visitButton = visit.AddComponent<Button>();
        visitButton.Color = creative.Color;
        // The button only calls back; the cover stays up until the caller removes it, and the same
        // holds for the close box.
        visitButton.OnClick = visited;
        visitButton.TakesFocus = false;
        UiKit.Label(visit, "Label", "LEARN MORE", UiKit.TopLeft, Vector2.Zero, new Vector2(280f, 64f), 24f, Rgba.White, bold: true);
        AdBadge(card, new Vector2(14f, 14f));

        CloseBox(cover, closed);
        return cover;
    }

    /// <summary>
    /// A full-screen video of <paramref name="seconds"/> with a countdown labelled
    /// <paramref name="countdownLabel"/> and a skip button that turns into a close button at the
    /// end; with <paramref name="visited"/>, a button in the picture calls it.
    /// </summary>
    public VideoAdPlayer Video(string countdownLabel, float seconds, Action? completed, Action<bool> closed, Action? visited)
    {
        var creative = AdCreative.Pick(shown++);
        var cover = FullScreen("Video");
        // FullScreen has already added the panel with the dim colour, so it is fetched and
        // recoloured here, not added again. It goes on taking all input.
        cover.GetComponent<Panel>()!.Color = Rgba.Black;

        var screen = UiKit.Box(cover, "Picture", new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(VideoAdPlayer.PictureWidth, 520f));
        screen.AddComponent<Panel>().Color = Rgba.FromHex(0x7EC8E3);
        var ground = UiKit.Box(screen, "Ground", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(VideoAdPlayer.PictureWidth, 220f));
        ground.AddComponent<Panel>().Color = Rgba.FromHex(0x5C9E48);
        // Shares its bottom edge with the ground, which is 220 high to the road's 150, so a strip
        // of grass 70 high stays in view above the road. It has to be added after the ground to
        // lie over it.
        var road = UiKit.Box(screen, "Road", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(VideoAdPlayer.PictureWidth, 150f));
        road.AddComponent<Panel>().Color = Rgba.FromHex(0x3A3D42);
        // The dashes all start at the same spot on the road's left edge. Their placements go to
        // the player through Begin, so the array's length must stay DashCount.
        var dashes = new RectPlacement[VideoAdPlayer.DashCount];
        for (var i = 0; i < dashes.Length; i++)
        {
            var dash = UiKit.Box(road, "Dash", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(VideoAdPlayer.DashLength, VideoAdPlayer.DashHeight));
            dash.AddComponent<Panel>().Color = Rgba.FromHex(0xF4F1E6);
            dashes[i] = dash.GetComponent<RectPlacement>()!;
        }
        Car(road, creative.Color);
        var sun = UiKit.Box(screen, "Sun", new Vector2(1f, 0f), new Vector2(-80f, 50f), new Vector2(110f, 110f));
        var sunImage = sun.AddComponent<Image>();
        sunImage.Shape = ImageShape.Circle;
        sunImage.Color = Rgba.FromHex(0xFFE08A);
        var brand = UiKit.Label(screen, "Brand", creative.Brand, UiKit.TopLeft, new Vector2(0f, 90f), new Vector2(VideoAdPlayer.PictureWidth, 90f), 64f, Rgba.White, bold: true);
        brand.Shadow = true;
        UiKit.Label(screen, "Line", creative.Line, UiKit.TopLeft, new Vector2(0f, 180f), new Vector2(VideoAdPlayer.PictureWidth, 50f), 28f, Rgba.White).Shadow = true;
        if (visited != null)
        {
            var visit = UiKit.Box(screen, "LearnMore", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 56f));
            var visitButton = visit.AddComponent<Button>();
            visitButton.Color = creative.Color;
            visitButton.OnClick = visited;
            visitButton.TakesFocus = false;
            UiKit.Label(visit, "Label", "LEARN MORE", UiKit.TopLeft, Vector2.Zero, new Vector2(220f, 56f), 20f, Rgba.White, bold: true);
        }

        var bar = UiKit.Box(cover, "Progress", new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(VideoAdPlayer.PictureWidth, 8f));
        var track = bar.AddComponent<Image>();
        track.Color = new Rgba(1f, 1f, 1f, 0.25f);
        // The fill has the track's full width from the start; FillAmount, zero here, decides how
        // much of it is seen, so progress needs no resizing.
        var fillObject = UiKit.Box(bar, "Fill", Vector2.Zero, Vector2.Zero, new Vector2(VideoAdPlayer.PictureWidth, 8f));
        var fill = fillObject.AddComponent<Image>();
        fill.Color = Palette.AdBadge;
        fill.FillAmount = 0f;

        var countdown = UiKit.Label(cover, "Countdown", "", UiKit.TopLeft, new Vector2(40f, 20f), new Vector2(420f, 40f), 24f, Rgba.White, bold: true, TextAlignment.Left);
        AdBadge(cover, new Vector2(40f, 62f));

        var skip = UiKit.Box(cover, "Skip", new Vector2(1f, 1f), new Vector2(-40f, -64f), new Vector2(170f, 56f));
        var skipButton = skip.AddComponent<Button>();
        skipButton.Color = new Rgba(0.15f, 0.16f, 0.18f, 0.9f);
        var skipLabel = UiKit.Label(skip, "Label", "Skip", UiKit.TopLeft, Vector2.Zero, new Vector2(170f, 56f), 24f, Rgba.White, bold: true);

        var player = cover.AddComponent<VideoAdPlayer>();
        // Begin takes the finished labels, bar, button and dashes, so it must come after they are
        // built. The skip button gets its handler last, because Leave belongs to the player, which
        // exists only from here on.
        player.Begin(seconds, countdownLabel, countdown, fill, skipButton, skipLabel, dashes, completed, closed);
        skipButton.OnClick = player.Leave;
        return player;
    }

    /// <summary>A small car driving along the middle of the video's road.</summary>
    private static void Car(SceneObject road, Rgba color)
    {
        var car = UiKit.Box(road, "Car", new Vector2(0.5f, 0.5f), new Vector2(-120f, -30f), new Vector2(190f, 56f));
        UiKit.Backing(car, color, 14f, blocksPointer: false);
        // Sits 30 above the body's top edge and is 36 high, so its lowest 6 overlap the body and
        // leave no gap. The wheels likewise hang 16 below the body and reach 20 up into it.
        var cabin = UiKit.Box(car, "Cabin", new Vector2(0.5f, 0f), new Vector2(-10f, -30f), new Vector2(100f, 36f));
        UiKit.Backing(cabin, color.Shade(0.6f), 12f, blocksPointer: false);
        foreach (var x in (ReadOnlySpan<float>)[-58f, 58f])
        {
            var wheel = UiKit.Box(car, "Wheel", new Vector2(0.5f, 1f), new Vector2(x, 16f), new Vector2(36f, 36f)).AddComponent<Image>();
            wheel.Shape = ImageShape.Circle;
            wheel.Color = Palette.AdInk;
        }
    }

    /// <summary>
    /// Gives the anchor as a fraction of the canvas, with y at 0 for the top and 1 for the bottom.
    /// A box is held by the same point of its own, so a zero offset puts it flush in that corner. A
    /// position not listed here lands at the top centre.
    /// </summary>
    private static Vector2 Corner(AdPosition position) => position switch
    {
        AdPosition.TopLeft => new Vector2(0f, 0f),
        AdPosition.Bottom => new Vector2(0.5f, 1f),
        AdPosition.BottomLeft => new Vector2(0f, 1f),
        AdPosition.BottomRight => new Vector2(1f, 1f),
        _ => new Vector2(0.5f, 0f),
    };

    private static void AdBadge(SceneObject parent, Vector2 position)
    {
        var badge = UiKit.Box(parent, "AdBadge", Vector2.Zero, position, new Vector2(26f, 16f));
        // Does not block the pointer, so a press on the badge still reaches the banner's button
        // beneath it.
        UiKit.Backing(badge, Palette.AdBadge, 3f, blocksPointer: false);
        UiKit.Label(badge, "Label", "Ad", UiKit.TopLeft, Vector2.Zero, new Vector2(26f, 16f), 12f, Palette.AdInk, bold: true);
    }

    private static void StripFace(SceneObject strip, AdSize size, AdCreative creative)
    {
        var height = size.Height;
        // Starting 36 from the left clears the badge, which spans 4 to 30. The logo is 12 less
        // than the strip's height, so in a strip 50 high it is 38 wide and ends at 74.
        var logo = UiKit.Box(strip, "Logo", new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(height - 12f, height - 12f));
        var logoImage = logo.AddComponent<Image>();
        logoImage.Shape = ImageShape.Circle;
        logoImage.Color = creative.Color;
        // Takes the first character of the brand, so a creative must not have an empty brand: the
        // range would throw.
        UiKit.Label(logo, "Initial", creative.Brand[..1], UiKit.TopLeft, Vector2.Zero, new Vector2(height - 12f, height - 12f), (height - 12f) * 0.6f, Rgba.White, bold: true);
        var textLeft = 36f + height;
        // The cap of 520 keeps the text from running far across wide strips. A 320 by 50 ad has
        // text from 86, 226 wide; a 728 by 90 one has it from 126, 386 wide and not 594.
        var textWidth = MathF.Min(size.Width, 520f) - textLeft - 8f;
        UiKit.Label(strip, "Brand", creative.Brand, UiKit.TopLeft, new Vector2(textLeft, height * 0.1f), new Vector2(textWidth, height * 0.42f), height * 0.36f, Palette.AdInk, bold: true, TextAlignment.Left);
        UiKit.Label(strip, "Line", creative.Line, UiKit.TopLeft, new Vector2(textLeft, height * 0.52f), new Vector2(textWidth, height * 0.38f), height * 0.26f, Palette.AdMuted, alignment: TextAlignment.Left);
    }

    private static void RectangleFace(SceneObject strip, AdSize size, AdCreative creative)
    {
        // For a 300 by 250 ad the picture is 140 high, the line runs from 148 to 192 and the
        // action from 202 to 238.
        var pictureSize = new Vector2(size.Width, size.Height * 0.56f);
        var picture = UiKit.Box(strip, "Picture", Vector2.Zero, Vector2.Zero, pictureSize);
        UiKit.Backing(picture, creative.Color, blocksPointer: false);
        Scenery(picture, pictureSize, creative.Color);
        UiKit.Label(picture, "Brand", creative.Brand, UiKit.TopLeft, new Vector2(0f, 18f), new Vector2(size.Width, 40f), 26f, Rgba.White, bold: true, shadow: true);
        UiKit.Label(strip, "Line", creative.Line, UiKit.TopLeft, new Vector2(12f, pictureSize.Y + 8f), new Vector2(size.Width - 24f, 44f), 15f, Palette.AdInk);
        // Only looks like a button and has no handler: the strip's own button takes the click
        // wherever it falls.
        var action = UiKit.Box(strip, "LearnMore", new Vector2(0.5f, 1f), new Vector2(0f, -12f), new Vector2(150f, 36f));
        UiKit.Backing(action, creative.Color, 18f, blocksPointer: false);
        UiKit.Label(action, "Label", "LEARN MORE", UiKit.TopLeft, Vector2.Zero, new Vector2(150f, 36f), 15f, Rgba.White, bold: true);
    }

    /// <summary>A sun over two hills in the lower part of a picture of <paramref name="size"/>.</summary>
    private static void Scenery(SceneObject picture, Vector2 size, Rgba color)
    {
        // Both sides come from the picture's height, which keeps the sun round at every aspect
        // ratio. In a picture 250 high it is 65 across, 105 from the top and 30 from the right
        // edge.
        var sun = UiKit.Box(picture, "Sun", new Vector2(1f, 0f), new Vector2(-size.Y * 0.12f, size.Y * 0.42f), new Vector2(size.Y * 0.26f, size.Y * 0.26f));
        var sunImage = sun.AddComponent<Image>();
        sunImage.Shape = ImageShape.Circle;
        sunImage.Color = new Rgba(1f, 0.93f, 0.6f, 0.9f);
        // In a picture 720 wide this hill spans about 14 to 418 and the next 338 to 698, so they
        // overlap in the middle and neither crosses the picture's sides.
        Hill(picture, new Vector2(size.X * 0.3f, 0f), new Vector2(size.X * 0.56f, size.Y * 0.5f), color.Shade(0.7f));
        Hill(picture, new Vector2(size.X * 0.72f, 0f), new Vector2(size.X * 0.5f, size.Y * 0.38f), color.Shade(0.55f));
    }

    private static void Hill(SceneObject picture, Vector2 foot, Vector2 size, Rgba color)
    {
        var hill = UiKit.Box(picture, "Hill", new Vector2(0f, 1f), Vector2.Zero, size);
        // The box was made with its bottom left as pivot. Moving the pivot to the middle of the
        // base makes foot the point beneath the hill's peak, measured from the picture's bottom
        // left corner.
        hill.GetComponent<RectPlacement>()!.Pivot = new Vector2(0.5f, 1f);
        hill.GetComponent<RectPlacement>()!.Position = foot;
        var image = hill.AddComponent<Image>();
        image.Shape = ImageShape.Triangle;
        image.Color = color;
    }

    private static void CloseBox(SceneObject cover, Action closed)
    {
        var close = UiKit.Box(cover, "Close", new Vector2(1f, 0f), new Vector2(-28f, 28f), new Vector2(56f, 56f));
        var button = close.AddComponent<Button>();
        button.Color = new Rgba(0.15f, 0.16f, 0.18f, 0.95f);
        // Half of the box's 56, which turns the square into a circle.
        button.CornerRadius = 28f;
        button.Shortcut = UiKey.Escape;
        button.OnClick = closed;
        UiKit.Label(close, "Label", "×", UiKit.TopLeft, Vector2.Zero, new Vector2(56f, 56f), 36f, Rgba.White, bold: true);
    }

    private SceneObject FullScreen(string objectName)
    {
        var cover = host.Scene.CreateObject(objectName, Root(ref screens, name + "Screens", sortOrder + FullScreenAbove));
        cover.AddComponent<RectPlacement>().FillParent = true;
        var panel = cover.AddComponent<Panel>();
        panel.Color = Palette.AdDim;
        panel.TakesAllInput = true;
        cover.AddComponent<FullScreenAdCover>();
        return cover;
    }

    /// <summary>
    /// Returns the canvas object held in the caller's field, or makes one and stores it there
    /// through the ref. The name and order count only when it is made.
    /// </summary>
    private SceneObject Root(ref SceneObject? root, string rootName, int order)
    {
        // Fails for null as well as for a destroyed object, so a lost canvas is rebuilt at the
        // next ad.
        if (root is { IsDestroyed: false })
        {
            return root;
        }
        root = host.Scene.CreateObject(rootName);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = order;
        // Slots are the network's sizes: the player's UI scale is the game's, not the ads'.
        canvas.FollowsUiScale = false;
        // Without this a scene load would take the canvas away, together with any ad or reserved
        // slot on it.
        root.KeepThroughLoads();
        return root;
    }
}
