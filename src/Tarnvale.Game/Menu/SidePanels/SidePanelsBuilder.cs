/*
 * Fills the five side screens with dialogs and connects them to the components that act on clicks.
 * Build runs one method per panel, and each follows the same order: add the panel's component,
 * give it its link and the panels it switches between, then pass its methods as click handlers to
 * the dialog and its buttons. The single-action panels end in MainAction, while Quit lays out its
 * own pair of buttons. Nothing is kept here after building; the components hold the links and
 * panel references.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>
/// The side panels that send the player out of the game or let them leave it: share, rate us,
/// more games, privacy policy and quit. Each is a dialog over the dimmed menu whose main button is
/// on Enter and whose close button is on Escape. The links come from the build's settings.
/// </summary>
internal static class SidePanelsBuilder
{
    public static readonly Vector2 DialogSize = new(660f, 400f);
    public static readonly Vector2 ActionSize = new(320f, 70f);
    public static readonly Vector2 ActionPosition = new(0f, -56f);

    /// <summary>
    /// Run this once for a set of screens: each method adds a component and a card to its screen,
    /// so a second run would stack another set on top. The links are read here as strings and
    /// handed over during the build.
    /// </summary>
    public static void Build(MenuScreens screens, Scene scene)
    {
        Share(screens);
        Feedback(screens, scene.Host.Settings.RateUsLink);
        MoreGames(screens, scene.Host.Settings.MoreGamesLink);
        Privacy(screens, scene.Host.Settings.PrivacyPolicyLink);
        Quit(screens);
    }

    private static void Share(MenuScreens screens)
    {
        // The component has to exist before the dialog, because its own methods are passed below
        // as the close and share handlers.
        var share = screens.Share.AddComponent<GUI_Share>();
        share.thisPanel = screens.Share;
        share.mainPanel = screens.Main;
        var card = Modal(screens.Share, "SHARE TARNVALE", DialogSize, share.CloseSharePanelButton);
        Paragraph(card, "Racing is better with friends.\nSend them the link to Tarnvale's store page.", new Vector2(0f, 120f), new Vector2(560f, 90f));
        MainAction(card, "SHARE LINK", Blue, share.ShareButton);
    }

    private static void Feedback(MenuScreens screens, string link)
    {
        var feedback = screens.Feedback.AddComponent<GUI_Feedback>();
        feedback.rateUsLink = link;
        feedback.thisPanel = screens.Feedback;
        feedback.mainPanel = screens.Main;
        var card = Modal(screens.Feedback, "ENJOYING TARNVALE?", DialogSize, feedback.CloseFeedbackPanelButton);
        Paragraph(card, "Tell us how we are doing:\na rating helps other drivers find the game.", new Vector2(0f, 104f), new Vector2(560f, 64f));
        for (var i = 0; i < 5; i++)
        {
            // The offset (i - 2) * 64 gives -128, -64, 0, 64 and 128, so the row stays centred on
            // the card. A different number of stars needs a different middle index than 2.
            Picture(card, "Star", ImageShape.Diamond, Top, new Vector2((i - 2) * 64f, 176f), new Vector2(46f, 56f), Gold);
        }
        MainAction(card, "RATE US", Orange, feedback.RateUsButton);
    }

    private static void MoreGames(MenuScreens screens, string link)
    {
        var moreGames = screens.MoreGames.AddComponent<GUI_MoreGames>();
        moreGames.moreGamesLink = link;
        moreGames.thisPanel = screens.MoreGames;
        moreGames.mainPanel = screens.Main;
        var card = Modal(screens.MoreGames, "MORE GAMES", DialogSize, moreGames.CloseMoreGamesPanelButton);
        Paragraph(card, "Trucks, taxis, trains and more:\nsee the other games from the makers of Tarnvale.", new Vector2(0f, 120f), new Vector2(560f, 90f));
        MainAction(card, "SEE ALL GAMES", Go, moreGames.MoreGamesButton);
    }

    private static void Privacy(MenuScreens screens, string link)
    {
        var privacy = screens.Privacy.AddComponent<GUI_PrivacyPolicy>();
        privacy.privacyPolicyLink = link;
        privacy.thisPanel = screens.Privacy;
        privacy.MainPanel = screens.Main;
        var card = Modal(screens.Privacy, "PRIVACY POLICY", DialogSize, privacy.CloseButton);
        Paragraph(card, "Tarnvale keeps your progress on this computer.\nThe policy explains what the game and its ads collect.", new Vector2(0f, 120f), new Vector2(580f, 90f));
        MainAction(card, "READ THE POLICY", Blue, privacy.privacyPolicyLinkButton);
    }

    private static void Quit(MenuScreens screens)
    {
        var quit = screens.Quit.AddComponent<GUI_Quit>();
        quit.thisPanel = screens.Quit;
        quit.mainPanel = screens.Main;
        // NoButton serves both the dialog's close button and KEEP PLAYING, so Escape and Enter
        // lead to the same result and only YES, QUIT reaches YesButton.
        var card = Modal(screens.Quit, "LEAVE THE GAME?", new Vector2(600f, 330f), quit.NoButton);
        Paragraph(card, "Your coins, buses and levels are saved.", new Vector2(0f, 120f), new Vector2(520f, 40f));
        // Enter and the focus start on the safe choice: Escape then Enter from the menu must not quit.
        var yes = ButtonBox(card, "YesButton", "YES, QUIT", Bottom, new Vector2(-130f, -56f), new Vector2(230f, 70f), Red, quit.YesButton, UiKey.Y);
        KeyHint(yes, "Y", BottomRight);
        // The two buttons are 260 apart and 230 wide, which leaves a gap of 30 between them.
        var no = ButtonBox(card, "NoButton", "KEEP PLAYING", Bottom, new Vector2(130f, -56f), new Vector2(230f, 70f), Go, quit.NoButton, UiKey.Enter);
        no.StartsFocus = true;
        KeyHint(no, "ENTER", BottomRight);
    }

    private static void MainAction(SceneObject card, string caption, Rgba color, Action click)
    {
        // The object's name comes from the caption, so "SHARE LINK" gives "SHARE_LINKButton".
        // Rewording a caption therefore renames its object too.
        var button = ButtonBox(card, caption.Replace(' ', '_') + "Button", caption, Bottom, ActionPosition, ActionSize, color, click, UiKey.Enter);
        KeyHint(button, "ENTER", BottomRight);
    }
}
