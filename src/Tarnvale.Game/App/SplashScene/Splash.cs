using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>
/// The splash scene's timeline: the interstitials are fetched at 1.5 s, the top-left banner at
/// 2 s, the rectangle shown again at 3 s, the splash interstitial at 8 s, and the main menu
/// opens at 10 s whatever the ads did.
/// </summary>
public class Splash : Component
{
    public const float SceneSeconds = 10f;
    public const float InterstitialRequestDelay = 1.5f;
    public const float BannerSeconds = 2f;
    public const float RectangleSeconds = 3f;
    public const float AdSeconds = 8f;

    protected override void OnFirstEnabled() => StartRoutine(StartUp());

    /// <summary>Hides the top banner and the rectangle and opens the main menu.</summary>
    public void LoadScene()
    {
        AdsManager.Instance?.HideBannerTop();
        AdsManager.Instance?.HideRectangle();
        Host.LoadScene(SceneIndexes.Menu);
    }

    public IEnumerator<Wait> BannerDelay()
    {
        yield return Wait.ForSeconds(BannerSeconds);
        AdsManager.Instance?.ShowBannerTopLeft();
    }

    public IEnumerator<Wait> RectangleDelay()
    {
        yield return Wait.ForSeconds(RectangleSeconds);
        AdsManager.Instance?.RectangleSplash();
    }

    public IEnumerator<Wait> AdDelay()
    {
        yield return Wait.ForSeconds(AdSeconds);
        AdsManager.Instance?.Splash();
    }

    /// <summary>Fetches the splash, button and complete/fail interstitials, in this order.</summary>
    public void RequestInterstitial()
    {
        AdsManager.Instance?.RequestInterstitialSplash();
        AdsManager.Instance?.RequestInterstitialButton();
        AdsManager.Instance?.RequestInterstitialCompleteFail();
    }

    private IEnumerator<Wait> StartUp()
    {
        Host.Clock.TimeScale = 1f;
        CallLater(nameof(RequestInterstitial), InterstitialRequestDelay);
        StartRoutine(BannerDelay());
        StartRoutine(RectangleDelay());
        StartRoutine(AdDelay());
        yield return Wait.ForSeconds(SceneSeconds);
        LoadScene();
    }
}
