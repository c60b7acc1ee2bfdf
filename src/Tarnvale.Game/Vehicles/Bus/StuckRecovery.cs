using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// Puts a stuck bus back on the road: one that has stood for a few seconds turned across the road
/// or pressed against a rail, while the race runs (not crashed, not caught, not at the line),
/// goes back onto the nearest lane facing down the road, with a short notice. The recover action
/// does it at once.
/// </summary>
public sealed class StuckRecovery : Component
{
    /// <summary>Below this speed, km/h, the bus counts as standing.</summary>
    public const float StandingSpeed = 3f;

    /// <summary>Seconds a bus must stand stuck before it is put back.</summary>
    public const float StuckSeconds = 3f;

    /// <summary>Further out than this, m from the road's middle, the bus is off the lanes (against a rail).</summary>
    public const float OffLanesX = 10.5f;

    /// <summary>Turned further than this from the road's direction, degrees, a standing bus is stuck across it.</summary>
    public const float AcrossTheRoad = 25f;

    public const float NoticeSeconds = 2f;

    private SceneObject? bus;
    private DriveController? drive;
    private PlayerHandler? handler;
    private float stuckFor;
    private float noticeLeft;

    /// <summary>Lane centres the bus can be put back on.</summary>
    public float[] Lanes { get; set; } = [-9f, -3f, 3f, 9f];

    /// <summary>Shown for a moment when the bus is put back.</summary>
    public SceneObject? Notice { get; set; }

    /// <summary>Seconds the bus has stood stuck so far.</summary>
    public float StuckFor => stuckFor;

    protected override void FrameStep()
    {
        var dt = Host.Clock.DeltaTime;
        if (noticeLeft > 0f)
        {
            noticeLeft -= Host.Clock.RealDeltaTime;
            if (noticeLeft <= 0f)
            {
                Notice?.SetActive(false);
            }
        }
        if (!FindBus() || !InPlay())
        {
            stuckFor = 0f;
            return;
        }
        if (Host.Input.Actions.WasPressed(GameAction.Recover))
        {
            Recover();
            return;
        }
        var position = bus!.Transform.Position;
        var stuck = drive!.Speed < StandingSpeed
            && (MathF.Abs(position.X) > OffLanesX || bus.Transform.Forward.Z < MathF.Cos(AcrossTheRoad * (MathF.PI / 180f)));
        stuckFor = stuck ? stuckFor + dt : 0f;
        if (stuckFor >= StuckSeconds)
        {
            Recover();
        }
    }

    /// <summary>Puts the bus on the lane nearest to it, upright, facing down the road, standing.</summary>
    public void Recover()
    {
        if (!FindBus())
        {
            return;
        }
        var position = bus!.Transform.Position;
        var lane = Lanes.Length == 0 ? position.X : Lanes[LaneSteering.NearestLane(Lanes, position.X)];
        bus.Transform.Position = new Vector3(lane, Math.Max(position.Y, 0.1f), position.Z);
        bus.Transform.Rotation = Quaternion.Identity;
        var body = bus.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        stuckFor = 0f;
        noticeLeft = NoticeSeconds;
        Notice?.SetActive(true);
        Host.Log.Info("Bus put back on the road");
    }

    private bool FindBus()
    {
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag("Player");
            drive = bus?.GetComponent<DriveController>();
            handler = bus?.GetComponent<PlayerHandler>();
        }
        return bus != null && drive != null;
    }

    private bool InPlay() =>
        GameplayHandler.gameStarted
        && !PlayerHandler.collisionOccured
        && !General._busted
        && handler is not { gameOver: true }
        && drive!.Enabled
        && drive.ControlsEnabled;
}
