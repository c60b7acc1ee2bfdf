using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Ads;

/// <summary>
/// The one ad manager: every ad the game shows is requested through one of its placements. None
/// takes an argument, returns anything or blocks, and no caller depends on whether an ad appeared.
/// Until the ad networks are connected, a request only notes its placement in the log.
/// </summary>
public class AdsManager : Component
{
    internal static AdsManager? _instance;

    /// <summary>The ad manager, or null when none exists; callers write <c>AdsManager.Instance?.TopBanner()</c>.</summary>
    public static AdsManager? Instance => SceneSingleton.Resolve(ref _instance);

    public void RequestInterstitialSplash() => Requested(nameof(RequestInterstitialSplash));

    public void RequestInterstitialButton() => Requested(nameof(RequestInterstitialButton));

    public void RequestInterstitialCompleteFail() => Requested(nameof(RequestInterstitialCompleteFail));

    public void Splash() => Requested(nameof(Splash));

    public void ShowBannerTopLeft() => Requested(nameof(ShowBannerTopLeft));

    public void RectangleSplash() => Requested(nameof(RectangleSplash));

    public void TopBanner() => Requested(nameof(TopBanner));

    public void TopLeftBanner() => Requested(nameof(TopLeftBanner));

    public void RectangleBottomLeftBanner() => Requested(nameof(RectangleBottomLeftBanner));

    public void BottomBanner() => Requested(nameof(BottomBanner));

    public void HideBannerTop() => Requested(nameof(HideBannerTop));

    public void HideRectangle() => Requested(nameof(HideRectangle));

    public void HideBannerBottom() => Requested(nameof(HideBannerBottom));

    public void RandomInterstitial() => Requested(nameof(RandomInterstitial));

    public void GameQuit() => Requested(nameof(GameQuit));

    public void RewardedAd() => Requested(nameof(RewardedAd));

    public void GamePause() => Requested(nameof(GamePause));

    public void GameOver() => Requested(nameof(GameOver));

    public void GameComplete() => Requested(nameof(GameComplete));

    private void Requested(string placement) =>
        Host.Log.Info("Ad placement " + placement + " requested; no ad network is connected");
}
