/*
 * Follows whole launches through the splash, the menu and the loading scene (index 7), checking
 * which ads appear when and which scene opens next. FlowGame drives the game: ToMenu gets past the
 * splash, ThroughLoading enters the loading scene with a target, and the step methods move time
 * on. Timed checks come in pairs just before and just after a step is due. The target is held in
 * the static MainManager.levelToLoad, which one test overwrites by hand.
 */
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Tests.Game.App.LoadingScene;

public class LoadingTests
{
    [Fact]
    public void TheLoadingSceneRunsTheAdTimelineAndOpensTheTargetAfterTenSeconds()
    {
        var flow = FlowGame.Launch();
        flow.ToMenu();
        // The settings panel of the menu made a bottom-left rectangle and hid it again on closing.
        flow.Ads.RectangleBottomLeftBanner();
        // The rectangle gets a moment on screen before it is hidden, so the loading scene has an
        // existing hidden one to show again.
        flow.StepSeconds(0.2f);
        flow.Ads.HideRectangle();
        var splashBanner = flow.Ads.bannerViewTop!;
        var splashAd = flow.Ads.SplashInterstitial!;
        var buttonAd = flow.Ads.ButtonInterstitial;
        var completeFailAd = flow.Ads.CompleteFailInterstitial;
        var rectangle = flow.Ads.bannerViewRectangle!;

        flow.ThroughLoading(FlowGame.Race);
        // StepTo takes the running time by reference, so the figures below are seconds since the
        // loading scene was entered, not lengths of steps.
        var at = 0f;
        flow.StepTo(1.9f, ref at);
        Assert.Same(splashBanner, flow.Ads.bannerViewTop);
        flow.StepTo(2.1f, ref at);
        // The top banner is replaced by a new object at 2 s, while the rectangle at 3 s is the
        // same object shown again; hence NotSame here and Same there.
        Assert.NotSame(splashBanner, flow.Ads.bannerViewTop);
        Assert.True(flow.Ads.bannerViewTop!.IsShown);
        Assert.Equal(AdPosition.TopLeft, flow.Ads.bannerViewTop.Position);

        flow.StepTo(2.9f, ref at);
        Assert.False(rectangle.IsShown);
        flow.StepTo(3.1f, ref at);
        Assert.Same(rectangle, flow.Ads.bannerViewRectangle);
        Assert.True(rectangle.IsShown);
        Assert.Equal(AdPosition.BottomLeft, rectangle.Position);

        // The splash scene showed its interstitial, so this one only asks for the next.
        flow.StepTo(8.1f, ref at);
        Assert.NotSame(splashAd, flow.Ads.SplashInterstitial);

        flow.StepTo(9.9f, ref at);
        Assert.Equal(7, flow.SceneIndex);
        flow.StepTo(10.1f, ref at);
        Assert.Equal(FlowGame.Race, flow.SceneIndex);
        Assert.False(flow.Ads.bannerViewTop.IsShown);
        Assert.False(rectangle.IsShown);
        // These two interstitials must come through untouched: the loading timeline renews only
        // the splash one.
        Assert.Same(buttonAd, flow.Ads.ButtonInterstitial);
        Assert.Same(completeFailAd, flow.Ads.CompleteFailInterstitial);
    }

    [Fact]
    public void ARaceLeftFromItsPauseScreenStillMovesOnAfterTenSeconds()
    {
        var flow = FlowGame.Launch();
        flow.ToMenu();
        flow.ThroughLoading(FlowGame.Race);
        flow.StepSeconds(10.1f);
        // Stops the clock as a pause would; the loading scene has to set it back to 1 or its ten
        // seconds would never pass.
        flow.Game.Host.Clock.TimeScale = 0f;

        flow.ThroughLoading(FlowGame.Menu);
        flow.StepSeconds(9.9f);
        Assert.Equal(7, flow.SceneIndex);
        Assert.Equal(1f, flow.TimeScale);
        flow.StepSeconds(0.2f);

        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
    }

    [Fact]
    public void ShowingTheSplashAdAtEverySceneChangeAlternatesShowAndRequest()
    {
        var flow = FlowGame.Launch();
        flow.ToMenu();
        var closed = flow.Game.AdsClosed;
        // The first entry stands for the splash itself: one ad closed by the time the menu is open
        // means its interstitial was shown.
        var shown = new List<bool> { closed == 1 };

        for (var change = 0; change < 3; change++)
        {
            // Changes 0 and 2 go to the race and change 1 goes back to the menu, so each pass is a
            // real change of scene.
            flow.ThroughLoading(change % 2 == 0 ? FlowGame.Race : FlowGame.Menu);
            flow.StepSeconds(10.1f);
            shown.Add(flow.Game.AdsClosed > closed);
            closed = flow.Game.AdsClosed;
        }

        // A shown ad is used up, so the next loading scene can only request another, and the one
        // after that shows it.
        Assert.Equal([true, false, true, false], shown);
    }

    [Fact]
    public void WithTheTargetNeverWrittenTheLoadingSceneOpensTheSplashAgain()
    {
        var flow = FlowGame.Launch();
        flow.ToMenu();
        var manager = flow.Ads;

        // Zero is also the splash's scene index, so an unset target leads back to the splash.
        MainManager.levelToLoad = 0;
        Assert.True(flow.Game.Host.LoadScene(7));
        flow.Game.StepFrames(1);
        flow.StepSeconds(10.1f);

        Assert.Equal(0, flow.SceneIndex);
        // The second visit to the splash must keep the manager already there and not put a new one
        // in its place.
        Assert.Same(manager, flow.Ads);
        flow.StepSeconds(10.1f);
        Assert.Equal(FlowGame.Menu, flow.SceneIndex);
    }
}
