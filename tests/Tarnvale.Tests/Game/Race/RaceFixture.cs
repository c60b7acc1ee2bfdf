/*
 * Builds a small race in code and gives tests access to its objects. Start registers the scene
 * builder, stores the race choices and loads; Build then places the objects and hands
 * GameplayHandler the templates, spawn points and widgets it works with. The properties search the
 * current scene on each read and keep nothing, so they follow whatever scene the game has loaded.
 * Stepping time is left to the test.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race;

/// <summary>
/// A bare race scene: a ground slab, one bus and one opponent template, a finish line, the countdown
/// and distance bar. Small enough to show what the race components do without the scenery.
/// </summary>
internal sealed class RaceFixture
{
    /// <summary>
    /// The speed level of bus 0. BusTemplate adds the index, so bus 1 gets 151 and the two can be
    /// told apart.
    /// </summary>
    public const float BusTopSpeed = 150f;

    private RaceFixture(TestGame game)
    {
        Game = game;
    }

    public TestGame Game { get; }

    public GameplayHandler Handler => Game.Scene.FindFirst<GameplayHandler>()!;

    /// <summary>
    /// May be null, because Build only supplies bus templates and the tag exists once one has been
    /// created.
    /// </summary>
    public SceneObject? Bus => Game.Scene.FindWithTag("Player");

    public PlayerHandler BusHandler => Bus!.GetComponent<PlayerHandler>()!;

    /// <summary>
    /// The names used here and in Countdown must match those given in Build; a mismatch only shows
    /// when the result is used.
    /// </summary>
    public SceneObject FinishLine => Game.Scene.FindByName("finish")!;

    public SceneObject Countdown => Game.Scene.FindByName("countdown")!;

    public Text CountdownText => Countdown.GetComponent<Text>()!;

    /// <summary>A race scene started with these keys, loaded and not yet stepped.</summary>
    public static RaceFixture Start(int gameMode, int race = 1, int bus = 0, int enemy = 1, GameplayHandler.DayOrNight light = GameplayHandler.DayOrNight.Day)
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(TestGame.BuiltScene, "race", scene => Build(scene, light));
        catalog.Add(TestGame.EmptyScene, "empty", static _ => { });
        var game = new TestGame(catalog);
        // The choices have to be stored before Load, since the race is set up from them.
        game.Prefs.SetInt("GameMode", gameMode);
        game.Prefs.SetInt("Race", race);
        game.Prefs.SetInt("SELECTEDBUS", bus);
        game.Prefs.SetInt("SELECTEDENEMYCAR", enemy);
        game.Load(TestGame.BuiltScene);
        return new RaceFixture(game);
    }

    /// <summary>A solid traffic car standing at <paramref name="position"/>.</summary>
    public SceneObject AddTrafficCar(Vector3 position, string name = "car")
    {
        var car = Game.Scene.CreateObject(name);
        // The layer is what marks the car as traffic. It gets no tag, so a lookup for the bus or
        // the opponent does not find it.
        car.Layer = RacingKitSettings.TrafficLayer;
        car.Transform.Position = position;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
        return car;
    }

    private static void Build(Scene scene, GameplayHandler.DayOrNight light)
    {
        var ground = scene.CreateObject("ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 3000f);
        // One unit thick and centred at -0.5, so its top is at height 0. Along z it runs from
        // -1000 to 7000, and it is 20 wide on each side of the centre.
        ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 8000f);

        var playerSpawn = scene.CreateObject("player spawn");
        var enemySpawn = scene.CreateObject("enemy spawn");
        enemySpawn.Transform.Position = new Vector3(9f, 2.75f, 0f);

        // The same object goes to both the finish line and the handler, so either one can show or
        // hide the controls.
        var controls = scene.CreateObject("controls");
        controls.SetActive(false);
        var countdown = scene.CreateObject("countdown");
        countdown.AddComponent<Text>();
        countdown.SetActive(false);
        var distanceBar = scene.CreateObject("distance bar");
        var distance = distanceBar.AddComponent<GUI_Distance>();
        distance.playerSlider = scene.CreateObject("player slider", distanceBar).AddComponent<Slider>();
        distance.enemySlider = scene.CreateObject("enemy slider", distanceBar).AddComponent<Slider>();
        // A marker value: a bar whose range nobody sets still reads 777, which the distance bar
        // test expects of a chase.
        distance.playerSlider.MaxValue = 777f;
        distanceBar.SetActive(false);

        var finish = scene.CreateObject("finish");
        var trigger = finish.AddComponent<BoxCollider>();
        // A trigger reports vehicles without stopping them.
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(30f, 12f, 2f);
        // Only a starting place. In level 1 a bus driven from z 990 sets the line off, so the race
        // has moved it by then.
        finish.Transform.Position = new Vector3(0f, 4.3f, 123f);
        var line = finish.AddComponent<FinishLineScript>();
        line.vehicleControls = controls;
        line.LeftSideConfettis = scene.CreateObject("left confetti", finish);
        line.RightSideConfettis = scene.CreateObject("right confetti", finish);
        // Both start hidden, so an active confetti object proves that the line celebrated.
        line.LeftSideConfettis.SetActive(false);
        line.RightSideConfettis.SetActive(false);

        var handler = scene.CreateObject("race").AddComponent<GameplayHandler>();
        handler.vehicleControls = controls;
        handler.countDownGO = countdown;
        handler.countDownTimerText = countdown.GetComponent<Text>();
        handler.playerCars = [BusTemplate("bus 0", 0), BusTemplate("bus 1", 1)];
        handler.playerSpawnLocation = playerSpawn.Transform;
        handler.enemyCars = [OpponentTemplate("opponent 0"), OpponentTemplate("opponent 1"), OpponentTemplate("opponent 2")];
        handler.enemySpawnLocation = enemySpawn.Transform;
        handler.finishLine = finish;
        handler.dayOrNight = light;
        handler.DistanceBar = distanceBar;
        handler.policeChaseSpeed = 90f;
    }

    /// <summary>
    /// The function runs for each bus created, so no parts are shared. The position set here is far
    /// from the spawn point and is replaced when the bus is placed there.
    /// </summary>
    private static Template BusTemplate(string name, int index) => new(name, scene =>
    {
        var bus = scene.CreateObject(name);
        bus.Tag = "Player";
        bus.Layer = 12;
        bus.Transform.Position = new Vector3(0f, 50f, -500f);
        var body = bus.AddComponent<Rigidbody>();
        body.Mass = 8000f;
        bus.AddComponent<BoxCollider>().Size = new Vector3(2.6f, 3.2f, 11f);
        var drive = bus.AddComponent<DriveController>();
        // Off until the race enables it, so the bus cannot drive during the countdown.
        drive.Enabled = false;
        drive.CenterOfMass = scene.CreateObject("centre of mass", bus);
        bus.AddComponent<CarModifier>().speedLevel = BusTopSpeed + index;
        var player = bus.AddComponent<PlayerHandler>();
        player.nosMultiplier = 20;
        player.nosPlusSpeed = 30;
        player.nosEffect = scene.CreateObject("flame", bus);
        player.nosEffect.SetActive(false);
        player.policeCars = scene.CreateObject("police", bus);
        player.policeCars.SetActive(false);
        return bus;
    });

    private static Template OpponentTemplate(string name) => new(name, scene =>
    {
        var car = scene.CreateObject(name);
        // Tests find the opponent by this tag, just as they find the bus by "Player".
        car.Tag = "Enemy";
        car.Layer = 13;
        car.Transform.Position = new Vector3(20f, 1f, -300f);
        car.AddComponent<Rigidbody>().Mass = 1500f;
        car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.4f, 4.6f);
        car.AddComponent<DriveController>().Enabled = false;
        car.AddComponent<AiDriver>();
        return car;
    });
}
