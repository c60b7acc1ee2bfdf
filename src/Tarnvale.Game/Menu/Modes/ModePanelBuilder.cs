/*
 * Builds the mode selection on the panel that MenuScreens supplies and wires it to a
 * GUI_ModeSelection, whose methods become the click handlers. Build first gives that component the
 * panels it switches between, then lays out the shade, back button, title and four cards. ModeCard
 * and DailyCard each start from a button with no text of its own and hang labels on the button's
 * scene object. The daily cards' date and detail stay blank here, because a DailyCardText fills
 * them when it is enabled.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Modes;

/// <summary>The mode selection: two large cards, free ride (F) and career (Enter), and under them the day's two daily runs, its ride (D) and its race (R). Escape goes back to the garage.</summary>
internal static class ModePanelBuilder
{
    public static readonly Vector2 CardSize = new(440f, 330f);

    public static GUI_ModeSelection Build(MenuScreens screens)
    {
        var panel = screens.Mode;
        var mode = panel.AddComponent<GUI_ModeSelection>();
        mode.thisPanel = panel;
        mode.busSelectionPanel = screens.BusSelection;
        mode.envSelectionPanel = screens.Environment;

        // The shade lets the pointer through, so it only darkens what lies behind the panel.
        Backing(Fill(panel, "Shade"), new Rgba(0.02f, 0.03f, 0.08f, 0.45f), blocksPointer: false);
        BackButton(panel, mode.BackToBusSelectionBuutton);
        Title(panel, "CHOOSE A MODE", Top, new Vector2(0f, 34f), new Vector2(600f, 56f));
        ModeCard(panel, "FreeModeButton", "FREE RIDE", "Endless highway, no rival and\nno finish line: ride until the\nfirst hard crash.", new Vector2(-240f, -44f), Blue, mode.FreeModeButton, UiKey.F, "F");
        // Both rows end at the same outer edges: daily bars 450 wide centred at 235 reach 235 +
        // 225 = 460, and mode cards 440 wide centred at 240 reach 240 + 220 = 460. Change a width
        // and its offset together.
        DailyCard(panel, "DailyRunButton", "DAILY RIDE", DailyVariant.Ride, new Vector2(-235f, 232f), mode.DailyRunButton, UiKey.D, "D");
        DailyCard(panel, "DailyRaceButton", "DAILY RACE", DailyVariant.Race, new Vector2(235f, 232f), mode.DailyRaceButton, UiKey.R, "R");
        ModeCard(panel, "CareerModeButton", "CAREER", "Fifty levels in five worlds:\nbeat the rival, escape the\npolice, earn gold coins.", new Vector2(240f, -44f), Orange, mode.CareerModeButton, UiKey.Enter, "ENTER");
        return mode;
    }

    /// <summary>One of the daily runs' bars under the two cards: the day, its world, what the run is and the day's best.</summary>
    private static void DailyCard(SceneObject panel, string name, string caption, DailyVariant variant, Vector2 position, Action click, UiKey key, string hint)
    {
        var color = variant == DailyVariant.Race ? Rgba.FromHex(0xB5473A) : Rgba.FromHex(0x2E8B6E);
        var button = ButtonBox(panel, name, "", Middle, position, new Vector2(450f, 108f), color, click, key);
        button.CornerRadius = 22f;
        var owner = button.SceneObject;
        Label(owner, "Caption", caption, TopLeft, new Vector2(26f, 6f), new Vector2(240f, 40f), 30f, Ink, bold: true, TextAlignment.Left).Shadow = true;
        // DailyCardText returns early while Detail is null, so Detail is assigned last, once
        // Variant and Date are in place.
        var text = owner.AddComponent<DailyCardText>();
        text.Variant = variant;
        text.Date = Label(owner, "Date", "", TopRight, new Vector2(-24f, 10f), new Vector2(170f, 32f), 20f, new Rgba(1f, 1f, 1f, 0.92f), alignment: TextAlignment.Right);
        text.Detail = Label(owner, "Detail", "", TopLeft, new Vector2(26f, 46f), new Vector2(370f, 56f), 20f, new Rgba(1f, 1f, 1f, 0.92f), alignment: TextAlignment.TopLeft);
        KeyHint(button, hint, BottomRight);
    }

    /// <summary>
    /// The fixed label offsets are laid out for CardSize, and the detail text carries its own line
    /// breaks, so a longer text needs both checked.
    /// </summary>
    private static void ModeCard(SceneObject panel, string name, string caption, string detail, Vector2 position, Rgba color, Action click, UiKey key, string hint)
    {
        var button = ButtonBox(panel, name, "", Middle, position, CardSize, color, click, key);
        button.CornerRadius = 26f;
        var owner = button.SceneObject;
        // The caption also picks the emblem: exactly "CAREER" gets the star and any other text
        // gets the road, so rewording that caption changes the picture too.
        Badge(owner, color, caption == "CAREER");
        Label(owner, "Caption", caption, Top, new Vector2(0f, 150f), new Vector2(400f, 56f), 48f, Ink, bold: true).Shadow = true;
        Label(owner, "Detail", detail, Top, new Vector2(0f, 212f), new Vector2(400f, 90f), 21f, new Rgba(1f, 1f, 1f, 0.88f), alignment: TextAlignment.Top);
        KeyHint(button, hint, BottomRight);
    }

    /// <summary>A round emblem: an open road for the free ride, a trophy-like star for the career.</summary>
    private static void Badge(SceneObject card, Rgba color, bool career)
    {
        var badge = Picture(card, "Emblem", ImageShape.Circle, Top, new Vector2(0f, 26f), new Vector2(110f, 110f), color.Shade(0.7f)).SceneObject;
        var ring = Fill(badge, "Ring").AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 0.1f;
        ring.Color = new Rgba(1f, 1f, 1f, 0.6f);
        if (career)
        {
            // Two crossed diamonds, one tall (54 by 66) and one wide (66 by 30), form a
            // four-pointed star.
            Picture(badge, "Star", ImageShape.Diamond, Middle, Vector2.Zero, new Vector2(54f, 66f), Gold);
            Picture(badge, "StarCross", ImageShape.Diamond, Middle, Vector2.Zero, new Vector2(66f, 30f), Gold);
            return;
        }
        Picture(badge, "Road", ImageShape.Triangle, Middle, new Vector2(0f, 6f), new Vector2(64f, 70f), Rgba.FromHex(0x2C2F36));
        // The lane dashes shrink as they climb towards the tip of the triangle, for perspective:
        // offsets 30, 12 and -6, with sizes 5 by 10, 4 by 8 and 3 by 6. Positive y points down
        // here.
        for (var i = 0; i < 3; i++)
        {
            Picture(badge, "Dash", ImageShape.Rectangle, Middle, new Vector2(0f, 30f - (i * 18f)), new Vector2(5f - i, 10f - (i * 2f)), Gold);
        }
    }
}
