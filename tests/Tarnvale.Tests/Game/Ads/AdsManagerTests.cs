/*
 * Checks the ad manager's lifetime and how it sets up the networks: which manager becomes the
 * static Instance, what starting up does and does not ask for, and what each ad request carries.
 * Most tests begin with AdsGame.Start, whose first scene creates a manager, so loading that scene
 * again creates a second one beside the first.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Ads;

public class AdsManagerTests
{
    [Fact]
    public void TheFirstManagerBecomesTheInstanceAndLivesThroughEveryLoad()
    {
        var ads = AdsGame.Start();
        // Kept now because Ads reads the static Instance each time and would follow a takeover
        // unnoticed.
        var manager = ads.Ads;

        ads.Game.Load(AdsGame.OtherScene);
        ads.Game.StepFrames(1);
        ads.Game.Load(AdsGame.ManagerScene);
        ads.Game.StepFrames(1);

        Assert.Same(manager, AdsManager.Instance);
        Assert.False(manager.IsDestroyed);
        // The second scene 0 brought its own manager; it stays but does not take over.
        Assert.Equal(2, ads.Game.Scene.Objects.Count(static o => o.GetComponent<AdsManager>() != null));
    }

    [Fact]
    public void ASecondManagerStaysOffTheNetworkSoARewardPaysOnce()
    {
        var ads = AdsGame.Start();
        // Brings in a second manager before any video is asked for; had it subscribed to the
        // network as well, the reward and the Started line would both come twice.
        ads.Game.Load(AdsGame.ManagerScene);
        ads.Game.StepFrames(1);

        ads.Ads.RewardedRequest();
        ads.Settle();
        ads.Ads.RewardedAd();
        ads.WatchToTheEnd(ads.Primary.RewardedVideo.Playing);

        Assert.Equal(AdsManager.RewardCoins, ads.Currency);
        Assert.Equal(1, ads.Logged("HandleRewardBasedVideoStarted event received"));
    }

    [Fact]
    public void CreationStartsTheVideoNetworkWithTheScenesGameIdOutOfTestMode()
    {
        // The returned game is not needed, as the checks read the shared network that its manager
        // set up.
        AdsGame.Start();

        Assert.True(VideoAdNetwork.Shared.IsInitialized);
        Assert.Equal(AdsGame.VideoGameId, VideoAdNetwork.Shared.GameId);
        Assert.False(VideoAdNetwork.Shared.TestMode);
    }

    [Fact]
    public void StartUpStartsThePrimaryNetworkButAsksForNoAd()
    {
        var ads = AdsGame.Start();
        // Gives a stray request time to go out before the checks for none.
        ads.StepSeconds(1f);

        Assert.Equal(ads.Game.Host.Settings.AdAppId, ads.Primary.AppId);
        Assert.True(ads.Primary.PauseGameDuringFullScreenAdsOnIos);
        Assert.Same(ads.Primary.RewardedVideo, ads.Ads.rewardBasedVideo);
        Assert.Equal(AdLoadState.NotRequested, ads.Primary.RewardedVideo.State);
        Assert.Null(ads.Ads.bannerViewTop);
        Assert.Null(ads.Ads.SplashInterstitial);
        // Ads are drawn on canvases at or above this sort order, so having none means that nothing
        // is on screen.
        Assert.DoesNotContain(ads.Game.Scene.Components, static c => c is Tarnvale.Platform.Ui.Canvas { SortOrder: >= PrimaryAdNetwork.CanvasSortOrder });
    }

    [Fact]
    public void EveryLoadCarriesTheFullRequest()
    {
        var ads = AdsGame.Start();
        ads.Ads.TopBanner();
        ads.Ads.RequestInterstitialSplash();
        ads.Ads.RewardedRequest();

        // One load of each kind; the requests can be read at once, with no frame stepped for the
        // loads to finish.
        AdRequest[] requests = [ads.Ads.bannerViewTop!.LastRequest!, ads.Ads.SplashInterstitial!.LastRequest!, ads.Primary.RewardedVideo.LastRequest!];
        foreach (var request in requests)
        {
            Assert.Equal(["SIMULATOR", "0123456789ABCDEF0123456789ABCDEF"], request.TestDevices);
            Assert.Equal(["game"], request.Keywords);
            Assert.Equal(AdGender.Male, request.Gender);
            Assert.Equal(new DateOnly(1985, 1, 1), request.Birthday);
            Assert.False(request.TaggedForChildDirectedTreatment);
            Assert.Equal(new Dictionary<string, string> { ["color_bg"] = "9B30FF" }, request.Extras);
        }
        // Three distinct requests show that each load got one of its own, not a shared object.
        Assert.Equal(3, requests.Distinct().Count());
    }

    [Fact]
    public void WithoutAManagerAPlacementRequestDoesNothing()
    {
        var game = TestGame.WithScene(static _ => { });

        // Instance is null here, so the call is skipped. As Instance is static, the check below
        // also shows that no manager from an earlier game is left in it.
        AdsManager.Instance?.TopBanner();

        Assert.Null(AdsManager.Instance);
        Assert.Empty(game.Scene.Objects);
    }
}
