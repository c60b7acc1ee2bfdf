using Tarnvale.Game.Ads;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.FinishLine;

/// <summary>
/// The finish line: notices which vehicle crosses first, stops the vehicles, celebrates a win and
/// raises the race's result flag.
/// </summary>
public class FinishLineScript : Component
{
    private const float ResultDelay = 2.5f;

    /// <summary>Room for the wait's worth of frames at a high frame rate, so the queues do not grow in play.</summary>
    private const int QueueCapacity = 1024;

    public SceneObject? Player;
    public SceneObject? Enemy;
    public SceneObject? vehicleControls;
    private bool _playerReached;
    private bool _enemyReached;
    private bool _playerIsLate;
    private bool resultLogged;
    private readonly Queue<double> winsDue = new(QueueCapacity);
    private readonly Queue<double> lossesDue = new(QueueCapacity);
    private long enemyStopDueAfter = -1;
    private long enemyStopLastStart = -1;
    public SceneObject? LeftSideConfettis;
    public SceneObject? RightSideConfettis;
    private bool chaseReached;

    /// <summary>The bus has crossed the line first (or reached it in a chase): the race is won, whether or not its result shows yet.</summary>
    public bool WinRecognised => chaseReached || (_playerReached && !_enemyReached);

    /// <summary>
    /// Runs the race again at once: time back to normal and this scene loaded again by its build
    /// index, not through the loading scene. The result screen's banners go with it.
    /// </summary>
    public void RestartButton()
    {
        RunSeed.KeepDailyForRestart();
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
            chaseReached = true;
            General._notBusted = true;
            LogResult("Result: chase won at the line");
        }
    }

    // Stopping the vehicles at the line and the result's delay are the race's rules: the same at any frame rate.
    protected override bool StepsInFixedFrames => true;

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
        // Each frame a case holds, its reaction runs again and its result is due a wait later, as
        // if a fresh routine were started every frame; the due times are queued instead of
        // allocating a routine per frame.
        if (_playerReached && !_enemyReached)
        {
            CelebrateWin();
            winsDue.Enqueue(Host.Clock.Time + ResultDelay);
        }
        else if (_playerReached && _enemyReached && _playerIsLate)
        {
            StopLateBus();
            lossesDue.Enqueue(Host.Clock.Time + ResultDelay);
        }
        else if (!_playerReached && _enemyReached)
        {
            // The opponent stops a frame later.
            var frame = Host.Clock.FrameCount;
            if (enemyStopDueAfter < 0)
            {
                enemyStopDueAfter = frame;
            }
            enemyStopLastStart = frame;
        }
    }

    protected override void AfterFrameStep()
    {
        var clock = Host.Clock;
        if (enemyStopDueAfter >= 0 && enemyStopDueAfter < clock.FrameCount)
        {
            // One started this frame is due in the next.
            enemyStopDueAfter = enemyStopLastStart < clock.FrameCount ? -1 : enemyStopLastStart;
            Disable(Enemy);
            SetDrag(Enemy, 1f);
        }
        if (Due(winsDue, clock.Time))
        {
            LogResult("Result: race won");
            General._raceWon = true;
        }
        if (Due(lossesDue, clock.Time))
        {
            LogResult("Result: race lost at the line");
            General._raceLost = true;
        }
    }

    // Pending results end with the line's object, as routines would.
    protected override void OnDisabled()
    {
        if (!SceneObject.IsLive)
        {
            winsDue.Clear();
            lossesDue.Clear();
            enemyStopDueAfter = -1;
        }
    }

    /// <summary>Takes every due time that has come; true if there was one.</summary>
    private static bool Due(Queue<double> pending, double now)
    {
        // Sums of many small frame times drift by a hair; do not lose a whole frame to that.
        const double slack = 1e-7;
        var any = false;
        while (pending.Count > 0 && now + slack >= pending.Peek())
        {
            pending.Dequeue();
            any = true;
        }
        return any;
    }

    /// <summary>The bus won: confetti, the bus coasts to a stop and the opponent gives up.</summary>
    private void CelebrateWin()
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
    }

    /// <summary>The bus crossed behind the opponent: it stops.</summary>
    private void StopLateBus()
    {
        Disable(Player);
        SetDrag(Player, 1f);
    }

    // The result repeats every frame while its case holds; say it once.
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
