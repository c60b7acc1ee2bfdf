using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// What the result screens tell of a run besides its score: the near misses that scored, the top
/// speed, the speed of the crash that ended it, and how far behind the bus was when the rival won.
/// Sits on the bus beside its handler and reads it.
/// </summary>
public sealed class RunStats : Component
{
    private PlayerHandler? handler;
    private DriveController? drive;
    private string? alongsideLeft;
    private string? alongsideRight;
    private float speedBeforeStep;
    private bool crashSeen;
    private SceneObject? rival;

    /// <summary>The tag of the rival, whose lead is taken when it wins.</summary>
    public string RivalTag { get; set; } = "Enemy";

    /// <summary>Cars passed close enough to score.</summary>
    public int NearMisses { get; private set; }

    /// <summary>Highest speed since the start, km/h.</summary>
    public float TopSpeed { get; private set; }

    /// <summary>Speed, km/h, at which the bus hit the traffic that ended its run; 0 without a crash.</summary>
    public float CrashSpeed { get; private set; }

    /// <summary>Times the bus touched traffic since the start, however softly.</summary>
    public int TrafficKnocks { get; private set; }

    /// <summary>How far the bus still had to go, m, when the rival crossed the finish line first; null while it has not.</summary>
    public float? RivalLead { get; private set; }

    protected override void OnFirstEnabled()
    {
        handler = SceneObject.GetComponent<PlayerHandler>();
        drive = SceneObject.GetComponent<DriveController>();
    }

    protected override void PhysicsStep()
    {
        if (handler == null || drive == null || !GameplayHandler.gameStarted)
        {
            return;
        }
        // The handler's side probes ran just before: a car that was alongside and is gone now has
        // been passed, and scored if the bus was fast enough.
        if (Passed(alongsideLeft, handler.currentTrafficCarNameLeft) || Passed(alongsideRight, handler.currentTrafficCarNameRight))
        {
            NearMisses++;
        }
        alongsideLeft = handler.currentTrafficCarNameLeft;
        alongsideRight = handler.currentTrafficCarNameRight;
        if (!PlayerHandler.collisionOccured)
        {
            // Taken before the world step, so a crash in this step finds the speed it hit at.
            speedBeforeStep = drive.Speed;
            TopSpeed = Math.Max(TopSpeed, speedBeforeStep);
        }
    }

    protected override void OnContactBegan(Contact contact)
    {
        if (GameplayHandler.gameStarted && RacingKitSettings.Shared.trafficLayerMask == 1 << contact.Other.SceneObject.Layer)
        {
            TrafficKnocks++;
        }
    }

    // The crash speed and the rival's lead are read in fixed frames, as the rules that end the run are.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (PlayerHandler.collisionOccured && !crashSeen)
        {
            crashSeen = true;
            CrashSpeed = speedBeforeStep;
        }
        WatchTheRival();
    }

    private void WatchTheRival()
    {
        var line = GameplayHandler.Instance?.finishLine;
        if (RivalLead != null || line is not { IsLive: true })
        {
            return;
        }
        if (rival == null || !rival.IsLive)
        {
            rival = Scene.FindWithTag(RivalTag);
        }
        var lineZ = line.Transform.Position.Z;
        var busZ = Transform.Position.Z;
        if (rival != null && rival.Transform.Position.Z >= lineZ && busZ < lineZ)
        {
            RivalLead = lineZ - busZ;
        }
    }

    private bool Passed(string? before, string? now) =>
        before != null && now == null && handler!.speed > RacingKitSettings.Shared.minimumSpeedForGainScore;
}
