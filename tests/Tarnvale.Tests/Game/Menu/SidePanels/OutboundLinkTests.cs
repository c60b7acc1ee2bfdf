/*
 * Follows the links of the side panels to where they end up: an Android send intent, the clipboard
 * with a toast, or an "Opening link" line in the game's log. Tests that need another outcome
 * replace the host's clipboard or link launcher, or the panel's link, before pressing the button
 * that uses it. They open a panel from the main menu, press its button, and most then check that
 * the panel is still the one shown.
 */
using Tarnvale.Game.Menu.SidePanels;
using Tarnvale.Platform.Media;

namespace Tarnvale.Tests.Game.Menu.SidePanels;

public class OutboundLinkTests
{
    [Fact]
    public void SharingBuildsAPlainTextSendIntentWithTheTitleAndExactlyTheStoreLink()
    {
        var menu = MenuFixture.Open();
        menu.Press(menu.Main.ShareButton);

        menu.Press(menu.On<GUI_Share>("SharePanel").ShareButton);

        var intent = menu.Game.Host.Android.LastStarted!;
        Assert.Equal(AndroidIntent.ACTION_SEND, intent.Action);
        // The literal pins the constant's own value, which the line above could not catch if it
        // changed.
        Assert.Equal("android.intent.action.SEND", intent.Action);
        Assert.Equal("text/plain", intent.Type);
        Assert.Equal("Tarnvale", intent.GetStringExtra("android.intent.extra.SUBJECT"));
        Assert.Equal(MenuFixture.StoreLink, intent.GetStringExtra("android.intent.extra.TEXT"));
        // Subject and text are the whole payload; a further extra would fail here.
        Assert.Equal(2, intent.Extras.Count);
    }

    [Fact]
    public void OnTheDesktopTheLinkGoesToTheClipboardAndAToastSaysSo()
    {
        var menu = MenuFixture.Open();
        var clipboard = new MemoryClipboard();
        // With a clipboard set, sharing copies the link and shows a toast. It has to be in place
        // before the share button is pressed.
        menu.Game.Host.Android.Clipboard = clipboard;
        menu.Press(menu.Main.ShareButton);

        menu.Press(menu.On<GUI_Share>("SharePanel").ShareButton);

        Assert.Equal(MenuFixture.StoreLink, clipboard.Text);
        var toast = menu.Panel("Toast");
        Assert.True(toast.IsLive);
        Assert.Equal(AndroidBridge.SharedNotice, toast.FindChild("Message")!.GetComponent<Tarnvale.Platform.Ui.Text>()!.Value);
        Assert.Equal(["SharePanel"], menu.ShownPanels());

        // The toast was live right after the press and must have gone by itself 3.1 seconds later.
        menu.Game.StepSeconds(3.1f);
        Assert.False(toast.IsLive);
    }

    [Fact]
    public void ALinkNoBrowserOpensIsCopiedToTheClipboardAndShownInAToast()
    {
        var menu = MenuFixture.Open();
        var clipboard = new MemoryClipboard();
        menu.Game.Host.Android.Clipboard = clipboard;
        // xdg-open's code when no browser could be found.
        menu.Game.Host.Links.Launcher = static _ => Task.FromResult(3);
        menu.Press(menu.Main.RateUsButton);

        menu.Press(menu.On<GUI_Feedback>("FeedbackPanel").RateUsButton);
        // The launcher answers with a task, so one more frame is given for its exit code to be
        // acted on before the clipboard and toast are read.
        menu.Game.StepFrames(1);

        Assert.Equal(MenuFixture.RateUsLink, clipboard.Text);
        var toast = menu.Panel("Toast");
        Assert.True(toast.IsLive);
        Assert.Equal(AndroidBridge.UnopenedNotice + MenuFixture.RateUsLink, toast.FindChild("Message")!.GetComponent<Tarnvale.Platform.Ui.Text>()!.Value);
        Assert.Equal(["FeedbackPanel"], menu.ShownPanels());
    }

    /// <summary>
    /// Each row holds a panel, the name of its link handler and the link expected. The handler is
    /// called by that name through reflection, and nameof keeps the row in step with a rename.
    /// </summary>
    public static TheoryData<string, string, string> LinkButtons => new()
    {
        { "FeedbackPanel", nameof(GUI_Feedback.RateUsButton), MenuFixture.RateUsLink },
        { "MoreGamesPanel", nameof(GUI_MoreGames.MoreGamesButton), MenuFixture.MoreGamesLink },
        { "PrivacyPolicyPanel", nameof(GUI_PrivacyPolicy.privacyPolicyLinkButton), MenuFixture.PrivacyPolicyLink },
    };

    [Theory]
    [MemberData(nameof(LinkButtons))]
    public void ALinkButtonOpensItsLinkEachTimeAndThePanelStaysOpen(string panel, string handler, string link)
    {
        var menu = MenuFixture.Open();
        // The last arm stands for the privacy policy panel, so a row for a new panel needs its own
        // arm here and in FindLinkComponent, or it would open the wrong one.
        var opener = panel switch
        {
            "FeedbackPanel" => (Action)menu.Main.RateUsButton,
            "MoreGamesPanel" => menu.Main.MoreGamesButton,
            _ => menu.Main.PrivacyPolicyButton,
        };
        menu.Press(opener);
        var component = FindLinkComponent(menu, panel);

        menu.Press(() => component.GetType().GetMethod(handler)!.Invoke(component, null));
        menu.Press(() => component.GetType().GetMethod(handler)!.Invoke(component, null));

        Assert.Equal(2, menu.Game.LoggedCount("Opening link " + link));
        Assert.Equal([panel], menu.ShownPanels());
        // One click for opening the panel and one for each of the two presses.
        Assert.Equal(3, menu.Clicks);
    }

    [Fact]
    public void TheSettingsCarryASecondPrivacyPolicyLink()
    {
        var menu = MenuFixture.Open();
        menu.Press(menu.Main.SettinsButton);
        // A different component from the one on the privacy policy panel, with a link of its own
        // to check.
        var policy = menu.On<PrivacyPolicyScript>("SettingsPanel");

        menu.Press(policy.privacyPolicyLinkButton);

        Assert.True(menu.Game.Logged("Opening link " + MenuFixture.PrivacyPolicyLink));
        Assert.Equal(["SettingsPanel"], menu.ShownPanels());
    }

    [Fact]
    public void ALinkThatIsNotHttpIsNotOpened()
    {
        var menu = MenuFixture.Open();
        var feedback = menu.On<GUI_Feedback>("FeedbackPanel");
        // Swapped before the button is pressed, as the handler must judge the link it holds at
        // that moment.
        feedback.rateUsLink = "file:///etc/passwd";
        menu.Press(menu.Main.RateUsButton);

        menu.Press(feedback.RateUsButton);

        // An opened link leaves this line in the log, so its absence is the sign that the file
        // scheme was turned away.
        Assert.False(menu.Game.Logged("Opening link file:///etc/passwd"));
        Assert.Equal(["FeedbackPanel"], menu.ShownPanels());
    }

    /// <summary>
    /// Returns the common base type because the caller finds the handler by name on the runtime
    /// type.
    /// </summary>
    private static Tarnvale.Platform.Engine.Component FindLinkComponent(MenuFixture menu, string panel) => panel switch
    {
        "FeedbackPanel" => menu.On<GUI_Feedback>(panel),
        "MoreGamesPanel" => menu.On<GUI_MoreGames>(panel),
        _ => menu.On<GUI_PrivacyPolicy>(panel),
    };
}
