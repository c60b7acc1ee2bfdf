using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>
/// The splash scene's timeline: the interstitials are fetched at 1.5 s, the top-left banner at
/// 2 s, the rectangle shown again at 3 s, the splash interstitial at 8 s, and the main menu
/// opens at 10 s whatever the ads did. A player who sees ads only when asking gets the card alone,
/// for <see cref="QuickSeconds"/>: the interstitials are fetched as it ends and the menu opens.
/// </summary>
public class Splash : Component
{
    public const float SceneSeconds = 10f;

    /// <summary>How long the card stands with "Only when I ask": the menu builds in the frame after.</summary>
    public const float QuickSeconds = 1.5f;
    public const float InterstitialRequestDelay = 1.5f;
    public const float BannerSeconds = 2f;
    public const float RectangleSeconds = 3f;
    public const float AdSeconds = 8f;

    /// <summary>Plays the splash's sting as the card comes up.</summary>
    public SoundSource? sting;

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

    /// <summary>Seconds from the splash's start to the menu for the player's choice of ads.</summary>
    public static float SecondsFor(PrefStore prefs) => AdsManager.ChoseOnlyWhenAsked(prefs) ? QuickSeconds : SceneSeconds;

    private IEnumerator<Wait> StartUp()
    {
        Host.Clock.TimeScale = 1f;
        // The menu applies the stored level later; the sting already keeps to it.
        Host.Audio.Volume = Host.Prefs.HasKey(PrefKeys.Volume) ? Host.Prefs.GetFloat(PrefKeys.Volume) : StoredValueRules.UnknownLevelOfSound;
        sting?.PlayOneShot(sting.Clip);
        if (AdsManager.ChoseOnlyWhenAsked(Host.Prefs))
        {
            yield return Wait.ForSeconds(QuickSeconds);
            RequestInterstitial();
            LoadScene();
            yield break;
        }
        CallLater(nameof(RequestInterstitial), InterstitialRequestDelay);
        StartRoutine(BannerDelay());
        StartRoutine(RectangleDelay());
        StartRoutine(AdDelay());
        yield return Wait.ForSeconds(SceneSeconds);
        LoadScene();
    }
}
