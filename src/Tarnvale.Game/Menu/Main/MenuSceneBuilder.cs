using System.Numerics;
using Tarnvale.Game.Menu.ControlSettings;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Settings;
using Tarnvale.Game.Menu.SidePanels;
using Tarnvale.Game.Menu.Video;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// Assembles the main menu scene: the garage and the street outside, the menu manager with the
/// click and the music, every panel with its component and keys, the unlock video, the share
/// toast and the quality adjuster, which puts the machine's own resolution back.
/// </summary>
public static class MenuSceneBuilder
{
    public const string SceneName = "Menu";

    public const float ClickVolume = 1f;
    public const float BusSoundVolume = 0.9f;

    public static void Build(Scene scene)
    {
        // The music loop takes longest to make (about two thirds of the menu's build), so it is
        // made on another core while the rest is built.
        var makingMusic = Task.Run(MenuSounds.Music);
        Light(scene.Lighting);
        var garage = GarageBuilder.Build(scene);

        var managerObject = scene.CreateObject("MainManager");
        var manager = managerObject.AddComponent<MainManager>();
        manager.busGarage = garage.Garage;
        manager.buses = garage.Buses;
        var clicks = managerObject.AddComponent<SoundSource>();
        clicks.Volume = ClickVolume;
        // A click that opens the loading scene is still heard there.
        clicks.OneShotsOutlive = true;
        manager.buttonsAudioSource = clicks;
        manager.buttonsAudioClip = MenuSounds.Click();
        var music = scene.CreateObject("MenuMusic").AddComponent<SoundSource>();
        music.Loop = true;
        music.PlayOnEnable = true;
        manager.music = music;

        var canvas = scene.CreateObject("MenuCanvas");
        canvas.AddComponent<Canvas>();
        var screens = new MenuScreens(canvas);
        var main = MainPanelBuilder.Build(screens, UnlockVideoBuilder.Links);
        var busSounds = scene.CreateObject("BusSounds").AddComponent<SoundSource>();
        busSounds.Volume = BusSoundVolume;
        var busSelection = BusSelectionPanelBuilder.Build(screens, garage, busSounds, MenuSounds.Purchase(), MenuSounds.Select());
        var modeSelection = ModePanelBuilder.Build(screens);
        var envSelection = EnvironmentPanelBuilder.Build(screens);
        LevelPanelBuilder.Build(screens, manager, RecordsPanelBuilder.Build(screens).OpenButton);
        QuickLevelScreensBuilder.Build(screens);
        var video = VideoPanelBuilder.Build(screens.VideoSettings, screens.Settings);
        var controls = ControlsPanelBuilder.Build(screens.ControlsSettings, screens.Settings);
        var options = OptionsPanelBuilder.Build(canvas);
        SettingsPanelBuilder.Build(screens, music, scene.Host.Settings.PrivacyPolicyLink, video.OpenButton, controls.OpenButton, () => options.Open(screens.Settings));
        manager.soundSlider = screens.SoundSlider;
        manager.musicSlider = screens.MusicSlider;
        SidePanelsBuilder.Build(screens, scene);
        UnlockVideoBuilder.Build(screens);
        var share = screens.Share.GetComponent<GUI_Share>();
        Toast(canvas);

        var adjuster = scene.CreateObject("QualitySettings").AddComponent<QualitySettingsAdjuster>();
        adjuster.thisSceneType = QualitySettingsAdjuster.SceneType.Mainmenu;

        var preview = scene.CreateObject("MenuPreview").AddComponent<MenuPreview>();
        preview.main = main;
        preview.busSelection = busSelection;
        preview.modeSelection = modeSelection;
        preview.envSelection = envSelection;
        preview.share = share;
        music.Clip = makingMusic.GetAwaiter().GetResult();
    }

    /// <summary>An evening: a deep blue sky over an orange horizon that also tints the far skyline.</summary>
    private static void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0x1C2A5E);
        lighting.FogColor = Rgba.FromHex(0xE9895F);
        lighting.FogDensity = 0.0045f;
        lighting.SunColor = new Rgba(1f, 0.86f, 0.72f);
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.8f, -0.55f));
        lighting.AmbientColor = new Rgba(0.5f, 0.5f, 0.6f);
    }

    private static void Toast(SceneObject canvas)
    {
        // Wide enough for a notice that carries a link the system could not open.
        var toast = Box(canvas, "Toast", Bottom, new Vector2(0f, -40f), new Vector2(1180f, 60f));
        var panel = Backing(toast, new Rgba(0.1f, 0.55f, 0.3f, 0.95f), 30f, blocksPointer: false);
        panel.OutlineColor = new Rgba(1f, 1f, 1f, 0.3f);
        var message = LabelOn(Fill(toast, "Message"), "", 20f, Ink, bold: true);
        var shower = canvas.AddComponent<ShareToast>();
        shower.toast = toast;
        shower.message = message;
    }
}
