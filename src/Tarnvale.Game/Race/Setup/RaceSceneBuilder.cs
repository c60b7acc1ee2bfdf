using System.Numerics;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.Effects;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.EngineSound;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Traffic;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.Setup;

/// <summary>
/// Assembles a race scene: the environment's light, road and scenery, the camera, the HUD, the
/// finish line, the traffic, the siren, and the race controller with every value it is given.
/// </summary>
public static class RaceSceneBuilder
{
    /// <summary>Where the opponent starts in race levels: beside the bus, one lane to its right.</summary>
    public static readonly Vector3 EnemySpawn = new(9f, 2.75f, 0f);

    /// <summary>Where the bus marker stands until the race controller moves it for the mode.</summary>
    public static readonly Vector3 PlayerSpawn = new(3.04f, 2.75f, 0f);

    public static readonly Vector3 CameraStart = new(3f, 5.5f, -12.5f);
    public const float CameraFarPlane = 1100f;
    public const int TrafficCarCount = 20;
    public const float SirenVolume = 0.6f;

    /// <summary>Traffic lanes, left to right: two oncoming (x &lt; 0), two going the bus's way.</summary>
    public static readonly float[] TrafficLaneX = [-9f, -3f, 3f, 9f];

    /// <summary>What each draw of a race is seeded with: <see cref="RunSeed.Derive"/> of the run's seed and one of these.</summary>
    public const int TrafficSeedUse = 1;
    public const int PickupSeedUse = 2;

    public static void Build(Scene scene, RaceEnvironment environment)
    {
        var seed = RunSeed.ChooseFor(scene.Host.Prefs);
        scene.Host.Log.Info($"Race seed {seed}");
        var scenery = EnvironmentScenery.For(environment);
        scenery.Light(scene.Lighting);
        RoadBuilder.Build(scene, scenery, seed);
        scenery.BuildSurroundings(scene);
        Camera(scene);

        var busIndex = Math.Clamp(scene.Host.Prefs.GetInt(PrefKeys.SelectedBus), 0, BusTemplates.Tunings.Length - 1);
        var hud = RaceHudBuilder.Build(scene, BusTemplates.Tunings[busIndex].MarkerColor);
        var finishLine = FinishLineBuilder.Build(scene, hud.VehicleControls);
        var traffic = Traffic(scene, RunSeed.Derive(seed, TrafficSeedUse), scenery.DayOrNight is GameplayHandler.DayOrNight.Night or GameplayHandler.DayOrNight.Rainy);

        var playerSpawn = scene.CreateObject("PlayerSpawnLocation");
        playerSpawn.Transform.Position = PlayerSpawn;
        var enemySpawn = scene.CreateObject("EnemySpawnLocation");
        enemySpawn.Transform.Position = EnemySpawn;

        var siren = scene.CreateObject("PoliceSiren").AddComponent<SoundSource>();
        siren.Clip = SoundSynth.Siren("PoliceSiren");
        siren.Loop = true;
        siren.Volume = SirenVolume;
        siren.PlayOnEnable = true;
        siren.Enabled = false;

        var handler = scene.CreateObject("GameplayHandler").AddComponent<GameplayHandler>();
        handler.vehicleControls = hud.VehicleControls;
        handler.countDownGO = hud.CountDown;
        handler.countDownTimerText = hud.CountDownText;
        handler.playerCars = BusTemplates.All();
        handler.playerSpawnLocation = playerSpawn.Transform;
        handler.enemyCars = OpponentTemplates.All();
        handler.enemySpawnLocation = enemySpawn.Transform;
        handler.finishLine = finishLine;
        handler.dayOrNight = scenery.DayOrNight;
        handler.DistanceBar = hud.DistanceBar;
        handler.policeChaseSpeed = scenery.PoliceChaseSpeed;
        handler.audioSource = siren;
        var general = EndFlowBuilder.Build(scene, environment, hud, handler);
        RaceMechanicsBuilder.Build(scene, hud, handler, RunSeed.Derive(seed, PickupSeedUse));
        RunRecordsBuilder.Build(scene, handler, general, hud);
        RaceSoundsBuilder.Build(scene, hud.CountDownText, traffic);
        RecoveryBuilder.Build(hud.CountDown.Parent!, TrafficLaneX);
        SpeedLinesBuilder.Build(scene, hud.CountDown.Parent!.GetComponent<Canvas>());
        scene.CreateObject("RaceOptions").AddComponent<RaceOptions>();
        SoundCaptionsBuilder.Build(hud.CountDown.Parent!, siren, hud.CountDownText);
    }

    private static void Camera(Scene scene)
    {
        var camera = scene.CreateObject("RaceCamera");
        camera.Transform.Position = CameraStart;
        camera.AddComponent<CameraView>().FarPlane = CameraFarPlane;
        // Within the rails, nothing that stands beside the road can come between the camera and the bus.
        camera.AddComponent<RaceCamera>().SideLimit = RoadBuilder.RailX;
    }

    private static TrafficSpawner Traffic(Scene scene, int seed, bool lightsOn)
    {
        var spawner = scene.CreateObject("Traffic").AddComponent<TrafficSpawner>();
        spawner.CarTemplates = TrafficTemplates.All(scene.Host.Prefs.GetInt(RaceSettingKeys.HighVisibilityTraffic) == 1, lightsOn);
        var lanes = new TrafficLane[TrafficLaneX.Length];
        for (var i = 0; i < lanes.Length; i++)
        {
            lanes[i] = new TrafficLane(TrafficLaneX[i]);
        }
        spawner.Lanes = lanes;
        spawner.CarCount = TrafficCarCount;
        spawner.Seed = seed;
        spawner.RaceStarted = static () => GameplayHandler.gameStarted;
        return spawner;
    }
}
