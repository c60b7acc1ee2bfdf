/*
 * Checks when the splash, button and complete-fail interstitials are shown, requested or replaced,
 * and how they rank against the video network. At a race end a ready video goes before the
 * interstitial; at a break the loaded button interstitial goes before a video. Most tests request
 * an interstitial, call Settle so that it loads, and keep a reference to it before the operation,
 * because showing it can put a new one in the manager's property at once. Operations that share a
 * rule run by name through BannerPlacementTests.Call.
 */
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Tests.Game.Ads;

public class InterstitialPlacementTests
{
    public static TheoryData<string> RaceEnds => new() { "GameOver", "GameComplete" };

    public static TheoryData<string> Breaks => new() { "GamePause", "GameQuit" };

    public static TheoryData<string> ButtonShows => new() { "ShowInterstitialButton", "RandomInterstitial" };

    /// <summary>A launch whose video-ad network never gets a video while the primary network fills every load.</summary>
    private static AdsGame WithoutVideos()
    {
        // The order matters: the game starts with a fill rate of 0, which leaves the video network
        // empty, and only then is the primary network allowed to fill. Starting at 1 would leave a
        // video ready as well.
        var ads = AdsGame.Start(fillRate: 0f);
        ads.Primary.FillRate = 1f;
        return ads;
    }

    [Fact]
    public void SplashOnFourLoadingScenesShowsRequestsShowsRequests()
    {
        var ads = AdsGame.Start();
        ads.Ads.RequestInterstitialSplash();
        ads.Settle();

        var steps = new List<string>();
        for (var scene = 0; scene < 4; scene++)
        {
            // Splash may replace the property, so the current view is read first and compared
            // afterwards.
            var before = ads.Ads.SplashInterstitial;
            ads.Ads.Splash();
            // A showing view is tested first; otherwise a changed property means a new request.
            // The first pass shows the view requested above, the second finds it used and requests
            // another, the third shows that one and the fourth requests again.
            steps.Add(before!.IsShowing ? "show" : ads.Ads.SplashInterstitial != before ? "request" : "nothing");
            ads.Settle();
            if (before.IsShowing)
            {
                // A shown interstitial stays up until its Close button is clicked, so the test
                // closes it before the next pass.
                ads.Game.Scene.FindByName("Interstitial")!.FindChild("Close")!.GetComponent<Tarnvale.Platform.Ui.Button>()!.OnClick!();
            }
            ads.StepSeconds(0.5f);
        }

        Assert.Equal(["show", "request", "show", "request"], steps);
    }

    [Fact]
    public void SplashAsksAgainForAnInterstitialThatHasNotLoadedYetAndShowsNothing()
    {
        var ads = AdsGame.Start();
        // With 30 seconds to load, the first view is still loading when Splash is called, and its
        // replacement is still loading one frame later.
        ads.Primary.LoadDelaySeconds = 30f;
        ads.Ads.RequestInterstitialSplash();
        var first = ads.Ads.SplashInterstitial!;

        ads.Ads.Splash();
        ads.Game.StepFrames(1);

        Assert.NotSame(first, ads.Ads.SplashInterstitial);
        // The view that had not loaded is destroyed on replacement, not left to finish its load.
        Assert.True(first.IsDestroyed);
        Assert.Equal(AdLoadState.Loading, ads.Ads.SplashInterstitial!.State);
        Assert.Null(ads.Game.Scene.FindByName("Interstitial"));
    }

    [Theory]
    [MemberData(nameof(ButtonShows))]
    public void TheButtonInterstitialIsShownIfLoadedAndReplacedEveryTime(string operation)
    {
        var ads = AdsGame.Start();
        BannerPlacementTests.Call(ads.Ads, operation);
        var first = ads.Ads.ButtonInterstitial!;
        // Nothing was requested beforehand, so the first call only makes a request; the second
        // call finds it loaded and shows it.
        Assert.False(first.IsShowing);
        ads.Settle();

        BannerPlacementTests.Call(ads.Ads, operation);

        Assert.True(first.IsShowing);
        Assert.NotSame(first, ads.Ads.ButtonInterstitial);
        ads.Settle();
        // The replacement loads without a further call, ready for the next show.
        Assert.True(ads.Ads.ButtonInterstitial!.IsLoaded());
    }

    [Fact]
    public void TheCompleteFailInterstitialIsShownIfLoadedAndReplacedEveryTime()
    {
        var ads = AdsGame.Start();
        ads.Ads.ShowInterstitialCompleteFail();
        // The first call had nothing loaded to show and only made this view, which the second call
        // then shows and replaces.
        var first = ads.Ads.CompleteFailInterstitial!;
        ads.Settle();

        ads.Ads.ShowInterstitialCompleteFail();

        Assert.True(first.IsShowing);
        Assert.NotSame(first, ads.Ads.CompleteFailInterstitial);
    }

    [Theory]
    [MemberData(nameof(RaceEnds))]
    public void AtARaceEndAReadyVideoNetworkComesFirst(string operation)
    {
        var ads = AdsGame.Start();
        ads.Ads.RequestInterstitialCompleteFail();
        ads.Settle();
        var interstitial = ads.Ads.CompleteFailInterstitial!;

        BannerPlacementTests.Call(ads.Ads, operation);

        Assert.NotNull(ads.Video.Playing);
        // The interstitial is not used up when a video plays: it stays loaded and in place.
        Assert.True(interstitial.IsLoaded());
        Assert.Same(interstitial, ads.Ads.CompleteFailInterstitial);
    }

    [Theory]
    [MemberData(nameof(RaceEnds))]
    public void AtARaceEndWithoutVideosTheLoadedCompleteFailInterstitialIsShownAndReplaced(string operation)
    {
        var ads = WithoutVideos();
        ads.Ads.RequestInterstitialCompleteFail();
        ads.Settle();
        var interstitial = ads.Ads.CompleteFailInterstitial!;

        BannerPlacementTests.Call(ads.Ads, operation);

        Assert.True(interstitial.IsShowing);
        Assert.NotSame(interstitial, ads.Ads.CompleteFailInterstitial);
        Assert.Null(ads.Video.Playing);
    }

    [Fact]
    public void AfterTheCompleteFailInterstitialFailedAtLaunchNoRaceEndShowsOrRequestsAnything()
    {
        var ads = AdsGame.Start(fillRate: 0f);
        ads.Ads.RequestInterstitialCompleteFail();
        ads.Settle();
        var failed = ads.Ads.CompleteFailInterstitial!;
        // The primary network could fill from here on, so a new request would succeed and be
        // noticed. The failed view must still block both race ends, in each of three rounds.
        ads.Primary.FillRate = 1f;

        for (var race = 0; race < 3; race++)
        {
            ads.Ads.GameOver();
            ads.Ads.GameComplete();
            ads.StepSeconds(1f);
        }

        Assert.Same(failed, ads.Ads.CompleteFailInterstitial);
        Assert.Equal(AdLoadState.Failed, failed.State);
        Assert.Null(ads.Game.Scene.FindByName("Interstitial"));
        Assert.Null(ads.Video.Playing);
        // No load event may be logged, which would give away a request even if its interstitial
        // were not shown.
        Assert.Equal(0, ads.Logged("HandleInterstitialLoaded event received"));
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void AtABreakTheLoadedButtonInterstitialComesFirstAndIsReplaced(string operation)
    {
        var ads = AdsGame.Start();
        ads.Ads.RequestInterstitialButton();
        ads.Settle();
        var interstitial = ads.Ads.ButtonInterstitial!;

        BannerPlacementTests.Call(ads.Ads, operation);

        Assert.True(interstitial.IsShowing);
        Assert.NotSame(interstitial, ads.Ads.ButtonInterstitial);
        // A default start also has a video ready, so this shows that the interstitial was
        // preferred and not merely the only ad available.
        Assert.Null(ads.Video.Playing);
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void AtABreakWithoutAButtonInterstitialAReadyVideoIsShown(string operation)
    {
        var ads = AdsGame.Start();

        BannerPlacementTests.Call(ads.Ads, operation);

        Assert.NotNull(ads.Video.Playing);
        // Falling back to the video does not request a button interstitial for the next break.
        Assert.Null(ads.Ads.ButtonInterstitial);
    }

    [Theory]
    [MemberData(nameof(Breaks))]
    public void AtABreakWithNothingAvailableNothingHappens(string operation)
    {
        var ads = WithoutVideos();

        BannerPlacementTests.Call(ads.Ads, operation);
        ads.Settle();

        Assert.Null(ads.Video.Playing);
        // The primary network would fill a request here, so null means that the break made none.
        Assert.Null(ads.Ads.ButtonInterstitial);
        Assert.Null(ads.Game.Scene.FindByName("Interstitial"));
    }

    [Fact]
    public void AnInterstitialOnScreenCoversTheSceneChangeAndStaysUntilClosed()
    {
        var ads = AdsGame.Start();
        ads.Ads.RequestInterstitialSplash();
        ads.Settle();
        ads.Ads.Splash();

        ads.Game.Load(AdsGame.OtherScene);
        ads.Game.StepFrames(1);

        // Splash keeps the view it shows in its property, unlike the button interstitial, which is
        // replaced as it is shown. The property can therefore be read after the scene change.
        Assert.True(ads.Ads.SplashInterstitial!.IsShowing);
    }
}
