/*
 * Checks how the manager chooses between two sources of rewarded video and pays for a finished
 * one. RewardedAd plays the primary network's video if one is loaded, else the video network's
 * rewarded placement if that is ready, else nothing. Either source pays the fixed RewardCoins,
 * 500, whatever amount is reported, and a payout raised by a network waits for the main loop.
 * Tests that want the primary source call RewardedRequest and let it load first.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;

namespace Tarnvale.Tests.Game.Ads;

public class RewardedPlacementTests
{
    [Fact]
    public void WithThePrimaryVideoNeverRequestedTheVideoNetworksRewardedPlacementPlaysAndPaysExactly500()
    {
        var ads = AdsGame.Start();
        // Starting from 120 makes the expected balance 620, which shows that the payout is added
        // to the balance and does not overwrite it.
        ads.Game.Prefs.SetInt(PrefKeys.Currency, 120);

        ads.Ads.RewardedAd();
        Assert.False(ads.Video.IsReady(AdsManager.RewardedPlacement));
        // Only the rewarded placement is taken by this view; the check without a placement still
        // finds a video.
        Assert.True(ads.Video.IsReady());
        ads.WatchToTheEnd(ads.Video.Playing);

        Assert.Equal(620, ads.Currency);
        Assert.Equal(AdLoadState.NotRequested, ads.Primary.RewardedVideo.State);
    }

    [Fact]
    public void ASkippedVideoNetworkViewPaysNothingAndSaysSo()
    {
        var ads = AdsGame.Start();

        ads.Ads.RewardedAd();
        ads.StepSeconds(1f);
        ads.Video.Playing!.Leave();
        ads.Settle();

        Assert.Equal(0, ads.Currency);
        Assert.Equal(1, ads.Logged("Ad Skipped"));
    }

    [Fact]
    public void AVideoNetworkViewThatCannotBeShownFailsAndPaysNothing()
    {
        var ads = AdsGame.Start(fillRate: 0f);

        // ShowAD is called directly because RewardedAd shows nothing when neither network is
        // ready, and so would never reach the failure.
        ads.Ads.ShowAD(AdsManager.RewardedPlacement);
        ads.Settle();

        Assert.Equal(0, ads.Currency);
        Assert.Equal(1, ads.Logged("Ad failed"));
    }

    /// <summary>
    /// The amount reaches only the log, where 1.0 is written as 1 and 2.5 as 2.5. Zero and negative
    /// amounts still pay the full 500.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0")]
    [InlineData(1.0, "1")]
    [InlineData(2.5, "2.5")]
    [InlineData(100000.0, "100000")]
    [InlineData(-7.0, "-7")]
    public void APrimaryRewardOfAnyReportedAmountPaysExactly500AndLogsTheAmount(double amount, string written)
    {
        var ads = AdsGame.Start();
        ads.Primary.RewardedVideo.Reward = new AdReward(amount, "coins");
        ads.Ads.RewardedRequest();
        ads.Settle();

        ads.Ads.RewardedAd();
        ads.WatchToTheEnd(ads.Primary.RewardedVideo.Playing);

        Assert.Equal(AdsManager.RewardCoins, ads.Currency);
        Assert.Equal(1, ads.Logged("HandleRewardBasedVideoRewarded event received for " + written + " coins"));
        Assert.Null(ads.Video.Playing);
    }

    [Fact]
    public void ThePayoutHappensOnTheMainLoopAtTheFrameAfterTheNetworkRaisedIt()
    {
        var ads = AdsGame.Start();
        ads.Ads.RewardedRequest();
        ads.Settle();
        ads.Ads.RewardedAd();
        var player = ads.Primary.RewardedVideo.Playing!;

        // Single frames let the test stop on the very frame in which the video ends; a longer step
        // could run past the frame that pays.
        while (!player.WatchedToEnd)
        {
            ads.Game.StepFrames(1);
        }
        // The video ended in this frame and the network raised the reward on a worker; the
        // manager's work waits for the main loop.
        Assert.Equal(0, ads.Currency);
        Assert.Equal(0, ads.Logged("HandleRewardBasedVideoRewarded event received for 10 coins"));

        ads.Game.StepFrames(1);
        Assert.Equal(AdsManager.RewardCoins, ads.Currency);
        Assert.Equal(1, ads.Logged("HandleRewardBasedVideoRewarded event received for 10 coins"));
    }

    [Fact]
    public void AFinishedVideoNetworkViewPaysOnTheMainLoopToo()
    {
        var ads = AdsGame.Start();
        ads.Ads.RewardedAd();
        // The extra 0.1 s takes the view past the video's length, so leaving it counts as finished
        // and not as a skip.
        ads.StepSeconds(VideoAdNetwork.VideoSeconds + 0.1f);

        ads.Video.Playing!.Leave();
        Assert.Equal(0, ads.Currency);

        ads.Settle();
        Assert.Equal(AdsManager.RewardCoins, ads.Currency);
    }

    [Fact]
    public void ALoadedPrimaryVideoComesFirstAndTheNextIsRequestedAtOnce()
    {
        // A load that takes a moment, so the next video is still loading when the state is read.
        var ads = AdsGame.Start(loadDelay: 0.3f);
        ads.Ads.RewardedRequest();
        // 0.35 s is just over the 0.3 s load delay, so the first video is loaded by now.
        ads.StepSeconds(0.35f);

        ads.Ads.RewardedAd();

        Assert.NotNull(ads.Primary.RewardedVideo.Playing);
        Assert.Null(ads.Video.Playing);
        // Playing holds the video on screen while State already describes the next one, so the two
        // are checked side by side.
        Assert.Equal(AdLoadState.Loading, ads.Primary.RewardedVideo.State);
        ads.StepSeconds(0.35f);
        Assert.True(ads.Primary.RewardedVideo.IsLoaded());
    }

    [Fact]
    public void WithNeitherNetworkReadyNothingIsShownRequestedOrPaid()
    {
        var ads = AdsGame.Start(fillRate: 0f);

        ads.Ads.RewardedAd();
        ads.StepSeconds(1f);

        // RewardedAd does not request a primary video when it finds none, unlike
        // ShowPrimaryRewardedVideo.
        Assert.Equal(AdLoadState.NotRequested, ads.Primary.RewardedVideo.State);
        Assert.Null(ads.Video.Playing);
        Assert.Null(ads.Primary.RewardedVideo.Playing);
        Assert.Equal(0, ads.Currency);
    }

    [Fact]
    public void ShowPrimaryRewardedVideoWithNothingLoadedOnlyRequests()
    {
        var ads = AdsGame.Start();
        // A slow load, so the request is still in flight when the state is read.
        ads.Primary.LoadDelaySeconds = 5f;

        ads.Ads.ShowPrimaryRewardedVideo();

        Assert.Null(ads.Primary.RewardedVideo.Playing);
        Assert.Equal(AdLoadState.Loading, ads.Primary.RewardedVideo.State);
        Assert.Equal(ads.Game.Host.Settings.RewardedVideoUnitId, ads.Primary.RewardedVideo.AdUnitId);
    }

    [Fact]
    public void APayoutNeverWrapsTheBalancePastTheLargestStoredNumber()
    {
        var ads = AdsGame.Start();
        // The balance is 100 below the limit, so adding 500 would overflow by 400 and wrap to a
        // negative number; the payout must stop at int.MaxValue.
        ads.Game.Prefs.SetInt(PrefKeys.Currency, int.MaxValue - 100);

        // Calling the handler directly needs no video, and the balance changes before it returns,
        // with no frame to step.
        ads.Ads.AdCallbackhanler(VideoAdResult.Finished);

        Assert.Equal(int.MaxValue, ads.Currency);
    }
}
