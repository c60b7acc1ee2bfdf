using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App.LoadingScene;

/// <summary>
/// Opens the main menu 10 s after its scene starts. No scene of this build carries it: the splash
/// opens the menu itself and every later change goes through the loading scene.
/// </summary>
public class AdsLoadingScript : Component
{
    protected override void OnFirstEnabled() => StartRoutine(StartUp());

    public void LoadScene() => Host.LoadScene(SceneIndexes.Menu);

    private IEnumerator<Wait> StartUp()
    {
        Host.Clock.TimeScale = 1f;
        yield return Wait.ForSeconds(Splash.SceneSeconds);
        LoadScene();
    }
}
