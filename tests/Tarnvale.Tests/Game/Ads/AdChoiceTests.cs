using System.Numerics;
using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.App;
using Tarnvale.Tests.Game.Flow;
using Tarnvale.Tests.Game.Menu;

namespace Tarnvale.Tests.Game.Ads;

/// <summary>The player's choice of ads, "All" or "Only when I ask", through the real splash and loading scenes.</summary>
public class AdChoiceTests
{
    /// <summary>
    /// Each name must have a case in Call, and its ending matters: names ending in Banner are
    /// checked as banners, the rest as full-screen ads.
    /// </summary>
    public static readonly TheoryData<string> Placements = new()
    {
        "Splash", "RandomInterstitial", "GamePause", "GameQuit", "GameOver", "GameComplete",
        "TopBanner", "TopLeftBanner", "BottomBanner", "RectangleBottomLeftBanner", "RectangleBottomRightBanner",
        "TopAdaptiveBanner", "BottomAdaptiveBanner",
    };

    /// <summary>
    /// Turns a theory row's name into the manager's method; an unknown name throws, so a misspelt
    /// row cannot pass as a placement that showed nothing.
    /// </summary>
    private static void Call(AdsManager ads, string placement)
    {
        switch (placement)
        {
            case "Splash": ads.Splash(); break;
            case "RandomInterstitial": ads.RandomInterstitial(); break;
            case "GamePause": ads.GamePause(); break;
            case "GameQuit": ads.GameQuit(); break;
            case "GameOver": ads.GameOver(); break;
            case "GameComplete": ads.GameComplete(); break;
            case "TopBanner": ads.TopBanner(); break;
            case "TopLeftBanner": ads.TopLeftBanner(); break;
            case "BottomBanner": ads.BottomBanner(); break;
            case "RectangleBottomLeftBanner": ads.RectangleBottomLeftBanner(); break;
            case "RectangleBottomRightBanner": ads.RectangleBottomRightBanner(); break;
            case "TopAdaptiveBanner": ads.TopAdaptiveBanner(); break;
            case "BottomAdaptiveBanner": ads.BottomAdaptiveBanner(); break;
            default: throw new ArgumentOutOfRangeException(nameof(placement), placement, "No such placement.");
        }
    }

    /// <summary>Whether any ad is on screen: a banner, a rectangle, an interstitial or the video network's ad.</summary>
    private static bool AnyAdShown(FlowGame flow)
    {
        var ads = flow.Ads;
        // A slot may be null, and the property patterns below count null as not shown.
        BannerView?[] banners = [ads.bannerViewTop, ads.bannerViewBottom, ads.bannerViewRectangle, ads.bannerViewAdaptive];
        InterstitialAd?[] interstitials = [ads.SplashInterstitial, ads.ButtonInterstitial, ads.CompleteFailInterstitial];
        // A suspended host counts as an ad too, so a false result also means that the game is
        // running.
        return banners.Any(static b => b is { IsShown: true })
            || interstitials.Any(static i => i is { IsShowing: true })
            || VideoAdNetwork.Shared.Playing != null
            || flow.Game.Host.IsSuspended;
    }

    /// <summary>To the (stand-in) menu with every interstitial loaded and nothing on screen; the splash's own ad, if one showed, closed.</summary>
    private static FlowGame AtMenu(int choice)
    {
        var flow = FlowGame.Launch(onlyWhenAsked: choice);
        // 10.2 seconds is just past the 10-second splash that All gives; with the other choice the
        // menu opens at 1.5 seconds and the rest of the time passes there.
        flow.StepSeconds(10.2f);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        // Ads were closed at once to get through the splash; from here one that opens must stay
        // up, or AnyAdShown would miss it.
        flow.Game.ClosesAdsAtOnce = false;
        flow.Ads.HideBannerTop();
        flow.Ads.HideRectangle();
        // The splash showed its interstitial (with All); the next one is fetched as the loading scene would.
        flow.Ads.RequestInterstitialSplash();
        flow.StepSeconds(0.5f);
        // The starting point has to be empty, or an ad left from the splash would be taken for the
        // placement's own.
        Assert.False(AnyAdShown(flow));
        return flow;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void WithOnlyWhenIAskEveryPlacementLoadsAndLogsAsWithAllButShowsNothing(string placement)
    {
        // The run with All proves that the placement does show an ad, without which showing
        // nothing in the second run would mean little. It is checked before the second launch
        // because AnyAdShown reads the static VideoAdNetwork.Shared.
        var all = AtMenu(0);
        Call(all.Ads, placement);
        all.StepSeconds(0.5f);
        Assert.True(AnyAdShown(all), $"{placement} shows an ad with All");

        var asked = AtMenu(1);
        Call(asked.Ads, placement);
        asked.StepSeconds(0.5f);

        Assert.False(AnyAdShown(asked), $"{placement} shows an ad with Only when I ask");
        var ads = asked.Ads;
        // TopAdaptiveBanner, for example, takes this branch and GamePause the other.
        if (placement.EndsWith("Banner", StringComparison.Ordinal))
        {
            BannerView?[] banners = [ads.bannerViewTop, ads.bannerViewBottom, ads.bannerViewRectangle, ads.bannerViewAdaptive];
            // Loaded but not shown proves that the request still went out and only the display was
            // held back.
            Assert.Contains(banners, static b => b is { State: AdLoadState.Loaded, IsShown: false });
            Assert.True(asked.Game.Logged("HandleAdLoaded event received"));
        }
        else
        {
            // The interstitials stay loaded, for the player who switches back to All.
            Assert.True(ads.SplashInterstitial!.IsLoaded() && ads.ButtonInterstitial!.IsLoaded() && ads.CompleteFailInterstitial!.IsLoaded());
        }
    }

    [Fact]
    public void WithOnlyWhenIAskFreeCoinsStillPlaysItsRewardedVideoAndPays()
    {
        var flow = AtMenu(1);
        // A known balance, so the check below measures just the reward.
        flow.Game.Prefs.SetInt(PrefKeys.Currency, 40);

        flow.Ads.RewardedAd();
        var player = VideoAdNetwork.Shared.Playing;
        Assert.NotNull(player);
        // Goes a little past the video's end before leaving, so that it counts as watched; the
        // frame after Leave lets the reward be handled before the balance is read.
        flow.StepSeconds(player.Remaining + 0.1f);
        player.Leave();
        flow.Game.StepFrames(1);

        Assert.Equal(40 + AdsManager.RewardCoins, flow.Game.Prefs.GetInt(PrefKeys.Currency));
    }

    /// <summary>The splash's card and the loading scene's stay, from their first frame to the next scene, for each stored choice.</summary>
    [Theory]
    [InlineData(null, 10f, 10f)]
    [InlineData(0, 10f, 10f)]
    [InlineData(1, 1.5f, 1.5f)]
    [InlineData(7, 10f, 10f)]
    [InlineData(-1, 10f, 10f)]
    public void OnlyWhenIAskShortensTheSplashAndTheLoadingSceneToTheirMinimumAllKeepsTheirTimelines(int? stored, float splashSeconds, float loadingSeconds)
    {
        // No fill: the timelines alone decide, with no ad to close on the way.
        var flow = FlowGame.Launch(fillRate: 0f, onlyWhenAsked: stored);

        // Brackets the change of scene to a tenth of a second either side: for 1.5 the splash is
        // still up at 1.4 and the menu is open at 1.6.
        flow.StepSeconds(splashSeconds - 0.1f);
        Assert.Equal(0, flow.SceneIndex);
        flow.StepSeconds(0.2f);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);

        flow.ThroughLoading(FlowGame.Race);
        // The loading scene is bracketed in the same way, counted from when ThroughLoading
        // returns.
        flow.StepSeconds(loadingSeconds - 0.1f);
        Assert.Equal(SceneIndexes.Loading, flow.SceneIndex);
        flow.StepSeconds(0.2f);
        Assert.Equal(FlowGame.Race, flow.SceneIndex);

        var warned = flow.Game.Log.RecentLines().Any(static l => l.Text.StartsWith("Stored ads.onlyWhenAsked = ", StringComparison.Ordinal));
        // Null, 0 and 1 are accepted silently; 7 and -1 keep the times of All and must leave a
        // warning.
        Assert.Equal(stored is not (null or 0 or 1), warned);
    }

    [Fact]
    public void TheQuickSplashStillFetchesTheInterstitialsBeforeTheMenuOpens()
    {
        // Ads are not closed automatically, so one shown by mistake would still be up for the last
        // check.
        var flow = FlowGame.Launch(onlyWhenAsked: 1, closesAds: false);

        // Just past the 1.5-second minimum, so the loads must have been asked for and finished
        // within the short splash.
        flow.StepSeconds(1.6f);

        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        Assert.True(flow.Ads.SplashInterstitial!.IsLoaded());
        Assert.True(flow.Ads.CompleteFailInterstitial!.IsLoaded());
        Assert.False(AnyAdShown(flow));
    }

    [Fact]
    public void TheFirstClosedInterstitialNamesTheChoiceForAFewSecondsOnceOnly()
    {
        var flow = FlowGame.Launch(onlyWhenAsked: 0);
        // The hint exists from the launch but is inactive, which is why its text can be read
        // before it has shown.
        var hint = flow.Ads.choiceHint!;
        Assert.Contains("ONLY WHEN I ASK", hint.GetComponentInChildren<Text>()!.Value, StringComparison.Ordinal);

        flow.StepSeconds(7.9f);
        Assert.False(hint.IsLive);
        // The splash ad comes at 8 s and the player closes it at once.
        flow.StepSeconds(0.3f);
        Assert.Equal(1, flow.Game.AdsClosed);
        Assert.True(hint.IsLive);
        // This reaches 13.7 seconds, about 5.5 after the ad closed and well past the change to the
        // menu at 10, so the hint outlives the splash scene. At 14.5 it must be gone.
        flow.StepSeconds(5.5f);
        Assert.True(hint.IsLive);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        flow.StepSeconds(0.8f);
        Assert.False(hint.IsLive);

        // A second interstitial is shown and closed, as the count of 2 proves, so the hint's
        // absence is not for want of an ad.
        flow.Ads.GamePause();
        flow.StepSeconds(0.5f);
        Assert.Equal(2, flow.Game.AdsClosed);
        Assert.False(hint.IsLive);
    }

    /// <summary>
    /// The hint shows over whatever screen the first interstitial closes on (the menu after the
    /// splash's, or any screen that asks for one): it covers none of that screen's buttons or
    /// sliders, in the common window shapes and at the UI scales a player may choose.
    /// </summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("settings")]
    [InlineData("privacy")]
    [InlineData("garage")]
    [InlineData("race pause")]
    [InlineData("race loss")]
    [InlineData("race win")]
    [InlineData("free ride loss")]
    public void TheChoiceHintCoversNoControlOfTheScreenBeneath(string screen)
    {
        var game = ScreensWithAds.Show(screen, new Vector2(1280f, 720f));
        var hint = AdsManager.Instance!.choiceHint!;
        // Switched on directly, with no ad closed first, since only its position is tested here.
        hint.SetActive(true);
        var line = hint.GetComponentInChildren<Text>()!;
        foreach (var window in new Vector2[] { new(1280f, 720f), new(1024f, 768f), new(1920f, 1080f), new(2560f, 1080f), new(800f, 600f) })
        {
            // With five windows this makes fifteen layouts for each screen.
            foreach (var uiScale in new[] { 100, 130, 150 })
            {
                // Window and scale are set before the frame, so the game can adapt to them before
                // the layout is built for the same window.
                game.Input.WindowSize = window;
                game.Host.Video.UiScale = uiScale;
                game.StepFrames(1);
                var layout = new UiLayout();
                layout.Build(game.Scene, window);
                Assert.True(layout.TryGetRect(line, out var shown), $"{screen}: the hint is not drawn");
                // Half a pixel of rounding slack at either edge.
                Assert.True(shown.X >= -1f && shown.Right <= window.X + 1f && shown.Y >= -1f && shown.Bottom <= window.Y + 1f, $"{screen} at {window}: the hint at {shown} leaves the window");
                foreach (var node in layout.Nodes)
                {
                    // Skips controls that are hidden or disabled and those of the ads themselves;
                    // what is left is what the player could press or drag.
                    if (node.Element is Button or Slider && node.Element.IsActiveAndEnabled && !ScreensWithAds.InAds(node.Element.SceneObject))
                    {
                        var r = node.Rect;
                        // Strict comparisons, so rectangles that only touch do not overlap: a
                        // button ending at x = 300 beside a hint starting at 300 is not covered.
                        var under = r.X < shown.Right && shown.X < r.Right && r.Y < shown.Bottom && shown.Y < r.Bottom;
                        Assert.False(under, $"{screen} at {window.X}x{window.Y}, UI scale {uiScale} %: the hint at {shown} covers {node.Element.SceneObject.Name} at {r}");
                    }
                }
            }
        }
    }

    [Fact]
    public void TheSettingsRowSwitchesTheChoiceAndTakesDownTheBannersOnScreen()
    {
        var menu = MenuFixture.Open(withAds: true);
        menu.Press(menu.Main.SettinsButton);
        menu.Game.StepSeconds(0.5f);
        // Either banner will do, but one must be up, or the checks that both are down after the
        // switch would prove nothing.
        Assert.True(menu.Ads.bannerViewRectangle is { IsShown: true } || menu.Ads.bannerViewTop is { IsShown: true }, "the settings dialog asks for a banner");
        var state = menu.Panel("AdsToggle").GetComponentInChildren<Text>()!;
        Assert.Equal("ALL", state.Value);

        // The A key works the row while the dialog is open: stored value, label and banners must
        // all follow from this one press.
        menu.Key(UiKey.A);

        Assert.Equal(1, menu.Game.Prefs.GetInt(AdSettingKeys.OnlyWhenAsked));
        Assert.Equal("ONLY WHEN I ASK", state.Value);
        Assert.False(menu.Ads.bannerViewRectangle is { IsShown: true });
        Assert.False(menu.Ads.bannerViewTop is { IsShown: true });

        // The same key goes back, so the row is a toggle between 0 and 1.
        menu.Key(UiKey.A);
        Assert.Equal(0, menu.Game.Prefs.GetInt(AdSettingKeys.OnlyWhenAsked));
        Assert.Equal("ALL", state.Value);
    }
}
