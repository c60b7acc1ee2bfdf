/*
 * Checks what reaches the sound device when scenes change, by giving the game's audio a
 * RecordingAudio backend and reading its voices. One test leaves a race from a screen that has
 * paused the audio and follows the game through the loading scene to the menu; the other attaches
 * the device only after the scene is built. AssertHeard is the final check in both.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Audio;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Flow;

/// <summary>What the player hears as scenes follow one another: the device's view of each voice.</summary>
public class SoundAcrossScenesTests
{
    private const int MenuScene = 1;
    private const int CityScene = 2;
    private const int LoadingScene = 7;

    private static TestGame Game()
    {
        var game = new TestGame(GameScenes.Create());
        // Both volumes are full, so a silent voice in AssertHeard cannot come from a stored
        // setting of 0.
        game.Prefs.SetFloat(PrefKeys.Volume, 1f);
        game.Prefs.SetFloat(PrefKeys.Music, 1f);
        return game;
    }

    /// <summary>The device's voice of the source's main clip, which must be playing and audible.</summary>
    private static void AssertHeard(RecordingAudio device, SoundSource? source)
    {
        Assert.NotNull(source);
        Assert.True(source!.IsPlaying);
        // A playing source is not enough: its clip needs a voice on the device that is not
        // stopped. If several match, the last one found is checked.
        RecordingAudio.VoiceRecord? heard = null;
        foreach (var voice in device.Voices.Values)
        {
            if (voice.Clip == source.Clip && !voice.Stopped)
            {
                heard = voice;
            }
        }
        Assert.NotNull(heard);
        Assert.False(heard!.Paused);
        Assert.True(heard.Volume > 0f, $"volume {heard.Volume}");
    }

    private static void StepUntilScene(TestGame game, int buildIndex, float maxSeconds)
    {
        // The limit counts 60 frames a second: 0.1 allows 6 frames, 10.5 allows 630. A scene
        // already reached takes none.
        for (var i = 0; i < (int)(maxSeconds * 60f) && game.Scene.BuildIndex != buildIndex; i++)
        {
            game.StepFrames(1);
        }
        Assert.Equal(buildIndex, game.Scene.BuildIndex);
    }

    [Theory]
    [InlineData("loss screen")]
    [InlineData("win screen")]
    [InlineData("pause screen")]
    public void AfterARaceTheLoadingSceneAndTheMenuAreHeardAgain(string leftFrom)
    {
        var game = Game();
        var device = new RecordingAudio();
        game.Host.Audio.Backend = device;
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 3);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Load(CityScene);
        game.StepSeconds(2f);
        var end = General.Instance!;
        switch (leftFrom)
        {
            case "loss screen":
                game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
                break;
            case "win screen":
                General._raceWon = true;
                break;
            default:
                end.PauseButton();
                break;
        }
        game.StepSeconds(4f);
        // Without paused audio here, the checks after the menu button would not show that leaving
        // the race resumes it.
        Assert.True(game.Host.Audio.Paused);

        end.MainMenuButton();
        StepUntilScene(game, LoadingScene, 0.1f);
        game.StepFrames(1);
        Assert.False(game.Host.Audio.Paused);

        StepUntilScene(game, MenuScene, 10.5f);
        game.StepFrames(2);
        Assert.False(game.Host.Audio.Paused);
        AssertHeard(device, MainManager.Instance!.music);
    }

    [Theory]
    [InlineData(MenuScene)]
    [InlineData(CityScene)]
    public void AScenePlayedFromTheStartIsHeardOnceTheWindowsSoundDeviceIsAttached(int scene)
    {
        var game = Game();
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        // As --scene N does: the first scene is built before the window opens its sound device.
        game.Load(scene);
        var device = new RecordingAudio();
        game.Host.Audio.Backend = device;
        // The scene was built before this backend was attached; a few frames let the audio open
        // its voices on it.
        game.StepFrames(3);

        AssertHeard(device, scene == MenuScene ? MainManager.Instance!.music : General.Instance!.gameplayMusic);
    }
}
