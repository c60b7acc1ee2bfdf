using Tarnvale.Game.App;
using Tarnvale.Game.State;
using Tarnvale.Platform.AdNetwork;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Menu.Main;

/// <summary>FREE COINS in the real game launched to its menu: every press plays a video and pays, or says why not.</summary>
public class FreeCoinsTests
{
    /// <summary>Launched through the splash with the settings' own ad network: some loads find no video.</summary>
    private static TestGame ToMenu(float? fillRate = null)
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        if (fillRate is { } rate)
        {
            game.Host.Settings.AdFillRate = rate;
        }
        game.Load(SceneIndexes.Splash);
        game.StepSeconds(10.2f);
        Assert.Equal(SceneIndexes.Menu, game.Scene.BuildIndex);
        return game;
    }

    private static void PressFreeCoins(TestGame game) => game.Scene.FindByName("RewardedVideoButton")!.GetComponent<Button>()!.OnClick!();

    [Fact]
    public void EveryPressSpacedByARefillPlaysARewardedVideoAndPays500()
    {
        var game = ToMenu();
        Assert.True(game.Host.Settings.AdFillRate < 1f, "every load fills");
        const int presses = 8;
        for (var press = 0; press < presses; press++)
        {
            var before = game.Prefs.GetInt(PrefKeys.Currency);
            PressFreeCoins(game);
            // The video plays its 5 s, the player closes it, and waits as long as an empty placement takes to refill.
            game.StepSeconds(VideoAdNetwork.VideoSeconds + VideoAdNetwork.RefillSeconds + 2f);
            Assert.True(before + 500 == game.Prefs.GetInt(PrefKeys.Currency), $"press {press + 1} paid {game.Prefs.GetInt(PrefKeys.Currency) - before}");
        }
        Assert.Equal(0, game.LoggedCount("Ad failed"));
    }

    [Fact]
    public void APressWithNoVideoToShowSaysSoUnderTheButtonForThreeSeconds()
    {
        var game = ToMenu(fillRate: 0f);

        PressFreeCoins(game);
        game.StepFrames(1);

        var notice = game.Scene.FindByName("NoVideoNotice");
        Assert.NotNull(notice);
        Assert.True(notice.IsLive);
        Assert.Equal("NO VIDEO RIGHT NOW - TRY AGAIN SOON", notice.GetComponentInChildren<Text>()!.Value);
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.Currency));
        game.StepSeconds(3.1f);
        Assert.False(notice.IsLive);
    }
}
