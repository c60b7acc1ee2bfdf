using Tarnvale.Game.App;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.State;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>The real game launched through its splash to its menu, with every ad filled at once.</summary>
internal static class RealLaunch
{
    /// <summary>To the menu, the splash ad closed at once; from then on ads stay until the test closes them.</summary>
    public static TestGame ToMenu(RecordingAudio? device = null)
    {
        var game = new TestGame(GameScenes.Create()) { ClosesAdsAtOnce = true };
        game.Host.Settings.AdLoadDelaySeconds = 0f;
        game.Host.Settings.AdFillRate = 1f;
        if (device != null)
        {
            game.Host.Audio.Backend = device;
        }
        game.Load(SceneIndexes.Splash);
        Settle(game, 10.2f);
        Assert.Equal(SceneIndexes.Menu, game.Scene.BuildIndex);
        game.ClosesAdsAtOnce = false;
        return game;
    }

    /// <summary>Steps frames; the ad networks wait on the game's clock and each frame waits for their workers, so every run sees the same frames.</summary>
    public static void Settle(TestGame game, float seconds) => game.StepSeconds(seconds);
}
