/*
 * Opens the menu after the start scene that creates the ad manager, presses a button of the main
 * panel and reads the result from the banner and interstitial slots. The opening and closing cases
 * come from two tables whose strings name methods; these are invoked by reflection inside
 * MenuFixture.Press, which then steps frames so that ad events arrive before the slots are read. A
 * button interstitial has to be requested and loaded before the press that should show it.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Game.Menu.Main;

/// <summary>
/// The ads around the main panel, seen through the ad manager's slots: each side panel swaps the
/// centred top banner for one at the top-left corner and a rectangle at the bottom left (the hide
/// comes first, or the new banner would not show), and its way back puts the centred one back.
/// </summary>
public class MainPanelAdTests
{
    /// <summary>
    /// The fixture sets a fill rate of 1 and no load delay, so the one frame run by SettleAds
    /// completes the request; the assertion stops a test here if the ad it depends on never loaded.
    /// </summary>
    private static MenuFixture OpenWithButtonInterstitial()
    {
        var menu = MenuFixture.Open(withAds: true);
        menu.Ads.RequestInterstitialButton();
        menu.SettleAds();
        Assert.True(menu.Ads.ButtonInterstitial!.IsLoaded());
        return menu;
    }

    public static TheoryData<string, bool> SidePanelButtons => new()
    {
        { nameof(GUI_MainScript.SettinsButton), true },
        { nameof(GUI_MainScript.PrivacyPolicyButton), true },
        { nameof(GUI_MainScript.QuitButton), true },
        { nameof(GUI_MainScript.ShareButton), false },
        { nameof(GUI_MainScript.RateUsButton), false },
        { nameof(GUI_MainScript.MoreGamesButton), false },
    };

    [Theory]
    [MemberData(nameof(SidePanelButtons))]
    public void ASidePanelShowsTheCornerBannersAndOnlySomeShowAnInterstitial(string handler, bool interstitial)
    {
        var menu = OpenWithButtonInterstitial();
        // The ad is held before the press, so the state read at the end belongs to this very ad,
        // whatever the slot contains by then.
        var preloaded = menu.Ads.ButtonInterstitial!;

        menu.Press(() => typeof(GUI_MainScript).GetMethod(handler)!.Invoke(menu.Main, null));

        var top = menu.Ads.bannerViewTop!;
        Assert.Equal(AdPosition.TopLeft, top.Position);
        Assert.True(top.IsShown);
        var rectangle = menu.Ads.bannerViewRectangle!;
        Assert.Equal(AdPosition.BottomLeft, rectangle.Position);
        Assert.True(rectangle.IsShown);
        Assert.Equal(interstitial ? AdLoadState.Shown : AdLoadState.Loaded, preloaded.State);
    }

    [Fact]
    public void PlayHidesTheTopBannerAndShowsTheButtonInterstitial()
    {
        var menu = OpenWithButtonInterstitial();
        var preloaded = menu.Ads.ButtonInterstitial!;

        menu.Press(menu.Main.PlayButton);

        Assert.False(menu.Ads.bannerViewTop!.IsShown);
        // No side panel was opened in this run, so the rectangle slot is still empty and not
        // merely hidden.
        Assert.Null(menu.Ads.bannerViewRectangle);
        Assert.Equal(AdLoadState.Shown, preloaded.State);
    }

    public static TheoryData<string, string> CloseButtons => new()
    {
        { "SettingsPanel", "CloseSettingsButton" },
        { "SharePanel", "CloseSharePanelButton" },
        { "FeedbackPanel", "CloseFeedbackPanelButton" },
        { "MoreGamesPanel", "CloseMoreGamesPanelButton" },
        { "PrivacyPolicyPanel", "CloseButton" },
        { "QuitPanel", "NoButton" },
    };

    [Theory]
    [MemberData(nameof(CloseButtons))]
    public void EveryWayBackClicksShowsTheMainPanelAndRestoresTheTopBanner(string panel, string close)
    {
        var menu = MenuFixture.Open(withAds: true);
        // The cast on the first arm gives the whole switch its delegate type. The last arm takes
        // QuitPanel but also any unknown name, so a new row in CloseButtons needs its own arm
        // here.
        var opener = panel switch
        {
            "SettingsPanel" => (Action)menu.Main.SettinsButton,
            "SharePanel" => menu.Main.ShareButton,
            "FeedbackPanel" => menu.Main.RateUsButton,
            "MoreGamesPanel" => menu.Main.MoreGamesButton,
            "PrivacyPolicyPanel" => menu.Main.PrivacyPolicyButton,
            _ => menu.Main.QuitButton,
        };
        menu.Press(opener);
        var component = PanelComponent(menu.Panel(panel));

        menu.Press(() => component.GetType().GetMethod(close)!.Invoke(component, null));

        Assert.Equal(["MainPanel"], menu.ShownPanels());
        // One click comes from the opening button and one from the way back.
        Assert.Equal(2, menu.Clicks);
        var top = menu.Ads.bannerViewTop!;
        Assert.Equal(AdPosition.Top, top.Position);
        Assert.True(top.IsShown);
        // Opening the side panel filled this slot, so here the rectangle exists and must be
        // hidden, unlike after Play.
        Assert.False(menu.Ads.bannerViewRectangle!.IsShown);
    }

    /// <summary>
    /// Finds the panel's script by its namespace, since the table gives only names and the scripts
    /// have different types. The first match wins, and platform components such as images are
    /// passed over.
    /// </summary>
    private static Component PanelComponent(SceneObject panel)
    {
        foreach (var component in panel.Components)
        {
            if (component.GetType().Namespace?.StartsWith("Tarnvale.Game.Menu.", StringComparison.Ordinal) == true)
            {
                return component;
            }
        }
        throw new InvalidOperationException(panel.Name + " has no menu component");
    }
}
