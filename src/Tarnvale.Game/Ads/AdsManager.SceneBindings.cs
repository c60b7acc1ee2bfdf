using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Game.Ads;

// Placements the ad manager offers to scene content; no scene or step of this build asks for them.
public partial class AdsManager
{
    public void ShowBannerSplash() => MakeBanner(ref bannerViewTop, host.Settings.StandardBannerUnitId, AdSize.Banner, AdPosition.Top);

    public void ShowRectangleSplash() => MakeBanner(ref bannerViewRectangle, host.Settings.RectangleBannerUnitId, AdSize.MediumRectangle, AdPosition.BottomRight);

    /// <summary>Shows the top slot's banner again; makes none.</summary>
    public void BannerSplash() => ShowAgain(bannerViewTop);

    /// <summary>Shows the complete/fail interstitial if it is loaded, and in every case asks for the next.</summary>
    public void ShowInterstitialCompleteFail()
    {
        if (IsLoaded(CompleteFailInterstitial))
        {
            Cover(CompleteFailInterstitial!);
        }
        RequestInterstitialCompleteFail();
    }

    /// <summary>Shows the video-ad network's default ad if one is ready.</summary>
    public void OnShowVideoNetworkAd()
    {
        if (VideoNetwork.IsReady() && !OnlyWhenAsked)
        {
            VideoNetwork.Show();
        }
    }

    public void BottomAdaptiveBanner() => RequestAdaptiveBannerBottom();

    public void RewardedRequest() => RequestRewardBasedVideo();
}
