using Tarnvale.Game.Actions;
using Tarnvale.Game.Ads;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Settings;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.State;
using Tarnvale.Platform.BuildSettings;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Audio;

namespace Tarnvale.Tests.Game.Menu;

/// <summary>
/// The real menu scene in a fresh application, optionally after a start scene that made the ad
/// manager (as the splash scene does), with an empty loading scene at build index 7 so that a race
/// start can be seen as a requested load. Ads load at once and always fill.
/// </summary>
internal sealed class MenuFixture
{
    public const int StartScene = 0;
    public const int LoadingScene = SceneIndexes.Loading;

    public const string StoreLink = "https://store.example.test/tarnvale";
    public const string RateUsLink = "https://store.example.test/tarnvale/rate";
    public const string MoreGamesLink = "https://games.example.test/all";
    public const string PrivacyPolicyLink = "https://example.test/privacy";

    private readonly RecordingAudio audio = new();

    private MenuFixture(TestGame game)
    {
        Game = game;
        Ui = new UiInput(game.Host);
        game.Host.Audio.Backend = audio;
    }

    public TestGame Game { get; }

    /// <summary>Presses keys and the pointer as the window would.</summary>
    public UiInput Ui { get; }

    public Scene Scene => Game.Scene;

    public MainManager Manager => Find<MainManager>();

    public GUI_MainScript Main => Find<GUI_MainScript>();

    public GUI_BusSelection BusSelection => On<GUI_BusSelection>("BusSelectionPanel");

    public GUI_ModeSelection ModeSelection => On<GUI_ModeSelection>("ModeSelectionPanel");

    public GUI_EnvSelection EnvSelection => On<GUI_EnvSelection>("EnvSelectionPanel");

    public GUI_RaceSelection RaceSelection => On<GUI_RaceSelection>("LevelSelectionPanel");

    public GUI_Settings Settings => On<GUI_Settings>("SettingsPanel");

    public AdsManager Ads => AdsManager.Instance!;

    /// <summary>The menu as a player opens it, with <paramref name="prefs"/> stored before, stepped one frame.</summary>
    public static MenuFixture Open(Action<TestGame>? prefs = null, bool withAds = false)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(StartScene, "start", static scene => scene.CreateObject("AdsManager").AddComponent<AdsManager>());
        catalog.Add(SceneIndexes.Menu, MenuSceneBuilder.SceneName, MenuSceneBuilder.Build);
        catalog.Add(LoadingScene, "loading", static _ => { });
        var game = new TestGame(catalog);
        game.Host.Settings = new GameSettings
        {
            StoreLink = StoreLink,
            RateUsLink = RateUsLink,
            MoreGamesLink = MoreGamesLink,
            PrivacyPolicyLink = PrivacyPolicyLink,
            AdFillRate = 1f,
            AdLoadDelaySeconds = 0f,
        };
        prefs?.Invoke(game);
        var fixture = new MenuFixture(game);
        if (withAds)
        {
            game.Load(StartScene);
            game.StepFrames(1);
        }
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        fixture.SettleAds();
        return fixture;
    }

    public T Find<T>()
        where T : Component => Scene.FindFirst<T>() ?? throw new InvalidOperationException($"The menu has no live {typeof(T).Name}.");

    /// <summary>The component of type <typeparamref name="T"/> on the panel or object called <paramref name="name"/>, shown or not.</summary>
    public T On<T>(string name)
        where T : class => Panel(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}.");

    /// <summary>The panel or object of this name, shown or not.</summary>
    public SceneObject Panel(string name) => Scene.FindByName(name) ?? throw new InvalidOperationException($"The menu has no object {name}.");

    /// <summary>The names of the menu's panels that are shown now.</summary>
    public List<string> ShownPanels()
    {
        var shown = new List<string>();
        foreach (var panel in PanelNames)
        {
            if (Panel(panel).IsLive)
            {
                shown.Add(panel);
            }
        }
        return shown;
    }

    public static readonly string[] PanelNames =
    [
        "MainPanel", "BusSelectionPanel", "ModeSelectionPanel", "EnvSelectionPanel", "LevelSelectionPanel",
        "SettingsPanel", "VideoSettingsPanel", "ControlsPanel", "SharePanel", "FeedbackPanel", "MoreGamesPanel", "PrivacyPolicyPanel", "QuitPanel", "VideoPlayer",
    ];

    public bool GarageShown => Manager.busGarage!.IsLive && Manager.buses!.IsLive;

    /// <summary>Runs a handler as a button press does, between two frames, then steps one frame.</summary>
    public void Press(Action handler)
    {
        handler();
        Game.StepFrames(1);
        SettleAds();
    }

    /// <summary>A key pressed and released, as the window delivers it, then one frame.</summary>
    public void Key(UiKey key)
    {
        Ui.KeyDown(key);
        Ui.KeyUp(key);
        Game.StepFrames(1);
        SettleAds();
    }

    /// <summary>Runs a frame, at whose start the ad loads that fell due finish and their events reach the main loop.</summary>
    public void SettleAds()
    {
        if (AdsManager.Instance == null)
        {
            return;
        }
        Game.StepFrames(1);
    }

    /// <summary>How often a clip of this name has been started.</summary>
    public int Played(string clipName)
    {
        var count = 0;
        foreach (var voice in audio.Voices.Values)
        {
            if (voice.Clip.Name == clipName)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Button clicks played so far.</summary>
    public int Clicks => Played("MenuClick");

    /// <summary>The clip that the video player shows, by its source.</summary>
    public VideoPlayer VideoPlayer => Panel("VideoPlayer").GetComponent<VideoPlayer>()!;
}
