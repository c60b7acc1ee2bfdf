using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// What a race scene needs from the start line to the result: the end-flow controller with its
/// pause and result screens and caught scene, the race music, the police chase effects and the
/// frame-rate resolution adjuster. Built after the rest of the race scene, whose HUD and race
/// controller it is given.
/// </summary>
public static class EndFlowBuilder
{
    /// <summary>Seconds of frame rates below the threshold before the adjuster lowers the resolution a step.</summary>
    public const float LowFrameRateSeconds = 4f;

    public const float StingerVolume = 0.9f;

    public static General Build(Scene scene, RaceEnvironment environment, RaceHud hud, GameplayHandler handler)
    {
        var hudCanvas = hud.VehicleControls.Parent!;
        var general = scene.CreateObject("General").AddComponent<General>();
        general.gameplayCanvas = hudCanvas.GetComponent<Canvas>();
        var finishLine = handler.finishLine?.GetComponent<FinishLineScript>();
        // Made first: the pause screen's options set its level.
        general.gameplayMusic = Music(scene);
        EndPanelsBuilder.Build(scene, general, finishLine, hudCanvas, scene.Host.Prefs.GetInt(PrefKeys.GameMode));
        CaughtSceneBuilder.Build(scene, general);
        var stingers = general.SceneObject.AddComponent<SoundSource>();
        stingers.IgnoreListenerPause = true;
        stingers.Volume = StingerVolume;
        general.stingers = stingers;
        general.winStinger = EndStingers.Win();
        general.lossStinger = EndStingers.Loss();
        PoliceChaseBuilder.Build(scene, environment, general.gameplayCanvas!, handler);

        var adjuster = scene.CreateObject("QualitySettings").AddComponent<QualitySettingsAdjuster>();
        adjuster.thisSceneType = QualitySettingsAdjuster.SceneType.Gameplay;
        adjuster.timerForFPS_Low = LowFrameRateSeconds;
        return general;
    }

    private static SoundSource Music(Scene scene)
    {
        var music = scene.CreateObject("GameplayMusic").AddComponent<SoundSource>();
        music.Clip = RaceMusic.Loop();
        music.Loop = true;
        music.PlayOnEnable = true;
        return music;
    }
}
