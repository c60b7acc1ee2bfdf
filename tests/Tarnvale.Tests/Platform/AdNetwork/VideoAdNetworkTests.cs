/*
 * Checks the simulated video network, which fills its placements by itself after Initialize
 * instead of waiting for a Load call. A test starts the networks, settles until placements are
 * ready, shows one and collects the outcome through a callback. Each outcome is Finished, Skipped
 * or Failed and arrives on a worker thread, so the tests settle before reading it. Other tests
 * cover refilling, missing fill, repeated initialization and test mode.
 */
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Platform.AdNetwork;

public class VideoAdNetworkTests
{
    /// <summary>
    /// Collects the outcomes passed to the Show callback with the thread each came on. Workers
    /// write while the test reads, so all access to the list goes through its lock.
    /// </summary>
    private sealed class Results
    {
        private readonly List<(VideoAdResult Result, int Thread)> seen = new();

        public IReadOnlyList<VideoAdResult> All
        {
            get
            {
                lock (seen)
                {
                    // ToList runs inside the lock on purpose: Select is lazy, and returning it
                    // directly would walk the list after the lock was released.
                    return seen.Select(static s => s.Result).ToList();
                }
            }
        }

        public IEnumerable<int> Threads
        {
            get
            {
                lock (seen)
                {
                    return seen.Select(static s => s.Thread).ToList();
                }
            }
        }

        public void Add(VideoAdResult result)
        {
            lock (seen)
            {
                seen.Add((result, Environment.CurrentManagedThreadId));
            }
        }
    }

    [Theory]
    [InlineData(VideoAdNetwork.DefaultPlacementId)]
    [InlineData(VideoAdNetwork.RewardedPlacementId)]
    public void WithFullFillEveryPlacementOfTheAccountIsReadySoonAfterStart(string placement)
    {
        var ads = AdNetworks.Start();
        ads.Settle();

        Assert.True(ads.Video.IsReady(placement));
        // An id the account does not have is answered with false, not with an exception.
        Assert.False(ads.Video.IsReady("unknown"));
    }

    [Fact]
    public void WithNoFillNothingIsEverReady()
    {
        var ads = AdNetworks.Start(fillRate: 0f);
        ads.StepSeconds(1f);

        Assert.False(ads.Video.IsReady());
        Assert.False(ads.Video.IsReady(VideoAdNetwork.RewardedPlacementId));
    }

    [Theory]
    [InlineData(VideoAdNetwork.DefaultPlacementId)]
    [InlineData(VideoAdNetwork.RewardedPlacementId)]
    public void APlacementThatFoundNoVideoIsLoadedAgainAfterTheRefillDelay(string placement)
    {
        var ads = AdNetworks.Start(fillRate: 0f);
        ads.StepSeconds(1f);
        Assert.False(ads.Video.IsReady(placement));
        // Raising the fill rate does not trigger a load by itself; the empty placement still waits
        // for its next attempt.
        ads.Video.FillRate = 1f;

        // One second has already passed, so this step ends at RefillSeconds - 0.5, just before the
        // retry. The next second ends at RefillSeconds + 0.5, just after it.
        ads.StepSeconds(VideoAdNetwork.RefillSeconds - 1.5f);
        Assert.False(ads.Video.IsReady(placement));
        ads.StepSeconds(1f);
        Assert.True(ads.Video.IsReady(placement));
    }

    [Fact]
    public void AVideoWatchedToTheEndFinishesAndTheResultArrivesOnAWorker()
    {
        var ads = AdNetworks.Start();
        ads.Settle();
        var results = new Results();

        ads.Video.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        ads.StepSeconds(VideoAdNetwork.VideoSeconds + 0.1f);
        // Reaching the end reports nothing yet. The callback runs once the player leaves, and the
        // time watched decides between Finished and Skipped.
        Assert.Empty(results.All);

        ads.Video.Playing!.Leave();
        ads.Settle();
        Assert.Equal([VideoAdResult.Finished], results.All);
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, results.Threads);
    }

    [Fact]
    public void LeavingEarlyIsASkip()
    {
        var ads = AdNetworks.Start();
        ads.Settle();
        var results = new Results();

        ads.Video.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        ads.StepSeconds(1f);
        ads.Click(AdNetworks.ButtonNamed(ads.Game.Scene.FindByName("Video")!, "Skip"));
        ads.Settle();

        Assert.Equal([VideoAdResult.Skipped], results.All);
    }

    [Fact]
    public void ShowingAPlacementThatIsNotReadyFailsAtOnceAndDrawsNothing()
    {
        var ads = AdNetworks.Start(fillRate: 0f);
        ads.Settle();
        var results = new Results();

        // The caller still gets an answer when nothing can be shown: the callback receives Failed,
        // so code waiting on it does not hang.
        ads.Video.Show(VideoAdNetwork.RewardedPlacementId, results.Add);
        ads.Settle();

        Assert.Equal([VideoAdResult.Failed], results.All);
        Assert.Null(ads.Video.Playing);
    }

    [Fact]
    public void APlacementIsNotReadyWhileItsVideoPlaysAndIsReadiedAgainAfter()
    {
        var ads = AdNetworks.Start();
        ads.Settle();

        ads.Video.Show();
        Assert.False(ads.Video.IsReady());
        // Readiness is kept per placement: showing the default one uses up its video and leaves
        // the rewarded one ready.
        Assert.True(ads.Video.IsReady(VideoAdNetwork.RewardedPlacementId));

        ads.Video.Playing!.Leave();
        // One settled frame is enough to ready the placement again; the refill delay applies after
        // a load that found no video.
        ads.Settle();
        Assert.True(ads.Video.IsReady());
    }

    [Fact]
    public void WithoutAGameIdItServesNothingAndSaysSo()
    {
        var ads = AdNetworks.Start(videoGameId: "");
        ads.Settle();

        Assert.True(ads.Video.IsInitialized);
        Assert.False(ads.Video.IsReady());
        // The check looks for the exact words "game id" in a warning, so rewording that log
        // message breaks this test.
        Assert.Contains(ads.Game.Log.RecentLines(), static l => l.Level == Tarnvale.Platform.Engine.LogLevel.Warning && l.Text.Contains("game id", StringComparison.Ordinal));
    }

    [Fact]
    public void ASecondStartKeepsTheFirstGameId()
    {
        var ads = AdNetworks.Start(videoGameId: "first");
        // The second call differs in both id and test mode, and both are ignored; the values of
        // the first Initialize stay.
        ads.Video.Initialize(ads.Game.Host, "second", testMode: true);

        Assert.Equal("first", ads.Video.GameId);
        Assert.False(ads.Video.TestMode);
    }

    [Fact]
    public void TestModeServesAVideoEvenWithoutFill()
    {
        // AdNetworks.Start passes testMode: false, so the game is set up by hand here. With no
        // load delay, one frame is enough for the video to be ready.
        var game = TestGame.WithScene(static _ => { });
        game.Host.Settings.AdFillRate = 0f;
        game.Host.Settings.AdLoadDelaySeconds = 0f;

        VideoAdNetwork.Shared.Initialize(game.Host, "game", testMode: true);
        game.StepFrames(1);

        Assert.True(VideoAdNetwork.Shared.IsReady());
    }
}
