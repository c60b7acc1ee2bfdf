using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// The bus's handler: measures the run (speed, distance, score, near misses, high-speed and
/// oncoming time), pushes the boost, keeps the bus upright and on the road, ends the run on a hard
/// crash into traffic and decides when the police have caught the bus.
/// </summary>
public class PlayerHandler : Component
{
    private const float SideProbeLength = 3f;
    private const float AheadProbeLength = 65f;

    public CarModifier? thisModifier;
    public int nosMultiplier;
    public int nosPlusSpeed;
    public SceneObject? nosEffect;
    public DriveController? carController;
    public Rigidbody? rigid;
    public bool gameOver;
    public float score;
    public int combo;
    public int maxCombo = 10;
    public float speed;
    public float distance;
    public float highSpeedCurrent;
    public float highSpeedTotal;
    public float opposideDirectionCurrent;
    public float opposideDirectionTotal;
    public SceneObject? policeCars;
    public Vector3 previousPosition;
    public string? currentTrafficCarNameLeft;
    public string? currentTrafficCarNameRight;
    private bool runEnded;
    private int coinsAtEnd;

    /// <summary>True once the bus has crashed into traffic in this race.</summary>
    public static bool collisionOccured { get => RaceState.Current.Crashed; set => RaceState.Current.Crashed = value; }

    /// <summary>Coin pickups taken by the bus in this race.</summary>
    public static int bonusCoinsCounter { get => RaceState.Current.BusCoins; set => RaceState.Current.BusCoins = value; }

    /// <summary>
    /// How far past the centre line (x = 0) the bus's centre must be to count as on the oncoming
    /// side: half its width, so the whole bus is over the line. A bus that starts on the line and
    /// drifts a few millimetres while driving straight is still on it.
    /// </summary>
    public const float OncomingMargin = BusModel.Width / 2f;

    /// <summary>Coins the run took: the pickups counted until it ended, not those the bus rolls into after the line.</summary>
    public int RunCoins => runEnded ? coinsAtEnd : bonusCoinsCounter;

    private static bool gameStarted => GameplayHandler.gameStarted;

    private static int minimumSpeedForGainScore => RacingKitSettings.Shared.minimumSpeedForGainScore;

    private static int minimumSpeedForHighSpeed => RacingKitSettings.Shared.minimumSpeedForHighSpeed;

    protected override void OnCreation()
    {
        carController = SceneObject.GetComponentInParent<DriveController>();
        thisModifier = SceneObject.GetComponent<CarModifier>();
        rigid = SceneObject.GetComponent<Rigidbody>();
        collisionOccured = false;
        bonusCoinsCounter = 0;
    }

    // The run's figures and the chase's catch are the game's rules: the same at any frame rate.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        var dt = Host.Clock.DeltaTime;
        if (gameStarted)
        {
            ShowBoost();
        }
        if (gameOver || !gameStarted || carController == null)
        {
            return;
        }
        speed = carController.Speed;
        if (!runEnded)
        {
            MeasureRun(dt);
        }
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        if (mode is 0 or 1)
        {
            policeCars?.SetActive(false);
        }
        if (mode == 2 && gameStarted && !General._busted)
        {
            PoliceChase();
        }
    }

    /// <summary>
    /// Distance, score, high-speed and oncoming time of one frame. They stop when the run ends (the
    /// line crossed, a crash or caught), so the coast after the line and the frozen bus after a crash are not
    /// counted and the result shows and pays the run as it ended.
    /// </summary>
    private void MeasureRun(float dt)
    {
        var position = Transform.Position;
        distance += Vector3.Distance(previousPosition, position) / 1000f;
        previousPosition = position;
        if (speed >= minimumSpeedForGainScore)
        {
            score += carController!.Speed * (dt * 0.1f);
        }
        if (speed >= minimumSpeedForHighSpeed)
        {
            highSpeedCurrent += dt;
            highSpeedTotal += dt;
        }
        else
        {
            highSpeedCurrent = 0f;
        }
        if (speed >= 0.5f * minimumSpeedForHighSpeed && position.X < -OncomingMargin)
        {
            opposideDirectionCurrent += dt;
            opposideDirectionTotal += dt;
        }
        else
        {
            opposideDirectionCurrent = 0f;
        }
    }

    protected override void PhysicsStep()
    {
        if (gameStarted)
        {
            BoostPush();
        }
        if (!gameOver && !runEnded && gameStarted)
        {
            NearMissProbe();
        }
        var angles = Transform.LocalEulerAngles;
        if (Tilted(angles.Y))
        {
            ResetPosition();
        }
        if (Tilted(angles.X))
        {
            ResetPosition();
        }
        if (Tilted(angles.Z))
        {
            ResetPosition();
        }
        var height = Transform.Position.Y;
        if (height > 10f || height < -1f)
        {
            ResetPosition();
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        combo = 0;
        if (rigid != null && rigid.IsKinematic)
        {
            OnGameOver(0.1f);
            return;
        }
        var impact = contact.RelativeVelocity.Length();
        if (impact < RacingKitSettings.Shared.minimumCollisionForGameOver)
        {
            return;
        }
        if (RacingKitSettings.Shared.trafficLayerMask == 1 << contact.Other.SceneObject.Layer)
        {
            collisionOccured = true;
            OnGameOver(1f);
            StartRoutine(TimeScaleReset());
        }
    }

    /// <summary>Stops measuring the run: its figures stay as they are now for the result.</summary>
    public void EndRun()
    {
        if (!runEnded)
        {
            runEnded = true;
            coinsAtEnd = bonusCoinsCounter;
        }
    }

    /// <summary>Freezes the bus and ends the race after <paramref name="delayTime"/> seconds.</summary>
    public void OnGameOver(float delayTime)
    {
        EndRun();
        if (rigid != null)
        {
            rigid.IsKinematic = true;
        }
        if (carController != null)
        {
            carController.ControlsEnabled = false;
            carController.EngineRunning = false;
        }
        StartRoutine(GameOverAfter(delayTime));
    }

    /// <summary>Puts the bus back on its side of the road, upright, at the same distance.</summary>
    public void ResetPosition()
    {
        var position = Transform.Position;
        Transform.Position = new Vector3(position.X > 0f ? 9f : -9f, 1.3f, position.Z);
        ResetRotation();
        if (rigid != null)
        {
            rigid.AngularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Upright, facing along the road.</summary>
    public void ResetRotation() => Transform.Rotation = Quaternion.Identity;

    private static bool Tilted(float angle) => angle > 50f && angle < 310f;

    private void ShowBoost() => nosEffect?.SetActive(MyInputManager.nos && MyInputManager.nosInput > 0f);

    /// <summary>
    /// The push of one physics step. It was tuned as one push per frame at 60 fps, each landing in a
    /// single step; given per second it is the same at every frame rate. The cap reads the speed
    /// now, not as the last frame copied it, so it does not lag more at a low frame rate.
    /// </summary>
    private void BoostPush()
    {
        if (!MyInputManager.nos || MyInputManager.nosInput <= 0f || rigid == null || carController == null)
        {
            return;
        }
        var cap = (thisModifier?.speedLevel ?? 0f) + nosPlusSpeed;
        if (carController.Speed < cap)
        {
            var step = Host.Clock.PhysicsStepLength;
            rigid.AddRelativeAcceleration(new Vector3(0f, 0f, nosMultiplier * TunedFrames.In(step)));
        }
    }

    private void PoliceChase()
    {
        if (collisionOccured)
        {
            policeCars?.SetActive(false);
            return;
        }
        // The finish line switches the input off when the bus reaches it: the chase is won, and a
        // bus rolling to a halt there must not then be caught behind the win screen.
        if (carController is { ControlsEnabled: false })
        {
            return;
        }
        policeCars?.SetActive(speed <= GameplayHandler._policeChaseSpeed);
        if (GUI_DashboardDisplay.fillAmount >= 1f)
        {
            // Caught ends the run as a crash does: the move to the caught scene is no distance driven.
            EndRun();
            policeCars?.SetActive(false);
            if (rigid != null)
            {
                rigid.IsKinematic = true;
            }
            if (carController != null)
            {
                carController.ControlsEnabled = false;
                carController.EngineRunning = false;
            }
            General._busted = true;
        }
    }

    private void NearMissProbe()
    {
        if (carController == null)
        {
            return;
        }
        var mask = RacingKitSettings.Shared.trafficLayerMask;
        var origin = carController.CenterOfMassPosition + new Vector3(0f, 0.5f, 0f);
        currentTrafficCarNameLeft = SideProbe(origin, -Transform.Right, mask, currentTrafficCarNameLeft);
        currentTrafficCarNameRight = SideProbe(origin, Transform.Right, mask, currentTrafficCarNameRight);
        var ahead = carController.CenterOfMassPosition + new Vector3(0f, 0.5f, 0f);
        if (Host.Physics.Raycast(ahead, Transform.Forward, AheadProbeLength, mask, out var hit) && !hit.IsTrigger && carController.HighBeam)
        {
            hit.SceneObject.SendMessage("ChangeLines");
        }
    }

    /// <summary>One side ray; returns the marker of the car alongside, cleared once it has been passed.</summary>
    private string? SideProbe(Vector3 origin, Vector3 direction, int mask, string? alongside)
    {
        if (Host.Physics.Raycast(origin, direction, SideProbeLength, mask, out var hit) && !hit.IsTrigger)
        {
            return hit.SceneObject.Name;
        }
        if (alongside != null && speed > minimumSpeedForGainScore)
        {
            if (combo >= maxCombo)
            {
                maxCombo = combo;
            }
            score += 100f * Math.Clamp(combo * 0.5f, 1f, 20f);
        }
        return null;
    }

    private IEnumerator<Wait> GameOverAfter(float delayTime)
    {
        yield return Wait.ForSeconds(delayTime);
        gameOver = true;
        General._raceLost = true;
    }

    private IEnumerator<Wait> TimeScaleReset()
    {
        yield return Wait.ForSeconds(2f);
        Host.Clock.TimeScale = 1f;
    }
}
