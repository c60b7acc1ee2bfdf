using Tarnvale.Game.Scenes;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ads;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Ads;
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

    /// <summary>Steps frames with the ad networks' workers finished after each, so every run sees the same frames.</summary>
    public static void Settle(TestGame game, float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / TestGame.FrameTime); i++)
        {
            game.StepFrames(1);
            Assert.True(PrimaryAdNetwork.Shared.WaitForDeliveries(AdNetworks.Patience));
            Assert.True(VideoAdNetwork.Shared.WaitForDeliveries(AdNetworks.Patience));
        }
    }
}
