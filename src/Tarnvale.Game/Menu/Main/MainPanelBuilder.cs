/*
 * Fills the already created main panel with its controls and connects them to a new
 * GUI_MainScript, which does the work once the scene runs. Build first hands that component the
 * panels it switches between, then lays out the shades, logo, coin badge, play button and button
 * row, passing the component's methods as click handlers. The free-coins button goes through a
 * FreeCoinsNotice instead, which calls back into the same component when a video is ready.
 * Positions count inwards from the named corner or edge, so y is negative at the bottom and x is
 * negative at the right.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.App.Identity;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The main panel: the logo, the coin balance with the free-coins video, the big play button and
/// a row of buttons to the side panels, the version small in the corner. Enter plays, Escape asks to quit.
/// </summary>
internal static class MainPanelBuilder
{
    /// <summary>
    /// Six buttons and five gaps take 6 × 176 + 5 × 14 = 1126 of the 1280 reference pixels; a
    /// seventh would need 1316 and no longer fit.
    /// </summary>
    public const float RowButtonWidth = 176f;
    public const float RowButtonHeight = 62f;
    public const float RowGap = 14f;

    /// <summary>The name's width: it ends before the top banner's slot at any window shape.</summary>
    private const float LogoWidth = 430f;

    public static GUI_MainScript Build(MenuScreens screens, string[] videoLinks)
    {
        // Sits on the canvas rather than the main panel, because it still has frames to step and a
        // delayed call to receive after it hides that panel.
        var main = screens.Canvas.AddComponent<GUI_MainScript>();
        // The script skips null panels silently, so a missing assignment here would leave a button
        // that hides the main panel and opens nothing.
        main.mainPanel = screens.Main;
        main.envPanel = screens.Environment;
        main.busSelectionPanel = screens.BusSelection;
        main.feedbackPanel = screens.Feedback;
        main.moreGamesPanel = screens.MoreGames;
        main.SharePanel = screens.Share;
        main.privacyPolicyPanel = screens.Privacy;
        main.settingsPanel = screens.Settings;
        main.quitPanel = screens.Quit;
        main.videoPlayer = screens.Video;
        main.videoLink = videoLinks;

        var panel = screens.Main;
        Backing(Box(panel, "TopShade", Top, Vector2.Zero, new Vector2(WideBar, 150f)), new Rgba(0.02f, 0.03f, 0.08f, 0.55f), blocksPointer: false);
        Backing(Box(panel, "BottomShade", Bottom, Vector2.Zero, new Vector2(WideBar, 200f)), new Rgba(0.02f, 0.03f, 0.08f, 0.6f), blocksPointer: false);
        Logo(panel);
        // The script rewrites this label from the stored balance each frame, so text set here
        // would not last.
        main.CashTextMainMenu = CashBadge(panel, "Cash", TopRight, new Vector2(-EdgeMargin, EdgeMargin));
        FreeCoins(panel, main);

        var play = ButtonBox(panel, "PlayButton", "PLAY", Bottom, new Vector2(0f, -112f), new Vector2(360f, 100f), Go, main.PlayButton, UiKey.Enter, 54f);
        KeyHint(play, "ENTER", BottomRight);

        (string Caption, Action Click, Rgba Color, UiKey Key, string Hint)[] row =
        [
            ("SETTINGS", main.SettinsButton, Slate, UiKey.S, "S"),
            ("SHARE", main.ShareButton, Slate, UiKey.None, ""),
            ("RATE US", main.RateUsButton, Slate, UiKey.None, ""),
            ("MORE GAMES", main.MoreGamesButton, Slate, UiKey.None, ""),
            ("PRIVACY", main.PrivacyPolicyButton, Slate, UiKey.None, ""),
            ("QUIT", main.QuitButton, Red, UiKey.Escape, "ESC"),
        ];
        var width = (row.Length * RowButtonWidth) + ((row.Length - 1) * RowGap);
        for (var i = 0; i < row.Length; i++)
        {
            // Centre of button i measured from the middle of the screen: with six buttons x runs
            // from -563 + 88 = -475 to 475 in steps of 190.
            var x = (-width / 2f) + (i * (RowButtonWidth + RowGap)) + (RowButtonWidth / 2f);
            var (caption, click, color, key, hint) = row[i];
            var button = ButtonBox(panel, caption.Replace(' ', '_') + "Button", caption, Bottom, new Vector2(x, -28f), new Vector2(RowButtonWidth, RowButtonHeight), color, click, key, 22f);
            if (hint.Length > 0)
            {
                KeyHint(button, hint, BottomRight);
            }
        }
        Label(panel, "Version", "v" + GameVersion.Text, BottomRight, new Vector2(-8f, -4f), new Vector2(120f, 24f), HintSize, Muted, alignment: TextAlignment.Right);
        return main;
    }

    private static void Logo(SceneObject panel)
    {
        var logo = Box(panel, "Logo", TopLeft, new Vector2(EdgeMargin + 4f, 18f), new Vector2(LogoWidth, 120f));
        var name = Label(logo, "Name", "TARNVALE", TopLeft, Vector2.Zero, new Vector2(LogoWidth, 84f), 78f, Gold, bold: true, TextAlignment.Left);
        name.Shadow = true;
        var stripe = Picture(logo, "Stripe", ImageShape.Rectangle, TopLeft, new Vector2(4f, 86f), new Vector2(70f, 6f), Orange);
        stripe.CornerRadius = 3f;
        var tagline = Label(logo, "Tagline", "HIGHWAY BUS RACING", TopLeft, new Vector2(84f, 76f), new Vector2(400f, 30f), 22f, Ink, bold: true, TextAlignment.Left);
        tagline.Shadow = true;
    }

    private static void FreeCoins(SceneObject panel, GUI_MainScript main)
    {
        // The notice component lives on the panel, not on the notice, so its countdown does not
        // depend on the object it hides.
        var free = panel.AddComponent<FreeCoinsNotice>();
        free.Main = main;
        var button = ButtonBox(panel, "RewardedVideoButton", "", TopRight, new Vector2(-EdgeMargin, EdgeMargin + 72f), new Vector2(230f, 56f), Orange, free.Press);
        var owner = button.SceneObject;
        Arrow(owner, Left, new Vector2(16f, 0f), 22f, 90f, Ink);
        Label(owner, "Caption", "FREE COINS", Left, new Vector2(46f, -8f), new Vector2(170f, 26f), 20f, Ink, bold: true, TextAlignment.Left).Shadow = true;
        // Only a caption: the ad manager makes the payout, so changing this text does not change
        // the amount.
        Label(owner, "Amount", "VIDEO  +500", Left, new Vector2(46f, 13f), new Vector2(190f, 24f), HintSize, new Rgba(1f, 1f, 1f, 0.85f), bold: true, TextAlignment.Left);
        // Stacked below the badge and button: the badge ends at 28 + 60 = 88, the button spans 100
        // to 156 and the notice starts at 164.
        var notice = Box(panel, "NoVideoNotice", TopRight, new Vector2(-EdgeMargin, EdgeMargin + 136f), new Vector2(420f, 44f));
        var backing = Backing(notice, new Rgba(0.55f, 0.12f, 0.14f, 0.95f), 22f, blocksPointer: false);
        backing.OutlineColor = new Rgba(1f, 1f, 1f, 0.3f);
        LabelOn(Fill(notice, "Message"), FreeCoinsNotice.NoVideo, HintSize, Ink, bold: true);
        free.Notice = notice;
        notice.SetActive(false);
    }
}
