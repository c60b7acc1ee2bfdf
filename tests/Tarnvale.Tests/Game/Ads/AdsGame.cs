using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ads;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Ads;

namespace Tarnvale.Tests.Game.Ads;

/// <summary>
/// A fresh launch whose first scene holds only the ad manager, started and with the video-ad
/// network's first loads done, plus an empty second scene. The fill rate and load delay are the
/// test's; the helpers let the networks' workers finish before the next frame.
/// </summary>
internal sealed class AdsGame
{
    public const int ManagerScene = 0;
    public const int OtherScene = 1;
    public const string VideoGameId = "video-game";

    private AdsGame(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public AdsManager Ads => AdsManager.Instance!;

    public PrimaryAdNetwork Primary => PrimaryAdNetwork.Shared;

    public VideoAdNetwork Video => VideoAdNetwork.Shared;

    public int Currency => Game.Prefs.GetInt(PrefKeys.Currency);

    public static AdsGame Start(float fillRate = 1f, float loadDelay = 0f)
    {
        var catalog = new SceneCatalog();
        catalog.Add(ManagerScene, "ads", static scene => scene.CreateObject("AdsManager").AddComponent<AdsManager>().videoNetworkGameId = VideoGameId);
        catalog.Add(OtherScene, "other", static _ => { });
        var game = new TestGame(catalog);
        game.Host.Settings.AdFillRate = fillRate;
        game.Host.Settings.AdLoadDelaySeconds = loadDelay;
        game.Load(ManagerScene);
        var ads = new AdsGame(game);
        ads.Settle();
        return ads;
    }

    public void WaitForWorkers()
    {
        Assert.True(Primary.WaitForDeliveries(AdNetworks.Patience), "the primary network's workers did not finish");
        Assert.True(Video.WaitForDeliveries(AdNetworks.Patience), "the video network's workers did not finish");
    }

    /// <summary>Lets the workers finish, then runs one frame, in which the work they posted runs.</summary>
    public void Settle()
    {
        WaitForWorkers();
        Game.StepFrames(1);
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, letting the workers finish after each.</summary>
    public void StepSettled(float seconds)
    {
        var frames = (int)MathF.Round(seconds / TestGame.FrameTime);
        for (var i = 0; i < frames; i++)
        {
            Game.StepFrames(1);
            WaitForWorkers();
        }
    }

    /// <summary>Plays the video on screen to its end and closes it.</summary>
    public void WatchToTheEnd(VideoAdPlayer? player)
    {
        Assert.NotNull(player);
        StepSettled(player.Remaining + 0.1f);
        Assert.True(player.WatchedToEnd);
        player.Leave();
        Settle();
    }

    public int Logged(string line) => Game.LoggedCount(line);
}
