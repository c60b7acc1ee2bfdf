/*
 * Fills one canvas from back to front, so the order of the calls matters: the backdrop comes
 * first, then the title, the tip card and the pill, each covering what was added before it. The
 * helpers place elements in the canvas's reference units with y running down, and share only
 * constants, so each build starts afresh. The tip is picked at random per build, while the stars
 * come from a fixed seed. The timeline sits on an object of its own outside the canvas and decides
 * when the scene ends; two components on the ring keep it turning meanwhile.
 */
using System.Numerics;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using LoadingTimeline = Tarnvale.Game.App.LoadingScene.Loading;

namespace Tarnvale.Game.App.LoadingScene;

/// <summary>
/// Scene 7, through which every change between menu and race passes: a night picture of the
/// highway running to the horizon under the title, a driving tip, the turning circle, and the
/// loading timeline that opens the target scene after 10 s (1.5 s for a player who sees ads only
/// when asking).
/// </summary>
public static class LoadingSceneBuilder
{
    public const string SceneName = "Loading";

    private const float TitleFontSize = 92f;
    /// <summary>
    /// Sky, glow, land, road, dashes and headlights are all placed from this height, so changing it
    /// moves the picture as a whole.
    /// </summary>
    private const float HorizonY = 430f;
    private const float CircleSize = 64f;
    private const int SkySteps = 24;
    private const int GlowSteps = 10;
    private const float GlowHeight = 90f;
    private const int StarCount = 90;
    private const int StarSeed = 7;
    private const float TipWidth = 660f;

    /// <summary>
    /// Must keep at least one entry, because Build indexes it with a random number below its
    /// length. Each tip has a box 628 wide and 36 high at font size 22.
    /// </summary>
    public static readonly string[] Tips =
    [
        "Near misses with traffic score extra points, so pass close.",
        "Hold the shield and your bus drives straight through traffic.",
        "Boost drains its bar fast: save it for the last straight.",
        "In a chase, stay above the chase speed or the police bar fills.",
        "Boost and shield items on the road refill their bars.",
        "Win the last level of an environment to open the next one.",
        "Gold coins from won races buy faster buses in the garage.",
    ];

    private static readonly Rgba SkyTop = Rgba.FromHex(0x0B1322);
    private static readonly Rgba SkyLow = Rgba.FromHex(0x1B2B48);
    private static readonly Rgba Land = Rgba.FromHex(0x0E1A17);
    private static readonly Rgba Asphalt = Rgba.FromHex(0x2B2E35);
    private static readonly Rgba Marking = Rgba.FromHex(0xE9E4D4);
    private static readonly Rgba Headlight = Rgba.FromHex(0xFFF1C4);

    public static void Build(Scene scene)
    {
        scene.Lighting.SkyColor = SkyTop;
        var canvas = scene.CreateObject("LoadingCanvas");
        canvas.AddComponent<Canvas>();
        Picture(canvas);
        TitleArt.Wordmark(canvas, new Vector2(0f, 150f), TitleFontSize);
        TipCard(canvas, Tips[Random.Shared.Next(Tips.Length)]);
        Circle(canvas);
        scene.CreateObject("Loading").AddComponent<LoadingTimeline>();
    }

    /// <summary>Night sky fading to a red glow at the horizon, dark land, the road narrowing to a point, and far-off headlights.</summary>
    private static void Picture(SceneObject canvas)
    {
        UiKit.Backing(UiKit.Fill(canvas, "Sky"), SkyTop, blocksPointer: false);
        for (var i = 0; i < SkySteps; i++)
        {
            // Squaring the share keeps the upper sky dark and puts most of the change near the
            // horizon: halfway down the blend is 0.25, and the last band is exactly SkyLow.
            var share = (i + 1) / (float)SkySteps;
            var top = HorizonY * (i / (float)SkySteps);
            // Bands are about 17.9 high; the extra unit overlaps the next one so that no seam
            // shows between them.
            Strip(canvas, "SkyBand", top, (HorizonY / SkySteps) + 1f, Mix(SkyTop, SkyLow, share * share));
        }
        for (var i = 0; i < GlowSteps; i++)
        {
            // Every glow strip ends at the horizon and they shrink from 90 to 9, so they pile up
            // towards it. At 0.05 alpha each, the lowest 9 units lie under all ten and reach about
            // 0.4 opacity.
            var height = GlowHeight * (GlowSteps - i) / GlowSteps;
            Strip(canvas, "Glow", HorizonY - height, height, Palette.Ember.WithAlpha(0.5f / GlowSteps));
        }
        Strip(canvas, "Land", HorizonY, Canvas.ReferenceHeight, Land);
        Strip(canvas, "HorizonLine", HorizonY - 2f, 3f, Palette.Ember.WithAlpha(0.8f));

        // Starts 2 above the horizon, level with the line there, and adds those 2 to the height so
        // that the base still meets the reference bottom.
        var road = UiKit.Box(canvas, "Road", new Vector2(0.5f, 0f), new Vector2(0f, HorizonY - 2f), new Vector2(1500f, Canvas.ReferenceHeight - HorizonY + 2f));
        var roadImage = road.AddComponent<Image>();
        roadImage.Shape = ImageShape.Triangle;
        roadImage.Color = Asphalt;

        // Centre dashes, longer and wider as they come nearer.
        var y = HorizonY + 6f;
        var length = 6f;
        while (y < Canvas.ReferenceHeight)
        {
            var width = 2f + ((y - HorizonY) * 0.03f);
            var dash = UiKit.Box(canvas, "Dash", new Vector2(0.5f, 0f), new Vector2(0f, y), new Vector2(width, length));
            dash.AddComponent<Image>().Color = Marking;
            // Steps by the current length before it grows, leaving a gap of 1.2 lengths: dashes
            // start at 436, 449.2 and about 468.3, with lengths 6, 8.7 and about 12.6.
            y += length * 2.2f;
            length *= 1.45f;
        }

        Dot(canvas, "Headlight", new Vector2(630f, HorizonY + 14f), 7f, Headlight);
        Dot(canvas, "Headlight", new Vector2(643f, HorizonY + 14f), 7f, Headlight);

        // The fixed seed gives the same sky on each visit. Every star takes four numbers in turn
        // (x, y, size, alpha), so adding or reordering a draw changes the whole pattern.
        var stars = new Pcg32(StarSeed);
        for (var i = 0; i < StarCount; i++)
        {
            // Stars are centred no lower than 310, which is 30 above the top of the glow.
            var at = new Vector2(stars.NextSingle() * Canvas.ReferenceWidth, stars.NextSingle() * (HorizonY - 120f));
            Dot(canvas, "Star", at, 1.5f + (stars.NextSingle() * 2f), new Rgba(1f, 1f, 1f, 0.3f + (stars.NextSingle() * 0.6f)));
        }
    }

    /// <summary>
    /// Blends only red, green and blue; the alpha of both inputs is ignored.
    /// </summary>
    private static Rgba Mix(Rgba from, Rgba to, float share) =>
        new(from.R + ((to.R - from.R) * share), from.G + ((to.G - from.G) * share), from.B + ((to.B - from.B) * share));

    private static void Dot(SceneObject canvas, string name, Vector2 centre, float size, Rgba color)
    {
        // Placed by its centre, measured from the canvas's top-left corner, unlike the strips and
        // the road, which hang from the top centre.
        var dot = UiKit.Element(canvas, name, Vector2.Zero, new Vector2(0.5f, 0.5f), centre, new Vector2(size, size)).AddComponent<Image>();
        dot.Shape = ImageShape.Circle;
        dot.Color = color;
    }

    private static void Strip(SceneObject canvas, string name, float top, float height, Rgba color)
    {
        // Twice the reference width and centred, so a strip runs half a reference width past
        // either side.
        var strip = UiKit.Box(canvas, name, new Vector2(0.5f, 0f), new Vector2(0f, top), new Vector2(Canvas.ReferenceWidth * 2f, height));
        UiKit.Backing(strip, color, blocksPointer: false);
    }

    private static void TipCard(SceneObject canvas, string tip)
    {
        // Occupies 36 to 132 above the bottom edge; the loading pill starts at 150, so a taller
        // card needs the pill moved up.
        var card = UiKit.Box(canvas, "Tip", new Vector2(0.5f, 1f), new Vector2(0f, -36f), new Vector2(TipWidth, 96f));
        UiKit.Backing(card, new Rgba(0.05f, 0.07f, 0.11f, 0.94f), 16f, blocksPointer: false).OutlineColor = Palette.Gold.WithAlpha(0.5f);
        UiKit.Label(card, "Heading", "TIP", UiKit.TopLeft, new Vector2(0f, 14f), new Vector2(TipWidth, 26f), 20f, Palette.Gold, bold: true);
        UiKit.Label(card, "Text", tip, UiKit.TopLeft, new Vector2(16f, 46f), new Vector2(TipWidth - 32f, 36f), 22f, Rgba.White);
    }

    /// <summary>The turning ring beside "LOADING" on a dark pill above the tip.</summary>
    private static void Circle(SceneObject canvas)
    {
        var pill = UiKit.Box(canvas, "LoadingRow", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(280f, CircleSize + 20f));
        // A radius of half the height makes the ends full half circles.
        UiKit.Backing(pill, new Rgba(0.05f, 0.07f, 0.11f, 0.97f), (CircleSize + 20f) / 2f, blocksPointer: false);

        // A faint full ring of the same place, size and thickness, seen through the open part of
        // the gold one.
        var track = UiKit.Box(pill, "LoadingTrack", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(CircleSize, CircleSize)).AddComponent<Image>();
        track.Shape = ImageShape.Ring;
        track.RingThickness = 0.24f;
        track.Color = new Rgba(1f, 1f, 1f, 0.15f);

        var circle = UiKit.Box(pill, "LoadingCircle", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(CircleSize, CircleSize));
        var ring = circle.AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 0.24f;
        ring.FillMethod = FillMethod.Radial;
        // The missing 0.3 is what makes the turning visible; a closed ring would look still.
        ring.FillAmount = 0.7f;
        ring.Color = Palette.Gold;
        circle.AddComponent<LoadingCircleAnim>();
        // Copies the object's turn into the image's own rotation, which is what the UI paints;
        // without it, or with its image unset, the ring would stand still.
        circle.AddComponent<ImageFollowsTurn>().image = ring;

        // Begins 16 after the ring, at 90, and is 180 wide, which leaves the same margin of 10 on
        // the right as the ring has on the left.
        UiKit.Label(pill, "LoadingLabel", "LOADING", UiKit.TopLeft, new Vector2(CircleSize + 26f, 0f), new Vector2(280f - CircleSize - 36f, CircleSize + 20f), 30f, Rgba.White, bold: true);
    }
}
