using Tarnvale.Game.Ads;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Vehicles;

namespace Tarnvale.Game.Race;

/// <summary>
/// The finish line: notices which vehicle crosses first, stops the vehicles, celebrates a win and
/// raises the race's result flag.
/// </summary>
public class FinishLineScript : Component
{
    private const float ResultDelay = 2.5f;

    public SceneObject? Player;
    public SceneObject? Enemy;
    public SceneObject? vehicleControls;
    private bool _playerReached;
    private bool _enemyReached;
    private bool _playerIsLate;
    private bool resultLogged;
    public SceneObject? LeftSideConfettis;
    public SceneObject? RightSideConfettis;

    /// <summary>
    /// Runs the race again at once: time back to normal and this scene loaded again by its build
    /// index, not through the loading scene. The result screen's banners go with it.
    /// </summary>
    public void RestartButton()
    {
        Host.Clock.TimeScale = 1f;
        AdsManager.Instance?.HideBannerTop();
        AdsManager.Instance?.HideRectangle();
        Host.LoadScene(Scene.BuildIndex);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        var tag = other.SceneObject.Tag;
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        if (tag == "Player" && mode is 1 or 2)
        {
            other.SceneObject.GetComponent<PlayerHandler>()?.EndRun();
        }
        if (mode == 1)
        {
            if (tag == "Player")
            {
                _playerReached = true;
            }
            else if (tag == "Enemy")
            {
                _enemyReached = true;
                _playerIsLate = true;
            }
        }
        else if (mode == 2 && tag == "Player")
        {
            var bus = other.SceneObject;
            var body = bus.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.LinearDrag = 1f;
            }
            StopDriving(bus.GetComponent<DriveController>());
            General._notBusted = true;
            LogResult("Result: chase won at the line");
        }
    }

    protected override void FrameStep()
    {
        if (Player == null)
        {
            Player = Scene.FindWithTag("Player");
            if (Player == null)
            {
                return;
            }
        }
        if (Enemy == null)
        {
            Enemy = Scene.FindWithTag("Enemy");
            if (Enemy == null)
            {
                return;
            }
        }
        if (_playerReached && !_enemyReached)
        {
            StartRoutine(PlayerReachedRoutine(ResultDelay));
        }
        else if (_playerReached && _enemyReached && _playerIsLate)
        {
            StartRoutine(EnemyAndPlayerReachedRoutine(ResultDelay));
        }
        else if (!_playerReached && _enemyReached)
        {
            StartRoutine(EnemyReachedRoutine());
        }
    }

    /// <summary>The bus won: confetti, the bus coasts to a stop, the win is raised after the wait.</summary>
    public IEnumerator<Wait> PlayerReachedRoutine(float waitTime)
    {
        LeftSideConfettis?.SetActive(true);
        RightSideConfettis?.SetActive(true);
        vehicleControls?.SetActive(false);
        var busDrive = Player?.GetComponent<DriveController>();
        StopDriving(busDrive);
        if (busDrive != null)
        {
            busDrive.Enabled = false;
        }
        SetDrag(Player, 0.5f);
        Disable(Enemy);
        SetDrag(Enemy, 1f);
        yield return Wait.ForSeconds(waitTime);
        LogResult("Result: race won");
        General._raceWon = true;
    }

    /// <summary>The opponent got there first: it stops a frame later.</summary>
    public IEnumerator<Wait> EnemyReachedRoutine()
    {
        yield return Wait.NextFrame;
        Disable(Enemy);
        SetDrag(Enemy, 1f);
    }

    /// <summary>The bus crossed behind the opponent: the loss is raised after the wait.</summary>
    public IEnumerator<Wait> EnemyAndPlayerReachedRoutine(float waitTime)
    {
        Disable(Player);
        SetDrag(Player, 1f);
        yield return Wait.ForSeconds(waitTime);
        LogResult("Result: race lost at the line");
        General._raceLost = true;
    }

    // The routines restart every frame while their case holds; say the result once.
    private void LogResult(string text)
    {
        if (!resultLogged)
        {
            resultLogged = true;
            Host.Log.Info($"{text} at {Host.Clock.Time:F1} s");
        }
    }

    private static void StopDriving(DriveController? drive)
    {
        if (drive != null)
        {
            drive.EngineRunning = false;
            drive.ControlsEnabled = false;
        }
    }

    private static void Disable(SceneObject? vehicle)
    {
        var drive = vehicle?.GetComponent<DriveController>();
        if (drive != null)
        {
            drive.Enabled = false;
        }
    }

    private static void SetDrag(SceneObject? vehicle, float drag)
    {
        var body = vehicle?.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.LinearDrag = drag;
        }
    }
}
