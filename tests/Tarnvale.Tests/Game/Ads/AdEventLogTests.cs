/*
 * Pins the exact log lines that the ad manager writes for banner, interstitial and rewarded video
 * events. Each test drives an AdsGame through loads and clicks, calling Settle after a step so
 * that the networks' callbacks run, and then compares the whole list from EventLines. A missing,
 * extra or reordered event therefore fails. A fill rate of 0 forces a failed load, and raising it
 * to 1 lets the next one succeed.
 */
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Game.Ads;

public class AdEventLogTests
{
    /// <summary>The manager's event lines so far, in order, all of which must be information.</summary>
    private static List<string> EventLines(AdsGame ads)
    {
        // Lines are picked by how they begin, so other log output does not disturb the comparison;
        // the log's order is kept.
        var lines = ads.Game.Log.RecentLines().Where(static l => l.Text.StartsWith("Handle", StringComparison.Ordinal) || l.Text.StartsWith("Ad Height", StringComparison.Ordinal)).ToList();
        Assert.All(lines, static l => Assert.Equal(LogLevel.Information, l.Level));
        return lines.Select(static l => l.Text).ToList();
    }

    /// <summary>
    /// Calls the button's handler directly, with no pointer or layout; a missing child or button
    /// throws and so fails the test.
    /// </summary>
    private static void Click(AdsGame ads, SceneObject under, string name) =>
        under.FindChild(name)!.GetComponent<Button>()!.OnClick!();

    [Fact]
    public void BannerEventsWriteTheirLines()
    {
        var ads = AdsGame.Start(fillRate: 0f);
        ads.Ads.TopBanner();
        ads.Settle();
        // The top banner's load has already failed by now, so this affects only the bottom
        // banner's.
        ads.Primary.FillRate = 1f;
        ads.Ads.BottomBanner();
        ads.Settle();

        // This one click accounts for the last three lines: opened, left the application, closed.
        ads.Game.Scene.FindByName("Banner")!.GetComponent<Button>()!.OnClick!();
        ads.Settle();

        Assert.Equal(
        [
            "HandleFailedToReceiveAd event received with message: " + PrimaryAdNetwork.NoFillMessage,
            "HandleAdLoaded event received",
            "HandleAdOpened event received",
            "HandleAdLeftApplication event received",
            "HandleAdClosed event received",
        ], EventLines(ads));
    }

    [Fact]
    public void WhileTheAdaptiveSlotHoldsABannerEveryBannerLoadAlsoLogsItsSize()
    {
        var ads = AdsGame.Start();
        ads.Ads.BottomAdaptiveBanner();
        ads.Settle();
        // The adaptive banner is still held, so this ordinary load writes a size line as well,
        // with the same numbers as before.
        ads.Ads.TopBanner();
        ads.Settle();

        Assert.Equal(
        [
            "HandleAdLoaded event received",
            "Ad Height: 75, width: 1280",
            "HandleAdLoaded event received",
            "Ad Height: 75, width: 1280",
        ], EventLines(ads));
    }

    [Fact]
    public void InterstitialEventsWriteTheirLines()
    {
        var ads = AdsGame.Start(fillRate: 0f);
        // The button slot takes the failure and the splash slot the success; the lines do not say
        // which slot they came from.
        ads.Ads.RequestInterstitialButton();
        ads.Settle();
        ads.Primary.FillRate = 1f;
        ads.Ads.RequestInterstitialSplash();
        ads.Settle();

        ads.Ads.Splash();
        ads.Settle();
        var cover = ads.Game.Scene.FindByName("Interstitial")!;
        // LearnMore has to come first, since the ad must still be open to log that the player left
        // the application.
        Click(ads, cover, "LearnMore");
        ads.Settle();
        Click(ads, cover, "Close");
        ads.Settle();

        Assert.Equal(
        [
            "HandleInterstitialFailedToLoad event received with message: " + PrimaryAdNetwork.NoFillMessage,
            "HandleInterstitialLoaded event received",
            "HandleInterstitialOpened event received",
            "HandleInterstitialLeftApplication event received",
            "HandleInterstitialClosed event received",
        ], EventLines(ads));
    }

    [Fact]
    public void RewardedVideoEventsWriteTheirLines()
    {
        var ads = AdsGame.Start(fillRate: 0f);
        ads.Ads.RewardedRequest();
        ads.Settle();
        ads.Primary.FillRate = 1f;
        ads.Ads.RewardedRequest();
        ads.Settle();

        ads.Ads.RewardedAd();
        ads.Settle();
        // In the video the LearnMore button sits under the Picture child, not directly under the
        // ad's root.
        Click(ads, ads.Game.Scene.FindByName("Video")!.FindChild("Picture")!, "LearnMore");
        ads.WatchToTheEnd(ads.Primary.RewardedVideo.Playing);

        // The second Loaded line comes without another request from the test: the next video is
        // fetched while this one plays. The reward is logged before the close.
        Assert.Equal(
        [
            "HandleRewardBasedVideoFailedToLoad event received with message: " + PrimaryAdNetwork.NoFillMessage,
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoOpened event received",
            "HandleRewardBasedVideoStarted event received",
            "HandleRewardBasedVideoLoaded event received",
            "HandleRewardBasedVideoLeftApplication event received",
            "HandleRewardBasedVideoRewarded event received for 10 coins",
            "HandleRewardBasedVideoClosed event received",
        ], EventLines(ads));
    }
}
