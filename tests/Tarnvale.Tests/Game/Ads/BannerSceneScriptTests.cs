/*
 * Checks the scene component whose methods start banners, interstitials and videos from buttons.
 * Start puts the script on an object in a fresh game; the tests call its methods, then read the
 * outcome from the ads manager, the two networks, the log and the currency. Video network views
 * that the script starts itself log a skip or a failure but pay nothing, while a primary rewarded
 * video pays through the manager.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Tests.Game.Ads;

public class BannerSceneScriptTests
{
    /// <summary>
    /// These names are looked up on BannerSceneScript, not on AdsManager. ShowAdaptiveBannerTop,
    /// for one, is not among the manager operations that the placement tests list.
    /// </summary>
    public static TheoryData<string, BannerPlacementTests.Slot, AdPosition> BannerButtons => new()
    {
        { "TopBanner", BannerPlacementTests.Slot.Top, AdPosition.Top },
        { "TopLeftBanner", BannerPlacementTests.Slot.Top, AdPosition.TopLeft },
        { "BottomBanner", BannerPlacementTests.Slot.Bottom, AdPosition.Bottom },
        { "RectangleBottomLeftBanner", BannerPlacementTests.Slot.Rectangle, AdPosition.BottomLeft },
        { "RectangleBottomRightBanner", BannerPlacementTests.Slot.Rectangle, AdPosition.BottomRight },
        { "ShowAdaptiveBannerTop", BannerPlacementTests.Slot.Adaptive, AdPosition.Top },
    };

    private static (AdsGame Ads, BannerSceneScript Script) Start(float fillRate = 1f)
    {
        var ads = AdsGame.Start(fillRate);
        var script = ads.Game.Scene.CreateObject("buttons").AddComponent<BannerSceneScript>();
        return (ads, script);
    }

    [Theory]
    [MemberData(nameof(BannerButtons))]
    public void BannerButtonsMakeTheirBanners(string button, BannerPlacementTests.Slot slot, AdPosition position)
    {
        var (ads, script) = Start();

        typeof(BannerSceneScript).GetMethod(button, Type.EmptyTypes)!.Invoke(script, null);
        ads.Settle();

        var banner = BannerPlacementTests.In(ads.Ads, slot);
        Assert.Equal(position, banner!.Position);
        Assert.True(banner.IsShown);
    }

    [Fact]
    public void ItsOwnRewardedVideoNetworkViewPaysNothingEvenWhenFinished()
    {
        var (ads, script) = Start();

        script.VideoNetworkRewarded();
        // The rewarded placement is not ready while its video plays, which shows that the button
        // used that placement.
        Assert.False(ads.Video.IsReady(AdsManager.RewardedPlacement));
        ads.WatchToTheEnd(ads.Video.Playing);

        Assert.Equal(0, ads.Currency);
        Assert.Equal(0, ads.Logged("Ad failed"));
        Assert.Equal(0, ads.Logged("Ad Skipped"));
    }

    [Fact]
    public void ItsOwnViewsNoteASkipAndAFailure()
    {
        var (ads, script) = Start();
        script.VideoNetworkRewarded();
        ads.StepSeconds(1f);
        // Leaving after one second, before the video has ended, counts as a skip.
        ads.Video.Playing!.Leave();
        ads.Settle();

        // An unknown placement cannot be shown, so this view ends as a failure; each of the two
        // outcomes must be logged once.
        script.ShowAD("no-such-placement");
        ads.Settle();

        Assert.Equal(1, ads.Logged("Ad Skipped"));
        Assert.Equal(1, ads.Logged("Ad failed"));
        Assert.Equal(0, ads.Currency);
    }

    [Fact]
    public void APrimaryRewardedVideoStartedHerePaysThroughTheManager()
    {
        var (ads, script) = Start();
        // The primary video has to be requested and loaded before the button can play it.
        ads.Ads.RewardedRequest();
        ads.Settle();

        script.PrimaryRewarded();
        ads.WatchToTheEnd(ads.Primary.RewardedVideo.Playing);

        Assert.Equal(AdsManager.RewardCoins, ads.Currency);
    }

    [Fact]
    public void VideoButtonsDoNothingWhileTheVideoNetworkHasNoVideo()
    {
        var (ads, script) = Start(fillRate: 0f);

        script.VideoNetworkAd();
        script.VideoNetworkRewarded();
        ads.Settle();

        Assert.Null(ads.Video.Playing);
        // Showing an unavailable placement would log a failure, so a count of zero means the
        // buttons checked for a video first and attempted no view.
        Assert.Equal(0, ads.Logged("Ad failed"));
    }

    [Fact]
    public void PrimaryAdShowsTheButtonInterstitial()
    {
        var (ads, script) = Start();
        ads.Ads.RequestInterstitialButton();
        ads.Settle();
        // Hold the view before the click, so the check does not depend on what the manager's
        // property contains afterwards.
        var interstitial = ads.Ads.ButtonInterstitial!;

        script.PrimaryAd();

        Assert.True(interstitial.IsShowing);
    }
}
