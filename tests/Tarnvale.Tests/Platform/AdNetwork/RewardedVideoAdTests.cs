/*
 * Checks the primary network's rewarded video: its events, its countdown, and the rule that the
 * reward is earned by watching to the end. Unlike banners and interstitials, the video is a single
 * object taken from the network, so the unit is named in Load and not at creation. Loaded attaches
 * the recorders, loads one video and settles; each test then shows it and steps time around
 * RewardedVideoSeconds. Rewards go both to the tape, for their order among the events, and to a
 * list, for their value.
 */
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.AdNetwork;

public class RewardedVideoAdTests
{
    private static (AdNetworks Ads, RewardedVideoAd Video, EventTape Tape, List<AdReward> Rewards) Loaded()
    {
        var ads = AdNetworks.Start();
        var video = ads.Primary.RewardedVideo;
        var tape = new EventTape();
        var rewards = new List<AdReward>();
        video.Loaded += tape.Note("loaded");
        video.Opened += tape.Note("opened");
        video.Started += tape.Note("started");
        video.Closed += tape.Note("closed");
        video.Rewarded += reward =>
        {
            tape.Add("rewarded");
            // Ad events are raised on worker threads, and List is not safe for concurrent writes,
            // hence the lock; EventTape uses a concurrent queue for the same reason.
            lock (rewards)
            {
                rewards.Add(reward);
            }
        };
        video.Load(new AdRequest(), "unit");
        ads.Settle();
        return (ads, video, tape, rewards);
    }

    [Fact]
    public void AVideoWatchedToTheEndRewardsOnceWithTheUnitsRewardThenCloses()
    {
        var (ads, video, tape, rewards) = Loaded();
        // The reward is set after loading yet before Show, and that value is the one paid out.
        video.Reward = new AdReward(2.5, "gems");

        video.Show();
        // Half a second short of the end there is no reward yet; the next full second passes the
        // end by half a second.
        ads.StepSeconds(PrimaryAdNetwork.RewardedVideoSeconds - 0.5f);
        Assert.Empty(rewards);
        Assert.Equal(["loaded", "opened", "started"], tape.Names);

        ads.StepSeconds(1f);
        Assert.Equal([new AdReward(2.5, "gems")], rewards);
        Assert.True(video.Playing!.WatchedToEnd);

        ads.StepSeconds(3f);
        // Playing must still be set three seconds past the end. The finished video stays up until
        // it is left, which is why "closed" follows "rewarded".
        video.Playing.Leave();
        ads.Settle();
        Assert.Equal(["loaded", "opened", "started", "rewarded", "closed"], tape.Names);
        Assert.Null(ads.Game.Scene.FindByName("Video"));
    }

    [Fact]
    public void TheVideoCountsDownToItsRewardAndItsSkipButtonBecomesAClose()
    {
        var (ads, video, _, _) = Loaded();
        video.Show();
        var cover = ads.Game.Scene.FindByName("Video")!;
        var countdown = cover.FindChild("Countdown")!.GetComponent<Text>()!;
        var button = cover.FindChild("Skip")!.FindChild("Label")!.GetComponent<Text>()!;

        // The remaining time is rounded up: the count starts at 6, and after 3.5 s the 2.5 s left
        // read as 3. After 6.5 s the reward text is replaced.
        Assert.Equal("Reward in 6", countdown.Value);
        ads.StepSeconds(3.5f);
        Assert.Equal("Reward in 3", countdown.Value);
        Assert.Equal("Skip", button.Value);
        ads.StepSeconds(3f);
        Assert.Equal("Thanks for watching", countdown.Value);
        Assert.Equal("Close", button.Value);
    }

    [Fact]
    public void ASkippedVideoClosesWithoutAReward()
    {
        var (ads, video, tape, rewards) = Loaded();
        video.Show();
        ads.StepSeconds(2f);

        ads.Click(AdNetworks.ButtonNamed(ads.Game.Scene.FindByName("Video")!, "Skip"));
        // Another full video length passes after the skip, so a countdown left running would be
        // caught paying out.
        ads.StepSeconds(PrimaryAdNetwork.RewardedVideoSeconds);

        Assert.Empty(rewards);
        Assert.Equal(["loaded", "opened", "started", "closed"], tape.Names);
    }

    [Fact]
    public void TheVideoPlaysOnWhileTheGameIsPaused()
    {
        var (ads, video, _, rewards) = Loaded();
        // A time scale of 0 freezes scaled game time, so the video must count unscaled time to
        // reach its end.
        ads.Game.Host.Clock.TimeScale = 0f;

        video.Show();
        ads.StepSeconds(PrimaryAdNetwork.RewardedVideoSeconds + 0.1f);

        Assert.Single(rewards);
    }

    [Fact]
    public void AfterAShowTheVideoIsNotLoadedUntilTheNextLoad()
    {
        var (ads, video, _, _) = Loaded();

        video.Show();
        Assert.False(video.IsLoaded());

        // The next video is loaded while the first is still on screen, and that must not end the
        // one playing.
        video.Load(new AdRequest(), "unit");
        ads.Settle();
        Assert.True(video.IsLoaded());
        Assert.NotNull(video.Playing);
    }
}
