using Tarnvale.Game.Ads;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App.LoadingScene;

/// <summary>
/// The loading scene's timeline, through which every change between menu and race passes: the
/// top-left banner at 2 s, the last rectangle again at 3 s, the splash interstitial at 8 s, and
/// the scene in <see cref="MainManager.levelToLoad"/> at 10 s. It restarts the clock and releases the
/// sound pause, so a race left while paused still moves on and is heard. A player who sees ads
/// only when asking waits only <see cref="QuickSeconds"/>, time to read the tip: the target scene
/// is built in the frame after.
/// </summary>
public class Loading : Component
{
    /// <summary>The shortest stay with "Only when I ask", so the tip can be read.</summary>
    public const float QuickSeconds = 1.5f;

    protected override void OnFirstEnabled() => StartRoutine(StartUp());

    /// <summary>Loads the scene <see cref="MainManager.levelToLoad"/> names, unchecked, and hides the top banner and the rectangle.</summary>
    public void LoadScene()
    {
        Host.LoadScene(MainManager.levelToLoad);
        AdsManager.Instance?.HideBannerTop();
        AdsManager.Instance?.HideRectangle();
    }

    public IEnumerator<Wait> BannerDelay()
    {
        yield return Wait.ForSeconds(Splash.BannerSeconds);
        AdsManager.Instance?.ShowBannerTopLeft();
    }

    public IEnumerator<Wait> RectangleDelay()
    {
        yield return Wait.ForSeconds(Splash.RectangleSeconds);
        AdsManager.Instance?.RectangleSplash();
    }

    public IEnumerator<Wait> AdDelay()
    {
        yield return Wait.ForSeconds(Splash.AdSeconds);
        AdsManager.Instance?.Splash();
    }

    private IEnumerator<Wait> StartUp()
    {
        Host.Clock.TimeScale = 1f;
        // A race left from its result or pause screen still holds every sound.
        Host.Audio.Paused = false;
        if (AdsManager.ChoseOnlyWhenAsked(Host.Prefs))
        {
            yield return Wait.ForSeconds(QuickSeconds);
            LoadScene();
            yield break;
        }
        StartRoutine(BannerDelay());
        StartRoutine(RectangleDelay());
        StartRoutine(AdDelay());
        yield return Wait.ForSeconds(Splash.SceneSeconds);
        LoadScene();
    }
}
