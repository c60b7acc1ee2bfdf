using Tarnvale.Game.Menu.Settings;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The main menu's manager: the scene objects the menu screens share, the button click, and the
/// sound and music levels, which it applies and stores every frame.
/// </summary>
public class MainManager : Component
{
    internal static MainManager? _instance;

    /// <summary>The garage scenery behind the bus selection.</summary>
    public SceneObject? busGarage;

    /// <summary>The parent of the bus models.</summary>
    public SceneObject? buses;

    /// <summary>Build index the loading scene opens next; carried across scene loads.</summary>
    public static int levelToLoad;

    public SceneObject? CityLevelsGO;
    public SceneObject? SnowLevelsGO;
    public SceneObject? DesertLevelsGO;
    public SceneObject? BeachLevelsGO;
    public SceneObject? CountryLandLevelsGO;

    public SoundSource? buttonsAudioSource;
    public AudioClip? buttonsAudioClip;

    public Slider? soundSlider;

    /// <summary>The sound level last applied.</summary>
    public float volume;

    /// <summary>The menu music.</summary>
    public SoundSource? music;

    public Slider? musicSlider;

    /// <summary>The music level last applied.</summary>
    public float musicVolume;

    /// <summary>The menu manager of the loaded scene, or null outside the menu. Never creates one.</summary>
    public static MainManager? Instance => SceneSingleton.Resolve(ref _instance);

    /// <summary>The shared button click, played once over whatever plays; nothing outside the menu.</summary>
    internal static void PlayButtonClick()
    {
        var manager = Instance;
        manager?.buttonsAudioSource?.PlayOneShot(manager.buttonsAudioClip);
    }

    /// <summary>Shows or hides the garage and the bus models together.</summary>
    internal static void ShowGarage(bool shown)
    {
        var manager = Instance;
        manager?.busGarage?.SetActive(shown);
        manager?.buses?.SetActive(shown);
    }

    protected override void OnFirstEnabled()
    {
        // The result and pause screens of a race hold all sound; the menu lets it go again.
        Host.Audio.Paused = false;
        AudioLevels.Restore(Host.Prefs, soundSlider, musicSlider);
    }

    protected override void FrameStep() => AudioLevels.Apply(Host, soundSlider, musicSlider, music, ref volume, ref musicVolume);
}
