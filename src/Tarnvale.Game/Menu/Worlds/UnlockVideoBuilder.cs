/*
 * Builds the unlock videos once as a set of timed clips for one VideoPlayer, instead of loading
 * media. Build creates the layers under the menu's video object, and Card fills one layer per
 * environment and records the motion of its pieces on a VideoClip, with Bus, Weather and Fall
 * adding their own. Creation order is also the stacking order the scenes rely on: black backing,
 * cards, then the shutter, and inside a card the sky first and the titles last. Offsets are in the
 * canvas's reference units, with y growing downwards, so negative y lifts a piece from a bottom
 * anchor.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>
/// The environment unlock videos: one animated title card per environment 2 to 5, played by the
/// video player on the full-screen video object. Each card slides in the world's colours, its name
/// and its levels, runs a bus across its ground under the world's weather, and fades out as the
/// menu moves on to the environment selection.
/// </summary>
internal static class UnlockVideoBuilder
{
    /// <summary>The clips' names by environment number, as the main panel's video links give them; 0 and 1 have none.</summary>
    public static readonly string[] Links = ["", "", "clips/unlock-snow", "clips/unlock-desert", "clips/unlock-beach", "clips/unlock-countryland"];

    /// <summary>
    /// Shared with the menu's own timing, so both change together. The title exits in Card are
    /// fixed at 13.3 and 13.4 seconds and do not follow this value.
    /// </summary>
    public const float ClipLength = GUI_MainScript.UnlockVideoSeconds;

    private const float Width = Canvas.ReferenceWidth;
    private const float Height = Canvas.ReferenceHeight;

    public static VideoPlayer Build(MenuScreens screens)
    {
        var video = screens.Video;
        Backing(Fill(video, "Screen"), Rgba.Black);
        var player = video.AddComponent<VideoPlayer>();
        // Indexed by environment number like Links, so slots 0 and 1 stay null and both loops
        // start at 2.
        var cards = new SceneObject[Links.Length];
        for (var environment = 2; environment < Links.Length; environment++)
        {
            cards[environment] = Fill(video, "Unlock" + MenuEnvironment.Of(environment).Name.Replace(" ", "", StringComparison.Ordinal));
        }
        // Made after the card objects so that it lies over them. The cards' contents come later
        // but are children of the cards, so they stay beneath it.
        var shutter = Backing(Fill(video, "Shutter"), Rgba.Black, blocksPointer: false);
        player.Shutter = shutter;
        for (var environment = 2; environment < Links.Length; environment++)
        {
            player.AddClip(Card(cards[environment], MenuEnvironment.Of(environment), Links[environment]));
        }
        return player;
    }

    /// <summary>
    /// Each Move takes a start and an end place, then a start time and a duration in seconds. The
    /// pieces arrive staggered: ground at 0.2, road 0.3, band 0.5, kicker 0.9, name 1.2 and detail
    /// 1.9, which comes to rest at 2.7.
    /// </summary>
    private static VideoClip Card(SceneObject card, MenuEnvironment world, string link)
    {
        var clip = new VideoClip(link, card, ClipLength);
        Backing(Fill(card, "Sky"), world.Sky, blocksPointer: false);
        // Called before the ground is made, so the ground hides the feet of the mesas and the
        // lower part of the sea.
        Weather(card, clip, world);

        // 230 high and starting 240 below its resting place, so it begins 10 units under the
        // screen's edge.
        var ground = Box(card, "Ground", Bottom, new Vector2(0f, 240f), new Vector2(WideBar, 230f));
        Backing(ground, world.Ground, blocksPointer: false);
        clip.Move(ground.GetComponent<RectPlacement>()!, new Vector2(0f, 240f), Vector2.Zero, 0.2f, 1f);
        var road = Box(card, "Road", Bottom, new Vector2(0f, 240f), new Vector2(WideBar, 70f));
        Backing(road, Rgba.FromHex(0x2C2F36), blocksPointer: false);
        clip.Move(road.GetComponent<RectPlacement>()!, new Vector2(0f, 240f), new Vector2(0f, -60f), 0.3f, 1f);
        Bus(card, clip);

        // 200 wider than the screen and resting at x = -100, so it overhangs 100 on each side and
        // the tilt does not bare its ends.
        var band = Box(card, "Band", Left, new Vector2(-Width, -150f), new Vector2(Width + 200f, 150f));
        var bandImage = band.AddComponent<Image>();
        bandImage.Color = world.Accent.WithAlpha(0.92f);
        bandImage.Rotation = -4f;
        clip.Move(band.GetComponent<RectPlacement>()!, new Vector2(-Width - 300f, -150f), new Vector2(-100f, -150f), 0.5f, 0.9f);

        var kicker = Label(card, "Unlocked", "NEW WORLD UNLOCKED", Left, new Vector2(-700f, -262f), new Vector2(700f, 44f), 34f, Ink, bold: true, TextAlignment.Left);
        kicker.Shadow = true;
        clip.Move(kicker.SceneObject.GetComponent<RectPlacement>()!, new Vector2(-700f, -262f), new Vector2(90f, -262f), 0.9f, 0.8f);

        // The smaller size keeps a long name inside the 1100 wide box: "COUNTRY LAND" has 12
        // characters and gets 104, "DESERT" has 6 and gets 132.
        var name = Label(card, "Name", world.Name, Left, new Vector2(Width + 200f, -150f), new Vector2(1100f, 150f), world.Name.Length > 8 ? 104f : 132f, Rgba.White, bold: true, TextAlignment.Left);
        name.Shadow = true;
        clip.Move(name.SceneObject.GetComponent<RectPlacement>()!, new Vector2(Width + 200f, -150f), new Vector2(84f, -150f), 1.2f, 0.9f);

        // For environment 3 this reads "POLICE CHASES IN THE HEAT   |   LEVELS 21 TO 30".
        var detail = Label(card, "Detail", world.Tagline.ToUpperInvariant() + "   |   LEVELS " + world.FirstLevel + " TO " + world.LastLevel, Left, new Vector2(90f, Height), new Vector2(1000f, 40f), 30f, Ink, bold: true, TextAlignment.Left);
        detail.Shadow = true;
        clip.Move(detail.SceneObject.GetComponent<RectPlacement>()!, new Vector2(90f, Height), new Vector2(90f, -44f), 1.9f, 0.8f);

        // The titles leave before the fade to black.
        clip.Move(name.SceneObject.GetComponent<RectPlacement>()!, new Vector2(84f, -150f), new Vector2(-1300f, -150f), 13.4f, 0.8f);
        // A second Move on the same placement must start where the first one ended, here (90,
        // -262), or the title would jump.
        clip.Move(kicker.SceneObject.GetComponent<RectPlacement>()!, new Vector2(90f, -262f), new Vector2(-900f, -262f), 13.3f, 0.8f);
        return clip;
    }

    /// <summary>A bus in side view that drives across the road again and again.</summary>
    private static void Bus(SceneObject card, VideoClip clip)
    {
        var bus = Box(card, "Bus", BottomLeft, new Vector2(-420f, -80f), new Vector2(340f, 120f));
        var body = Picture(bus, "Body", ImageShape.Rectangle, Top, Vector2.Zero, new Vector2(340f, 96f), Rgba.FromHex(0xF5B800));
        body.CornerRadius = 16f;
        for (var i = 0; i < 5; i++)
        {
            // The last window ends at 22 + 4 * 58 + 46 = 300 of the 340 wide body, leaving the
            // nose free.
            var window = Picture(bus, "Window", ImageShape.Rectangle, TopLeft, new Vector2(22f + (i * 58f), 14f), new Vector2(46f, 36f), Rgba.FromHex(0x22303C));
            window.CornerRadius = 6f;
        }
        Picture(bus, "Stripe", ImageShape.Rectangle, TopLeft, new Vector2(0f, 60f), new Vector2(340f, 8f), Rgba.FromHex(0x1A1A1A));
        Picture(bus, "Lamp", ImageShape.Circle, TopRight, new Vector2(-6f, 70f), new Vector2(14f, 14f), Rgba.FromHex(0xFFF6D8));
        Picture(bus, "WheelBack", ImageShape.Circle, BottomLeft, new Vector2(44f, 0f), new Vector2(52f, 52f), Rgba.FromHex(0x1B1B1E));
        Picture(bus, "WheelFront", ImageShape.Circle, BottomRight, new Vector2(-44f, 0f), new Vector2(52f, 52f), Rgba.FromHex(0x1B1B1E));
        // Both ends are off the screen, so the jump back to the start is not seen: at -420 the 340
        // wide bus ends at -80, and at Width + 80 its tail has left.
        clip.Drift(bus.GetComponent<RectPlacement>()!, new Vector2(-420f, -80f), new Vector2(Width + 80f, -80f), 1f, 5.5f);
    }

    private static void Weather(SceneObject card, VideoClip clip, MenuEnvironment world)
    {
        // A fixed seed per environment gives the same layout on each build. An added or reordered
        // draw shifts the pieces placed after it.
        var random = new Pcg32(world.Number * 17);
        switch (world.Number)
        {
            case 2:
                Fall(card, clip, random, 40, new Vector2(10f, 10f), Rgba.White, ImageShape.Circle, 7f, 60f);
                break;
            case 3:
                var sun = Picture(card, "Sun", ImageShape.Circle, TopRight, new Vector2(-180f, 420f), new Vector2(220f, 220f), Rgba.FromHex(0xFFF1B0)).SceneObject;
                clip.Move(sun.GetComponent<RectPlacement>()!, new Vector2(-180f, 420f), new Vector2(-180f, 60f), 0f, 6f);
                for (var i = 0; i < 3; i++)
                {
                    // The base sits 220 above the bottom, 10 below the top of the risen ground, so
                    // no gap shows. Farther right they get narrower, taller and lighter: 260 by
                    // 110 first, 180 by 170 last.
                    var mesa = Picture(card, "Mesa", ImageShape.Rectangle, BottomLeft, new Vector2(120f + (i * 420f), -220f), new Vector2(260f - (i * 40f), 110f + (i * 30f)), Rgba.FromHex(0xB5532E).Shade(0.85f + (i * 0.08f))).SceneObject;
                    clip.Move(mesa.GetComponent<RectPlacement>()!, new Vector2(120f + (i * 420f), -220f), new Vector2(60f + (i * 420f), -220f), 0f, ClipLength);
                }
                break;
            case 4:
                // Spans 200 to 290 above the bottom; the ground covers up to 230, which leaves a
                // strip of 60 in view.
                var sea = Box(card, "Sea", Bottom, new Vector2(0f, -200f), new Vector2(WideBar, 90f));
                Backing(sea, Rgba.FromHex(0x2A7F8F), blocksPointer: false);
                Fall(card, clip, random, 46, new Vector2(3f, 34f), new Rgba(1f, 1f, 1f, 0.55f), ImageShape.Rectangle, 1.1f, 160f);
                break;
            // Environment 5, the night scene, since Build passes only 2 to 5.
            default:
                var moon = Picture(card, "Moon", ImageShape.Circle, TopRight, new Vector2(-200f, 380f), new Vector2(150f, 150f), Rgba.FromHex(0xF4F1DE)).SceneObject;
                clip.Move(moon.GetComponent<RectPlacement>()!, new Vector2(-200f, 380f), new Vector2(-200f, 70f), 0f, 8f);
                for (var i = 0; i < 60; i++)
                {
                    var size = 2f + (float)(random.NextDouble() * 3f);
                    Picture(card, "Star", ImageShape.Circle, TopLeft, new Vector2((float)(random.NextDouble() * Width), (float)(random.NextDouble() * 400f)), new Vector2(size, size), Rgba.White);
                }
                break;
        }
    }

    /// <summary>Flakes or drops that fall from above the screen to below it, each at its own place and pace.</summary>
    private static void Fall(SceneObject card, VideoClip clip, Pcg32 random, int count, Vector2 size, Rgba color, ImageShape shape, float seconds, float drift)
    {
        for (var i = 0; i < count; i++)
        {
            var x = (float)(random.NextDouble() * Width);
            var from = new Vector2(x, -40f);
            var to = new Vector2(x - drift, Height + 40f);
            var particle = Picture(card, "Particle", shape, TopLeft, from, size, color).SceneObject;
            // Between 0.75 and 1.25 times the given seconds, so snow at 7 takes 5.25 to 8.75
            // seconds to fall.
            var period = seconds * (0.75f + (float)(random.NextDouble() * 0.5f));
            // The negative start, up to one period back, puts each particle partway down when the
            // clip begins; with a start of 0 they would all enter from the top in one row.
            clip.Drift(particle.GetComponent<RectPlacement>()!, from, to, -(float)(random.NextDouble() * period), period);
        }
    }
}
