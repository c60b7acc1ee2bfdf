using System.Numerics;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.Setup;

/// <summary>
/// The race controller: reads the chosen race, tunes it for its mode, creates the bus and the
/// opponent, places the finish line and starts the race, after the countdown in race levels.
/// </summary>
public class GameplayHandler : Component
{
    private const float StartDelay = 1.5f;

    internal static GameplayHandler? _instance;
    public SceneObject? vehicleControls;
    public SceneObject? countDownGO;
    public Text? countDownTimerText;
    public Template[] playerCars = [];
    public Transform? playerSpawnLocation;
    public Template[] enemyCars = [];
    public Transform? enemySpawnLocation;
    public SceneObject? finishLine;
    public DayOrNight dayOrNight;

    /// <summary>Never set true by the race; the police siren goes quiet while it is.</summary>
    public static bool gameOver { get => RaceState.Current.GameOver; set => RaceState.Current.GameOver = value; }

    /// <summary>True from the moment the race starts until the next race scene is created.</summary>
    public static bool gameStarted { get => RaceState.Current.GameStarted; set => RaceState.Current.GameStarted = value; }

    /// <summary>Set by an instant retry for the race it loads: that race starts, or counts down, without the start delay. Cleared when the race controller is created.</summary>
    public static bool skipStartDelay;

    public SceneObject? player;
    public SceneObject? enemy;
    private float minimumSpeed;
    private float startDelay = StartDelay;
    public SceneObject? DistanceBar;
    public float policeChaseSpeed;

    /// <summary>The chase threshold in km/h for the bus, the HUD and the siren.</summary>
    public static float _policeChaseSpeed { get => RaceState.Current.PoliceChaseSpeed; set => RaceState.Current.PoliceChaseSpeed = value; }

    public SoundSource? audioSource;
    public PoliceSound? policeScript;

    /// <summary>Lighting of a race scene; night and rain switch the bus's low beams on.</summary>
    public enum DayOrNight
    {
        Day = 0,
        Night = 1,
        Rainy = 2,
        Snowy = 3,
    }

    /// <summary>The race controller of the loaded scene, or null when it has none.</summary>
    public static GameplayHandler? Instance => SceneSingleton.Resolve(ref _instance);

    protected override void OnCreation()
    {
        Host.Clock.TimeScale = 1f;
        startDelay = skipStartDelay ? 0f : StartDelay;
        skipStartDelay = false;
        var kit = RacingKitSettings.Shared;
        switch (Host.Prefs.GetInt(PrefKeys.GameMode))
        {
            case 0:
                kit.minimumCollisionForGameOver = 50;
                minimumSpeed = 50f;
                MoveSpawn(new Vector3(0f, 2.75f, 0f));
                break;
            case 1:
                kit.minimumCollisionForGameOver = 1000000;
                minimumSpeed = 0f;
                MoveSpawn(new Vector3(3.04f, 2.75f, 0f));
                break;
            case 2:
                Host.Audio.Paused = false;
                if (policeScript != null)
                {
                    policeScript.Enabled = false;
                }
                kit.minimumCollisionForGameOver = 1000000;
                minimumSpeed = 50f;
                MoveSpawn(new Vector3(0f, 2.75f, 0f));
                break;
        }
        _policeChaseSpeed = policeChaseSpeed;
        gameStarted = false;
        gameOver = false;
    }

    protected override void OnFirstEnabled()
    {
        if (RefusedChoice() is { } refusal)
        {
            // A damaged store can name no race at all; the player chooses again rather than wait on an empty road.
            Host.Log.Warning($"No race can start from the stored choice: {refusal}; back to the menu");
            MainManager.levelToLoad = SceneIndexes.Menu;
            Host.LoadScene(SceneIndexes.Loading);
            return;
        }
        if (!SpawnCar())
        {
            return;
        }
        SpawnLevelDetails();
        StartRoutine(WaitForGameStart());
    }

    /// <summary>Why the stored mode and level name no race this scene can run, or null when they do.</summary>
    private string? RefusedChoice()
    {
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        var level = Host.Prefs.GetInt(PrefKeys.Race);
        return mode switch
        {
            0 => null,
            1 when RaceDistances.RaceLevel(level) == null => $"GameMode 1 (race) with Race {level}, which is no race level",
            2 when RaceDistances.ChaseLevel(level) == null => $"GameMode 2 (chase) with Race {level}, which is no chase level",
            1 or 2 => null,
            50 => "GameMode 50, career with no level chosen",
            _ => $"GameMode {mode}, which is no kind of race",
        };
    }

    /// <summary>Creates and places the bus and the opponent; false for a mode that spawns nothing.</summary>
    public bool SpawnCar()
    {
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        if (mode is not (0 or 1 or 2))
        {
            return false;
        }
        var busTemplate = Pick(playerCars, PrefKeys.SelectedBus);
        var enemyTemplate = Pick(enemyCars, PrefKeys.SelectedEnemyCar);
        if (busTemplate == null || enemyTemplate == null)
        {
            return false;
        }
        var spawn = playerSpawnLocation?.Position ?? Vector3.Zero;
        player = Scene.Create(busTemplate, spawn, Quaternion.Identity);
        if (mode == 1)
        {
            enemy = Scene.Create(enemyTemplate, enemySpawnLocation?.Position ?? Vector3.Zero, Quaternion.Identity);
        }
        else
        {
            SetDriving(player, true);
            enemy = Scene.Create(enemyTemplate);
            enemy.SetActive(false);
        }
        var startVelocity = new Vector3(0f, 0f, minimumSpeed / 1.75f);
        SetVelocity(player, startVelocity);
        SetVelocity(enemy, startVelocity);
        if (dayOrNight is DayOrNight.Night or DayOrNight.Rainy)
        {
            var drive = player.GetComponent<DriveController>();
            if (drive != null)
            {
                drive.LowBeam = true;
            }
        }
        return true;
    }

    /// <summary>Shows, hides and places the finish line for the chosen level.</summary>
    public void SpawnLevelDetails()
    {
        if (finishLine == null)
        {
            return;
        }
        var level = Host.Prefs.GetInt(PrefKeys.Race);
        switch (Host.Prefs.GetInt(PrefKeys.GameMode))
        {
            case 0:
                finishLine.SetActive(false);
                break;
            case 1:
                finishLine.SetActive(true);
                PlaceLine(RaceDistances.RaceLevel(level));
                break;
            case 2:
                finishLine.SetActive(true);
                PlaceLine(RaceDistances.ChaseLevel(level));
                break;
        }
    }

    /// <summary>The start delay, then the start itself.</summary>
    public IEnumerator<Wait> WaitForGameStart()
    {
        if (startDelay > 0f)
        {
            yield return Wait.ForSeconds(startDelay);
        }
        switch (Host.Prefs.GetInt(PrefKeys.GameMode))
        {
            case 0:
                SetDriving(player, true);
                vehicleControls?.SetActive(true);
                gameStarted = true;
                finishLine?.SetActive(false);
                Host.Log.Info("Race started: free ride");
                break;
            case 1:
                StartRoutine(StartCountdown());
                break;
            case 2:
                if (policeScript != null)
                {
                    policeScript.Enabled = true;
                }
                if (audioSource != null)
                {
                    audioSource.Enabled = true;
                }
                SetDriving(player, true);
                vehicleControls?.SetActive(true);
                gameStarted = true;
                Host.Log.Info("Race started: chase");
                break;
        }
    }

    /// <summary>"3", "2", "1", "GO", a second apart; the race starts at "GO".</summary>
    public IEnumerator<Wait> StartCountdown()
    {
        countDownGO?.SetActive(true);
        SetCountdown("3");
        yield return Wait.ForSeconds(1f);
        SetCountdown("2");
        yield return Wait.ForSeconds(1f);
        SetCountdown("1");
        yield return Wait.ForSeconds(1f);
        SetCountdown("GO");
        SetDriving(player, true);
        SetDriving(enemy, true);
        vehicleControls?.SetActive(true);
        DistanceBar?.SetActive(true);
        gameStarted = true;
        Host.Log.Info("Race started: race level");
        yield return Wait.ForSeconds(0.5f);
        countDownGO?.SetActive(false);
    }

    /// <summary>
    /// The template a stored index names. A damaged or foreign store can hold any number: fall back
    /// to the first entry that the menu can store (1 for opponents, 0 for buses) and say so.
    /// </summary>
    private Template? Pick(Template[] templates, string key)
    {
        var index = Host.Prefs.GetInt(key);
        if (index >= 0 && index < templates.Length)
        {
            return templates[index];
        }
        var fallback = key == PrefKeys.SelectedEnemyCar ? 1 : 0;
        if (fallback >= templates.Length)
        {
            Host.Log.Warning($"{SceneObject.Name} has no vehicle template for {key} = {index}; nothing is spawned");
            return null;
        }
        Host.Log.Warning($"Stored {key} = {index} has no vehicle in this scene; using entry {fallback}");
        return templates[fallback];
    }

    private void SetCountdown(string text)
    {
        if (countDownTimerText != null)
        {
            countDownTimerText.Value = text;
        }
    }

    private void MoveSpawn(Vector3 position)
    {
        if (playerSpawnLocation != null)
        {
            playerSpawnLocation.Position = position;
        }
    }

    private void PlaceLine(float? z)
    {
        if (z is { } distance)
        {
            finishLine!.Transform.Position = new Vector3(0f, 4.3f, distance);
        }
    }

    private static void SetDriving(SceneObject? vehicle, bool enabled)
    {
        var drive = vehicle?.GetComponent<DriveController>();
        if (drive != null)
        {
            drive.Enabled = enabled;
        }
    }

    private static void SetVelocity(SceneObject vehicle, Vector3 velocity)
    {
        var body = vehicle.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = velocity;
        }
    }
}
