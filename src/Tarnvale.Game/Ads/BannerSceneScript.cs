using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Ads;

/// <summary>
/// Button handlers that trigger each kind of ad directly, for a scene that lays them out. Its own
/// video-ad network views pay nothing; it only notes a failure or a skip. No scene of this build
/// lays its buttons out: every ad the player meets comes through the placements of the flow.
/// </summary>
public class BannerSceneScript : Component
{
    public void TopBanner() => AdsManager.Instance?.ShowBannerTop();

    public void TopLeftBanner() => AdsManager.Instance?.ShowBannerTopLeft();

    public void BottomBanner() => AdsManager.Instance?.ShowBannerBottom();

    public void RectangleBottomLeftBanner() => AdsManager.Instance?.ShowRectanagleBottomLeft();

    public void RectangleBottomRightBanner() => AdsManager.Instance?.ShowRectangleBottomRight();

    public void ShowAdaptiveBannerTop() => AdsManager.Instance?.TopAdaptiveBanner();

    public void VideoNetworkAd()
    {
        if (VideoAdNetwork.Shared.IsReady())
        {
            VideoAdNetwork.Shared.Show();
        }
    }

    public void PrimaryAd() => AdsManager.Instance?.RandomInterstitial();

    public void PrimaryRewarded() => AdsManager.Instance?.ShowPrimaryRewardedVideo();

    public void VideoNetworkRewarded()
    {
        if (VideoAdNetwork.Shared.IsReady())
        {
            ShowAD(AdsManager.RewardedPlacement);
        }
    }

    public void ShowAD(string placement) => VideoAdNetwork.Shared.Show(placement, HandleVideoResult);

    /// <summary>The end of this component's video-ad network view, on the main loop.</summary>
    public void AdCallbackhanler(VideoAdResult result)
    {
        switch (result)
        {
            case VideoAdResult.Failed:
                Host.Log.Info("Ad failed");
                break;
            case VideoAdResult.Skipped:
                Host.Log.Info("Ad Skipped");
                break;
        }
    }

    // Called on the network's worker thread.
    private void HandleVideoResult(VideoAdResult result) => Host.Post(() => AdCallbackhanler(result));
}
