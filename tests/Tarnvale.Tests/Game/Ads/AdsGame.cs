using Tarnvale.Game.Actions;
using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Ads;

/// <summary>
/// A fresh launch whose first scene holds only the ad manager, started and with the video-ad
/// network's first loads done, plus an empty second scene. The fill rate and load delay are the
/// test's; the networks wait on the game's clock, so the tests step time.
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
        var catalog = new SceneCatalog(GameActions.Catalog);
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

    /// <summary>Runs one frame, at whose start the networks' work that fell due runs on their workers and what it posted runs.</summary>
    public void Settle() => Game.StepFrames(1);

    public void StepSeconds(float seconds) => Game.StepSeconds(seconds);

    /// <summary>Plays the video on screen to its end and closes it.</summary>
    public void WatchToTheEnd(VideoAdPlayer? player)
    {
        Assert.NotNull(player);
        StepSeconds(player.Remaining + 0.1f);
        Assert.True(player.WatchedToEnd);
        player.Leave();
        Settle();
    }

    public int Logged(string line) => Game.LoggedCount(line);
}
