/*
 * Covers what the main panel does apart from its banner swaps: the cash label, the panel each
 * button or key leads to, the click sound, and quitting. Handlers are called through
 * MenuFixture.Press and keys through MenuFixture.Key; both step at least one frame before the test
 * reads which panels are live. Most checks compare the full list of shown panels, so a panel left
 * open by mistake fails them too.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.SidePanels;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Menu.Main;

public class MainPanelTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(2500, "2500")]
    [InlineData(1234567, "1234567")]
    // A balance below zero, from a damaged store, reads as none.
    [InlineData(-40, "0")]
    public void TheCashLabelShowsTheBalanceAsPlainDigits(int coins, string shown)
    {
        var menu = MenuFixture.Open(game => game.Prefs.SetInt("Currency", coins));

        Assert.Equal(shown, menu.Main.CashTextMainMenu!.Value);
    }

    [Fact]
    public void TheCashLabelFollowsTheBalanceEveryFrame()
    {
        var menu = MenuFixture.Open();

        // The balance is written straight to the store with no call to the panel, so the label can
        // only change by reading it again in the next frame.
        menu.Game.Prefs.SetInt("Currency", 500);
        menu.Game.StepFrames(1);

        Assert.Equal("500", menu.Main.CashTextMainMenu!.Value);
    }

    [Fact]
    public void AtSceneLoadOnlyTheMainPanelIsShownAndTimeRunsNormally()
    {
        // Time is stopped before the menu loads, so a scale of 1 afterwards proves that opening
        // the menu reset it and did not just inherit it.
        var menu = MenuFixture.Open(static game => game.Host.Clock.TimeScale = 0f);

        Assert.Equal(["MainPanel"], menu.ShownPanels());
        Assert.Equal(1f, menu.Game.Host.Clock.TimeScale);
    }

    public static TheoryData<string, string> SidePanelButtons => new()
    {
        { nameof(GUI_MainScript.SettinsButton), "SettingsPanel" },
        { nameof(GUI_MainScript.PrivacyPolicyButton), "PrivacyPolicyPanel" },
        { nameof(GUI_MainScript.ShareButton), "SharePanel" },
        { nameof(GUI_MainScript.RateUsButton), "FeedbackPanel" },
        { nameof(GUI_MainScript.MoreGamesButton), "MoreGamesPanel" },
        { nameof(GUI_MainScript.QuitButton), "QuitPanel" },
    };

    /// <summary>
    /// Lets the table name its handlers as strings. GetMethod with a name alone finds public
    /// methods only, so a handler made private would fail here with a null reference.
    /// </summary>
    private static void Run(GUI_MainScript main, string handler) => typeof(GUI_MainScript).GetMethod(handler)!.Invoke(main, null);

    [Theory]
    [MemberData(nameof(SidePanelButtons))]
    public void EachSideButtonClicksAndSwapsTheMainPanelForItsPanel(string handler, string panel)
    {
        var menu = MenuFixture.Open();

        menu.Press(() => Run(menu.Main, handler));

        Assert.Equal([panel], menu.ShownPanels());
        Assert.Equal(1, menu.Clicks);
        Assert.False(menu.GarageShown);
    }

    [Fact]
    public void PlayOpensTheBusSelectionInTheGarage()
    {
        var menu = MenuFixture.Open();

        menu.Press(menu.Main.PlayButton);

        Assert.Equal(["BusSelectionPanel"], menu.ShownPanels());
        Assert.True(menu.GarageShown);
        Assert.Equal(1, menu.Clicks);
    }

    [Fact]
    public void TheRewardedVideoButtonPlaysNoClickAndChangesNoPanel()
    {
        // With the ad manager present the press has a network to ask, so the missing click and
        // panel change are not due to absent ads.
        var menu = MenuFixture.Open(withAds: true);

        menu.Press(menu.Main.RewardedVideo);

        Assert.Equal(["MainPanel"], menu.ShownPanels());
        Assert.Equal(0, menu.Clicks);
    }

    [Theory]
    [InlineData(UiKey.Enter, "BusSelectionPanel")]
    [InlineData(UiKey.S, "SettingsPanel")]
    [InlineData(UiKey.Escape, "QuitPanel")]
    public void TheMainPanelsKeysPressItsButtons(UiKey key, string panel)
    {
        var menu = MenuFixture.Open();

        // No focus has been shown yet, so Enter acts as the shortcut of the Play button; S and
        // Escape are shortcuts as well.
        menu.Key(key);

        Assert.Equal([panel], menu.ShownPanels());
    }

    [Fact]
    public void QuitYesAsksTheApplicationToQuitAndNoReturnsToTheMainPanel()
    {
        var menu = MenuFixture.Open();
        // The script is fetched while its panel is still hidden, which On allows, and the same
        // instance then serves both visits to the panel.
        var quit = menu.On<GUI_Quit>("QuitPanel");
        menu.Press(menu.Main.QuitButton);

        menu.Press(quit.NoButton);
        Assert.Equal(["MainPanel"], menu.ShownPanels());
        Assert.False(menu.Game.Host.QuitRequested);

        menu.Press(menu.Main.QuitButton);
        menu.Press(quit.YesButton);
        Assert.True(menu.Game.Host.QuitRequested);
        // The four clicks are Quit, No, Quit again and Yes.
        Assert.Equal(4, menu.Clicks);
    }

    [Fact]
    public void TheMainPanelShowsTheTopBannerWhenFirstEnabled()
    {
        var menu = MenuFixture.Open(withAds: true);

        var top = menu.Ads.bannerViewTop!;
        Assert.Equal(AdPosition.Top, top.Position);
        Assert.True(top.IsShown);
    }
}
