/*
 * Plays a launch from its first frame and checks the splash's timeline: interstitials fetched at
 * 1.5 s, the top banner at 2 s, the splash ad at 8 s and the menu at 10 s. FlowGame.Launch sets
 * the conditions, such as how often ads are filled, whether the player closes them and the
 * starting clock speed. An open full-screen ad holds the timeline, so tests that count seconds
 * past 8 s either keep ads from loading or have them closed. The later tests follow the ad manager
 * and the opening sound into the scenes after the splash.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Tests.Game.App.SplashScene;

public class SplashTests
{
    [Fact]
    public void ALaunchFetchesTheInterstitialsShowsTheTopLeftBannerAndTheSplashAdThenOpensTheMenuOnceItIsClosed()
    {
        // Ads stay open until the test closes them, which lets it show that the menu waits.
        var flow = FlowGame.Launch(closesAds: false);
        var at = 0f;

        flow.StepTo(1.4f, ref at);
        Assert.Null(flow.Ads.SplashInterstitial);
        flow.StepTo(1.6f, ref at);
        Assert.True(flow.Ads.SplashInterstitial!.IsLoaded());
        Assert.True(flow.Ads.ButtonInterstitial!.IsLoaded());
        Assert.True(flow.Ads.CompleteFailInterstitial!.IsLoaded());

        flow.StepTo(1.9f, ref at);
        Assert.Null(flow.Ads.bannerViewTop);
        flow.StepTo(2.1f, ref at);
        Assert.Equal(AdPosition.TopLeft, flow.Ads.bannerViewTop!.Position);
        Assert.True(flow.Ads.bannerViewTop.IsShown);

        flow.StepTo(3.1f, ref at);
        // The rectangle banner belongs to the loading scene's timeline, where it comes at 3 s; the
        // splash must not make one.
        Assert.Null(flow.Ads.bannerViewRectangle);

        flow.StepTo(7.9f, ref at);
        Assert.False(flow.Ads.SplashInterstitial.IsShowing);
        flow.StepTo(8.1f, ref at);
        Assert.True(flow.Ads.SplashInterstitial.IsShowing);

        // The ad suspends the game as the phone would: the splash's last 2 s wait for its close.
        flow.StepTo(30f, ref at);
        Assert.Equal(0, flow.SceneIndex);
        Assert.True(flow.Ads.SplashInterstitial.IsShowing);
        flow.Game.PressKey(Tarnvale.Platform.Ui.UiKey.Escape);
        Assert.False(flow.Ads.SplashInterstitial.IsShowing);
        // The ad stopped the timeline at about 8 s with 2 s to go, so 1.9 s after the close is
        // still the splash and 2.1 s is the menu. The running time no longer matches the scene's
        // own, hence plain steps from here.
        flow.StepSeconds(1.9f);
        Assert.Equal(0, flow.SceneIndex);
        flow.StepSeconds(0.2f);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        Assert.False(flow.Ads.bannerViewTop.IsShown);
    }

    [Fact]
    public void TheMenuOpensAfterTenSecondsWhateverTheAdsDoAndNothingCoversIt()
    {
        // With a fill rate of 0 no ad ever loads, so the timeline must reach the menu without one.
        var flow = FlowGame.Launch(fillRate: 0f);

        flow.StepSeconds(9.9f);
        Assert.Equal(0, flow.SceneIndex);
        flow.StepSeconds(0.2f);

        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        Assert.Null(flow.Shown("Interstitial"));
        Assert.Null(flow.Shown("Banner"));
    }

    [Fact]
    public void TheSplashStartsTheClockEvenIfItWasStopped()
    {
        var flow = FlowGame.Launch(timeScale: 0f);

        flow.StepSeconds(10.1f);

        Assert.Equal(1f, flow.TimeScale);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
    }

    [Fact]
    public void AnUnloadedSplashAdIsAskedForAgainAt8SecondsAndTheNextLoadingSceneShowsIt()
    {
        var flow = FlowGame.Launch(fillRate: 0f, closesAds: false);
        flow.StepSeconds(7.5f);
        var failed = flow.Ads.SplashInterstitial!;
        Assert.Equal(AdLoadState.Failed, failed.State);
        // Raised only after the first request has failed, so that the repeat request at 8 s
        // succeeds.
        flow.Primary.FillRate = 1f;

        flow.StepSeconds(1f);
        Assert.NotSame(failed, flow.Ads.SplashInterstitial);
        // The step at 8 s found no loaded ad, so it asks for a new one and shows nothing, even if
        // the new one loads quickly.
        Assert.Null(flow.Shown("Interstitial"));

        // 7.5 + 1 + 1.6 = 10.1 s, just past the opening of the menu. The loading scene then
        // reaches its own splash-ad step at 8 s and finds the ad ready.
        flow.StepSeconds(1.6f);
        flow.ThroughLoading(FlowGame.Race);
        flow.StepSeconds(8.1f);
        Assert.True(flow.Ads.SplashInterstitial!.IsShowing);
    }

    [Fact]
    public void TheManagerMadeInTheSplashSceneIsTheOneEveryLaterSceneUses()
    {
        var flow = FlowGame.Launch();
        flow.Game.StepFrames(1);
        var manager = AdsManager.Instance;

        flow.ToMenu();
        flow.ThroughLoading(FlowGame.Race);
        flow.StepSeconds(10.1f);

        Assert.Equal(FlowGame.Race, flow.SceneIndex);
        Assert.NotNull(manager);
        // Compared after the menu, the loading scene and the race, so a replacement made by any of
        // them would be caught.
        Assert.Same(manager, AdsManager.Instance);
    }

    /// <summary>
    /// The first row is the full ten-second splash, the second the quick one, which is in the menu
    /// within 1.6 s.
    /// </summary>
    [Theory]
    [InlineData(0, 10.1f)]
    [InlineData(1, 1.6f)]
    public void TheSplashOpensWithItsStingAtTheStoredVolumeAndTheQuickSplashLetsItRingIntoTheMenu(int onlyWhenAsked, float toMenu)
    {
        var flow = FlowGame.Launch(fillRate: 0f, onlyWhenAsked: onlyWhenAsked);
        var device = new Tarnvale.Tests.Platform.Audio.RecordingAudio();
        // The recording device and the stored volume must be in place before the first frame,
        // because that is when the sting starts.
        flow.Game.Host.Audio.Backend = device;
        flow.Game.Prefs.SetFloat(Tarnvale.Game.State.PrefKeys.Volume, 0.4f);

        flow.Game.StepFrames(1);
        var sting = Assert.Single(device.Voices.Values, static v => v.Clip.Name == "SplashSting");
        Assert.Equal(0.4f, sting.Volume, 3);

        flow.StepSeconds(toMenu);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
        // The quick splash opens the menu while the sting still rings: the load leaves it to the
        // device. The long splash's sting ran its course long before.
        Assert.Equal(onlyWhenAsked == 0, sting.Stopped);
    }
}
