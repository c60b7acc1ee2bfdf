/*
 * Checks, through a recording audio device, that a result screen holds the race's sounds while its
 * own stinger and button click are heard. Race loads the city scene with the recorder in place,
 * the test ends the run by win, loss or crash, and Only picks out the one voice to judge. The test
 * then clicks the menu button and follows that click into the loading scene.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Race.EndFlow;

/// <summary>The result screens hold the race's sound, yet are not silent: their stinger and their buttons are heard.</summary>
public class EndFlowSoundTests
{
    private const int CityScene = 2;
    private const int LoadingScene = 7;

    private static (TestGame Game, RecordingAudio Device) Race(int mode)
    {
        var game = new TestGame(GameScenes.Create());
        var device = new RecordingAudio();
        // The recorder goes in before the scene loads, so sounds that begin with the scene are
        // recorded too.
        game.Host.Audio.Backend = device;
        game.Prefs.SetInt(PrefKeys.GameMode, mode);
        game.Prefs.SetInt(PrefKeys.Race, 3);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Prefs.SetFloat(PrefKeys.Volume, 1f);
        game.Load(CityScene);
        game.StepSeconds(2f);
        return (game, device);
    }

    /// <summary>
    /// Fails on two voices of the clip as well as on none, so a stinger started twice is noticed.
    /// </summary>
    private static RecordingAudio.VoiceRecord Only(RecordingAudio device, string clip) =>
        Assert.Single(device.Voices.Values, v => v.Clip.Name == clip);

    [Theory]
    [InlineData("win", "WinStinger", "WinPanel")]
    [InlineData("loss", "LossStinger", "OverPanel")]
    [InlineData("crash", "LossStinger", "OverPanel")]
    public void TheResultScreenPlaysItsStingerThroughItsSoundPauseAndItsMenuButtonClicksIntoTheLoadingScene(string end, string stinger, string panel)
    {
        // The crash runs as a free ride, mode 0; the win and the loss run as races, mode 1.
        var (game, device) = Race(end == "crash" ? 0 : 1);
        switch (end)
        {
            case "win":
                General._raceWon = true;
                break;
            case "loss":
                General._raceLost = true;
                break;
            default:
                game.Scene.FindFirst<PlayerHandler>()!.OnGameOver(0f);
                break;
        }
        game.StepSeconds(0.3f);

        Assert.True(game.Host.Audio.Paused);
        var sting = Only(device, stinger);
        Assert.False(sting.Paused);
        Assert.False(sting.Stopped);
        Assert.True(sting.Volume > 0.5f, $"volume {sting.Volume}");
        // The race itself is held: its engine and music play on no further; the win's gold counts up aloud.
        Assert.All(device.Voices.Values, v => Assert.True(v.Clip.Name is "WinStinger" or "LossStinger" or "Counting" || v.Paused || v.Stopped, $"{v.Clip.Name} plays on"));

        game.StepSeconds(3f);
        var menu = game.Scene.FindByName(panel)!.FindChild("MenuButton")!.GetComponent<Button>()!;
        menu.OnClick!.Invoke();
        game.StepFrames(1);

        Assert.Equal(LoadingScene, game.Scene.BuildIndex);
        // The click has to survive the change of scene that it causes.
        var click = Only(device, "PanelClick");
        Assert.False(click.Stopped);
        Assert.False(click.Paused);
    }
}
