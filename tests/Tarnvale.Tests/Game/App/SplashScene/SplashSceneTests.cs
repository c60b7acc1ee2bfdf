/*
 * Checks what the splash scene is made of and how it behaves while it runs. Some tests build the
 * scene alone through SplashSceneBuilder; others use the full catalog of GameScenes, where the
 * splash is scene 0 and the loading scene 7. They look at the ad manager and services that start
 * here, the title picture, the memory used per frame and the start-up bar.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Game.App;
using Tarnvale.Game.App.ServiceStartup;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.State;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.App.SplashScene;

public class SplashSceneTests
{
    [Fact]
    public void TheBuildStartsAtTheSplashAndPassesThroughTheLoadingScene()
    {
        var catalog = GameScenes.Create();

        // Other flow tests use 0 and 7 as bare numbers, so moving either scene in the catalog
        // breaks them too.
        Assert.True(catalog.TryGet(0, out var splash));
        Assert.Equal("Splash", splash.Name);
        Assert.True(catalog.TryGet(7, out var loading));
        Assert.Equal("Loading", loading.Name);
    }

    [Fact]
    public void TheSplashHoldsTheAdManagerTheServicesAndItsTimeline()
    {
        var game = TestGame.WithScene(SplashSceneBuilder.Build);
        var settings = game.Host.Settings;

        var manager = game.Scene.FindFirst<AdsManager>()!;
        Assert.Same(manager, AdsManager.Instance);
        // The manager stands at the root and survives loads, because later scenes go on using this
        // same object.
        Assert.Null(manager.SceneObject.Parent);
        Assert.True(manager.SceneObject.SurvivesLoads);
        Assert.Equal(settings.VideoNetworkGameId, manager.videoNetworkGameId);

        Assert.NotNull(game.Scene.FindFirst<AppServicesInitializationProcess>());
        Assert.Equal(settings.PushAppId, game.Scene.FindFirst<GameControllerPush>()!.pushAppId);
        Assert.NotNull(game.Scene.FindFirst<Tarnvale.Game.App.SplashScene.Splash>());
    }

    [Fact]
    public void TheTitleStandsOverA3DPictureWithABus()
    {
        var game = TestGame.WithScene(SplashSceneBuilder.Build);

        Assert.NotNull(game.Scene.FindFirst<CameraView>());
        Assert.NotNull(game.Scene.FindByName("Bus"));
        Assert.Contains(game.Scene.Components, static c => c is Text { Value: TitleArt.Title });
    }

    [Fact]
    public void BetweenItsAdStepsItsFramesAllocateNothing()
    {
        var game = new TestGame(Tarnvale.Game.App.GameScenes.Create());
        // Every ad request is filled at once, so no load is left pending to finish inside the
        // measured frames.
        game.Host.Settings.AdFillRate = 1f;
        game.Host.Settings.AdLoadDelaySeconds = 0f;
        game.Load(SceneIndexes.Splash);
        // These frames carry the scene past its early ad steps and the push registration, both of
        // which may allocate; the next line confirms that the registration is over.
        game.StepFrames(210);
        Assert.True(Tarnvale.Platform.Services.PushService.Shared.Registration!.IsCompletedSuccessfully);
        // Two further frames let work that follows the registration settle before counting starts.
        game.StepFrames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.StepFrames(120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void TheStartUpBarIsFullWhenTheMenuOpens()
    {
        var game = TestGame.WithScene(SplashSceneBuilder.Build);
        // The splash interstitial comes up at 8 s and holds the game while it covers it; this player closes it at once.
        game.ClosesAdsAtOnce = true;
        var fill = game.Scene.FindByName("StartUpBar")!.FindChild("Fill")!.GetComponent<Image>()!;

        game.StepSeconds(5f);
        // The bar tracks the ten-second splash, so 5 s should give about 0.5 and 9.9 s about 0.99;
        // the ranges leave room for frame steps.
        Assert.InRange(fill.FillAmount, 0.45f, 0.55f);
        game.StepSeconds(4.9f);
        Assert.InRange(fill.FillAmount, 0.98f, 1f);
    }
}
