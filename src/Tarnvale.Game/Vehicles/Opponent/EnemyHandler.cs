using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;

namespace Tarnvale.Game.Vehicles.Opponent;

/// <summary>
/// The opponent's boost and shield. Its bars are filled only by pickups, which switch the power on at
/// once; each runs until its bar is used up.
/// </summary>
public class EnemyHandler : Component
{
    /// <summary>Physics layer of the opponent car.</summary>
    public const int OpponentLayer = 13;

    public Rigidbody? rigid;

    /// <summary>Compared by the boost cap. No step writes it, so it stays 0 and the cap always lets the push through.</summary>
    public float speed;

    /// <summary>Base speed in km/h for the boost cap.</summary>
    public float speedLevel;

    /// <summary>Boost acceleration along the opponent's forward axis.</summary>
    public int nosMultiplier;

    /// <summary>km/h above <see cref="speedLevel"/> up to which the boost pushes.</summary>
    public int nosPlusSpeed;

    /// <summary>Coin pickups taken by the opponent; nothing reads it.</summary>
    public static int bonusCoinsCounter { get => RaceState.Current.RivalCoins; set => RaceState.Current.RivalCoins = value; }

    public static float nosInput { get => RaceState.Current.RivalBoostFill; set => RaceState.Current.RivalBoostFill = value; }

    public static bool nos { get => RaceState.Current.RivalBoosting; set => RaceState.Current.RivalBoosting = value; }

    public static bool shield { get => RaceState.Current.RivalShielded; set => RaceState.Current.RivalShielded = value; }

    public static float shieldInput { get => RaceState.Current.RivalShieldFill; set => RaceState.Current.RivalShieldFill = value; }

    protected override void OnCreation() => rigid = SceneObject.GetComponent<Rigidbody>();

    protected override void OnFirstEnabled()
    {
        bonusCoinsCounter = 0;
        nosInput = 0f;
        nos = false;
        shieldInput = 0f;
        shield = false;
    }

    // The bars drain and the shield ends in fixed frames, so the rival's powers last as long at any frame rate.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (!GameplayHandler.gameStarted)
        {
            return;
        }
        var dt = Host.Clock.DeltaTime;
        var physics = Host.Physics;
        if (shield)
        {
            if (shieldInput > 0f)
            {
                shieldInput -= MyInputManager.Drain * dt;
                physics.SetLayerCollision(OpponentLayer, RacingKitSettings.TrafficLayer, false);
            }
            // A bar at exactly 0 keeps the shield for one more frame; only below 0 does it end.
            if (shieldInput < 0f)
            {
                shieldInput = 0f;
                physics.SetLayerCollision(OpponentLayer, RacingKitSettings.TrafficLayer, true);
                shield = false;
            }
        }
        else
        {
            shieldInput = 0f;
            shield = false;
            physics.SetLayerCollision(OpponentLayer, RacingKitSettings.TrafficLayer, true);
        }

        if (nos && nosInput > 0f)
        {
            nosInput -= MyInputManager.Drain * dt;
        }
        else
        {
            nosInput = 0f;
            nos = false;
        }
    }

    /// <summary>The boost's push, given per step as the 60 fps frames it was tuned with, so it is the same at every frame rate.</summary>
    protected override void PhysicsStep()
    {
        if (GameplayHandler.gameStarted && nos && nosInput > 0f && speed < speedLevel + nosPlusSpeed)
        {
            rigid?.AddRelativeAcceleration(new Vector3(0f, 0f, nosMultiplier * TunedFrames.In(Host.Clock.PhysicsStepLength)));
        }
    }
}
