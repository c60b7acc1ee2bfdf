/*
 * Builds the smallest scene in which General can run a race's end, so that tests can trigger a
 * win, a loss, an arrest or a pause without a real track. Start registers the scenes, stores the
 * keys, loads the scene through Build and steps one frame. After that a test sets the bus's
 * figures with SetRun and drives General through the properties. Build creates the objects first
 * and wires them into General last, all before the first frame is stepped.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race;

/// <summary>
/// A bare scene with the end-flow controller and everything it is given: the two canvases, the four
/// panels with their texts, a gold counter, a bus handler standing still, the race camera, the
/// caught scene's set and camera, two skies and the race music. Scene 7 is an empty stand-in for
/// the loading scene, so that leaving the race can be seen.
/// </summary>
internal sealed class EndFlowFixture
{
    public const int LoadingScene = SceneIndexes.Loading;

    /// <summary>
    /// Where the caught scene's player position stands, well away from the origin, so a test can
    /// tell whether the bus was moved there.
    /// </summary>
    public static readonly Vector3 CaughtSpot = new(30f, 0f, 100f);

    /// <summary>
    /// Private, so an instance comes from Start and its scene is already loaded and running.
    /// </summary>
    private EndFlowFixture(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    /// <summary>
    /// Looked up on each read, so it follows a reload of the scene. The empty loading scene
    /// contains no General, so read it while the race scene is up.
    /// </summary>
    public General General => Game.Scene.FindFirst<General>()!;

    public PlayerHandler Bus => Game.Scene.FindFirst<PlayerHandler>()!;

    /// <summary>
    /// Reads the stored balance and not the counter's label, which may lag behind it or still be
    /// counting.
    /// </summary>
    public int Currency => Game.Prefs.GetInt("Currency");

    /// <summary>The scene loaded with these keys and stepped one frame, so the controller has started.</summary>
    public static EndFlowFixture Start(int gameMode = 1, int race = 5, int env = 1, bool withLoadingScene = true, Action<TestGame>? before = null)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(TestGame.BuiltScene, "race", Build);
        // Left out of the catalog on request, for tests in which the race must not be left.
        if (withLoadingScene)
        {
            catalog.Add(LoadingScene, "loading", static _ => { });
        }
        var game = new TestGame(catalog);
        game.Prefs.SetInt("GameMode", gameMode);
        game.Prefs.SetInt("Race", race);
        game.Prefs.SetInt("ENV", env);
        game.Prefs.SetInt("SELECTEDENEMYCAR", 4);
        // Runs after the default keys and before the load, so a test can overwrite a key or add
        // one and the scene still starts with it.
        before?.Invoke(game);
        game.Load(TestGame.BuiltScene);
        game.StepFrames(1);
        return new EndFlowFixture(game);
    }

    /// <summary>The bus's run as the result screens will read it.</summary>
    public void SetRun(float score, float distanceKm, float highSpeedSeconds)
    {
        // Distance is in kilometres, as the handler keeps it: 1.5 is shown as 1500 m. Call this
        // after Start, since loading the scene makes a new handler.
        Bus.score = score;
        Bus.distance = distanceKm;
        Bus.highSpeedCurrent = highSpeedSeconds;
    }

    private static void Build(Scene scene)
    {
        var bus = scene.CreateObject("bus");
        // The race scenes' bus carries the same tag and is looked up by it.
        bus.Tag = "Player";
        bus.AddComponent<PlayerHandler>();

        var hud = scene.CreateObject("hud").AddComponent<Canvas>();
        var results = scene.CreateObject("results");
        var other = results.AddComponent<Canvas>();
        // The panels start inactive, so a test that finds one active knows that the controller
        // opened it.
        var pause = Hidden(scene, "pause", results);
        var win = Hidden(scene, "win", results);
        var over = Hidden(scene, "over", results);
        var stats = Hidden(scene, "stats", results);

        // The gold counter sits under the win panel and is therefore not live until that panel is
        // shown.
        var counter = scene.CreateObject("gold", win);
        var coins = counter.AddComponent<GoldCoinsManager>();
        coins.coinsLabel = counter.AddComponent<Text>();

        var raceCamera = scene.CreateObject("race camera").AddComponent<CameraView>();
        var set = Hidden(scene, "caught set", null);
        var spot = scene.CreateObject("player position", set);
        spot.Transform.Position = CaughtSpot;
        // Hidden in its own right and also through its parent, so both the set and the camera must
        // be activated before it gives a picture.
        var endCamera = Hidden(scene, "caught camera", set).AddComponent<CameraView>();
        var mainSky = scene.CreateObject("main sky");
        var endSky = Hidden(scene, "caught sky", null);

        var music = scene.CreateObject("music").AddComponent<SoundSource>();
        music.Clip = SoundSynth.Tone("music", 220f, 2f);
        // Looping and playing from the start, so there is music to be heard going quiet or
        // carrying on, however long a test steps.
        music.Loop = true;
        music.PlayOnEnable = true;

        var general = scene.CreateObject("general").AddComponent<General>();
        general.coinsManager = coins;
        general.gameplayCanvas = hud;
        general.otherCanvas = other;
        general.pausePanel = pause;
        general.winPanel = win;
        general.overPanel = over;
        general.statsPanel = stats;
        general.score = Label(scene, stats, "score");
        general.distance = Label(scene, stats, "distance");
        general.highspeed = Label(scene, stats, "high speed");
        general.raceWonAmountText = Label(scene, win, "prize");
        general.raceLostAmountText = Label(scene, over, "amount");
        // The two amounts differ, so a test can tell a win's prize from a loss, which pays
        // nothing.
        general.raceWonAmount = 500;
        general.raceLostAmount = 0;
        general.endScene = set;
        general.playerPosition = spot.Transform;
        general.carCamera = raceCamera;
        general.endCamera = endCamera;
        general.mainSky = mainSky;
        general.endSceneSky = endSky;
        general.gameplayMusic = music;
        // Here the canvas component is switched off while its object stays active, so showing a
        // panel is not enough: the canvas has to be enabled too.
        other.Enabled = false;
    }

    /// <summary>
    /// Creates the object and deactivates it straight away, before a frame is stepped. A null
    /// parent puts it at the top of the scene.
    /// </summary>
    private static SceneObject Hidden(Scene scene, string name, SceneObject? parent)
    {
        var hidden = scene.CreateObject(name, parent);
        hidden.SetActive(false);
        return hidden;
    }

    private static Text Label(Scene scene, SceneObject parent, string name) =>
        scene.CreateObject(name, parent).AddComponent<Text>();
}
