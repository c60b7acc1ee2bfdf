using Tarnvale.Game.Actions;
using Tarnvale.Game.Ads;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.App;

/// <summary>
/// A launch through the real splash and loading scenes, with empty stand-ins for the menu (1)
/// and a race scene (2). The ad fill and delay are the test's; time is stepped frame by frame
/// with the ad networks' workers finished after each frame, so every run sees the same frames.
/// </summary>
internal sealed class FlowGame
{
    public const int Menu = 1;
    public const int Race = 2;

    private FlowGame(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public AdsManager Ads => AdsManager.Instance!;

    public PrimaryAdNetwork Primary => PrimaryAdNetwork.Shared;

    public int SceneIndex => Game.Scene.BuildIndex;

    public float TimeScale => Game.Host.Clock.TimeScale;

    /// <summary>A launch with a player who closes every full-screen ad at once, unless <paramref name="closesAds"/> is false; <paramref name="onlyWhenAsked"/> is the stored choice of ads, if any.</summary>
    public static FlowGame Launch(float fillRate = 1f, float loadDelay = 0f, float timeScale = 1f, bool closesAds = true, int? onlyWhenAsked = null)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(SceneIndexes.Splash, SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        catalog.Add(Menu, "menu", static _ => { });
        catalog.Add(Race, "race", static _ => { });
        catalog.Add(SceneIndexes.Loading, LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        var game = new TestGame(catalog) { ClosesAdsAtOnce = closesAds };
        game.Host.Settings.AdFillRate = fillRate;
        game.Host.Settings.AdLoadDelaySeconds = loadDelay;
        game.Host.Clock.TimeScale = timeScale;
        if (onlyWhenAsked is { } choice)
        {
            game.Prefs.SetInt(AdSettingKeys.OnlyWhenAsked, choice);
        }
        game.Load(SceneIndexes.Splash);
        return new FlowGame(game);
    }

    /// <summary>Steps whole frames up to <paramref name="seconds"/> after the current scene's first frame.</summary>
    public void StepTo(float seconds, ref float at)
    {
        StepSeconds(seconds - at);
        at = seconds;
    }

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>From launch to the menu: the splash scene's 10 s and a frame.</summary>
    public void ToMenu()
    {
        StepSeconds(10.1f);
        Assert.Equal(Menu, SceneIndex);
    }

    /// <summary>What a menu or race screen does: store the target and load the loading scene; returns once it is loaded.</summary>
    public void ThroughLoading(int target)
    {
        Tarnvale.Game.Menu.Main.MainManager.levelToLoad = target;
        Assert.True(Game.Host.LoadScene(SceneIndexes.Loading));
        Game.StepFrames(1);
        Assert.Equal(SceneIndexes.Loading, SceneIndex);
    }

    public SceneObject? Shown(string name) => Game.Scene.FindByName(name);
}
