using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The root object of every panel of the menu, made before any is filled so that each panel's
/// component can be given the others. Only the main panel is shown at scene load.
/// </summary>
internal sealed class MenuScreens
{
    public MenuScreens(SceneObject canvas)
    {
        Canvas = canvas;
        Main = MenuUi.Screen(canvas, "MainPanel", shown: true);
        BusSelection = MenuUi.Screen(canvas, "BusSelectionPanel", shown: false);
        Mode = MenuUi.Screen(canvas, "ModeSelectionPanel", shown: false);
        Environment = MenuUi.Screen(canvas, "EnvSelectionPanel", shown: false);
        Level = MenuUi.Screen(canvas, "LevelSelectionPanel", shown: false);
        QuickRace = MenuUi.Screen(canvas, "QuickRacePanel", shown: false);
        LevelList = MenuUi.Screen(canvas, "LevelListPanel", shown: false);
        Settings = MenuUi.Screen(canvas, "SettingsPanel", shown: false);
        VideoSettings = MenuUi.Screen(canvas, "VideoSettingsPanel", shown: false);
        ControlsSettings = MenuUi.Screen(canvas, "ControlsPanel", shown: false);
        Share = MenuUi.Screen(canvas, "SharePanel", shown: false);
        Feedback = MenuUi.Screen(canvas, "FeedbackPanel", shown: false);
        MoreGames = MenuUi.Screen(canvas, "MoreGamesPanel", shown: false);
        Privacy = MenuUi.Screen(canvas, "PrivacyPolicyPanel", shown: false);
        Quit = MenuUi.Screen(canvas, "QuitPanel", shown: false);
        Video = MenuUi.Screen(canvas, "VideoPlayer", shown: false);
    }

    public SceneObject Canvas { get; }

    public SceneObject Main { get; }

    public SceneObject BusSelection { get; }

    public SceneObject Mode { get; }

    public SceneObject Environment { get; }

    public SceneObject Level { get; }

    /// <summary>The twenty-level quick race screen; no button of the menu leads to it.</summary>
    public SceneObject QuickRace { get; }

    /// <summary>The twenty-level choose-then-start screen; no button of the menu leads to it.</summary>
    public SceneObject LevelList { get; }

    public SceneObject Settings { get; }

    /// <summary>The Video section of the settings, opened from the settings dialog.</summary>
    public SceneObject VideoSettings { get; }

    /// <summary>The Controls section of the settings, opened from the settings dialog.</summary>
    public SceneObject ControlsSettings { get; }

    public SceneObject Share { get; }

    public SceneObject Feedback { get; }

    public SceneObject MoreGames { get; }

    public SceneObject Privacy { get; }

    public SceneObject Quit { get; }

    public SceneObject Video { get; }

    /// <summary>The shared sound and music sliders, made by the settings panel.</summary>
    public Slider? SoundSlider { get; set; }

    public Slider? MusicSlider { get; set; }
}
