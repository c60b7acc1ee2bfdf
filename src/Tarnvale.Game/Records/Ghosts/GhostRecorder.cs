using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// Records the bus's run in a race or chase level as a ghost, from the start of the race until
/// just past the line: a pose every <see cref="SampleSteps"/> physics steps, and one more wherever
/// a straight line from the last sample would pass further than <see cref="Tolerance"/> from where
/// the bus was at a step in between (a knock or the end of a boost changes its speed at once). The
/// samples go into room made when the race starts, so recording allocates nothing while racing.
/// </summary>
public sealed class GhostRecorder : Component
{
    /// <summary>Ten samples a second at the race's physics step of 0.0334 s.</summary>
    public const int SampleSteps = 3;

    /// <summary>Room for fifteen minutes of racing at the fixed rate with one extra sample in two; a longer run keeps its start.</summary>
    public const int Capacity = 13500;

    /// <summary>How far the replay may stray from the bus at any step, in metres.</summary>
    public const float Tolerance = 0.02f;

    /// <summary>How far its heading may stray, as the cosine of half the angle (about 0.6°).</summary>
    private const float RotationTolerance = 0.99998f;

    private readonly Vector3[] pendingPositions = new Vector3[SampleSteps];
    private readonly Quaternion[] pendingRotations = new Quaternion[SampleSteps];
    private readonly int[] pendingSteps = new int[SampleSteps];
    private int pending;
    private SceneObject? bus;

    /// <summary>Must step before this recorder in each physics step: it is created first.</summary>
    public RunClock? Clock { get; set; }

    /// <summary>The run so far; null before the race starts or outside a level.</summary>
    public GhostRun? Run { get; private set; }

    protected override void PhysicsStep()
    {
        if (Clock == null || !GameplayHandler.gameStarted)
        {
            return;
        }
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag("Player");
            if (bus == null)
            {
                return;
            }
        }
        if (Run == null)
        {
            if (Host.Prefs.GetInt(PrefKeys.GameMode) is not (1 or 2) && !RunSeed.CurrentIsDaily)
            {
                return;
            }
            Run = new GhostRun(Host.Prefs.GetInt(PrefKeys.Race), RunSeed.Current, Host.Clock.PhysicsStepLength, SampleSteps, Host.Prefs.GetInt(PrefKeys.SelectedBus), Capacity);
        }
        if (Clock.FinishTime is { } finish)
        {
            if (Run.FinishSteps == 0)
            {
                Run.FinishSteps = Clock.FinishSteps;
            }
            if (Run.Duration > finish)
            {
                return;
            }
        }
        // The pose now is the one after this many steps of the race; the clock has counted this step already.
        var step = Clock.Steps - 1;
        var position = bus.Transform.Position;
        var rotation = bus.Transform.Rotation;
        if (pending > 0 && StraysFromALine(step, position, rotation))
        {
            // The step before was still on a straight line from the last sample: it becomes one.
            var last = pending - 1;
            Take(pendingSteps[last], pendingPositions[last], pendingRotations[last]);
        }
        if (Run.Count == 0 || step - Run.StepAt(Run.Count - 1) >= SampleSteps)
        {
            Take(step, position, rotation);
            return;
        }
        pendingSteps[pending] = step;
        pendingPositions[pending] = position;
        pendingRotations[pending] = rotation;
        pending++;
    }

    /// <summary>The line can be met in a frame's last physics step, and a chase's result shows in the same frame: the run takes its finish before anything reads it.</summary>
    protected override void FrameStep()
    {
        if (Run is { FinishSteps: 0 } && Clock is { FinishSteps: > 0 } clock)
        {
            Run.FinishSteps = clock.FinishSteps;
        }
    }

    private bool StraysFromALine(int step, Vector3 position, Quaternion rotation)
    {
        var run = Run!;
        var fromStep = run.StepAt(run.Count - 1);
        var fromPosition = run.PositionAt(run.Count - 1);
        var fromRotation = run.RotationAt(run.Count - 1);
        for (var i = 0; i < pending; i++)
        {
            var blend = (pendingSteps[i] - fromStep) / (float)(step - fromStep);
            var onLine = Vector3.Lerp(fromPosition, position, blend);
            var turned = Quaternion.Slerp(fromRotation, rotation, blend);
            if (Vector3.DistanceSquared(onLine, pendingPositions[i]) > Tolerance * Tolerance
                || MathF.Abs(Quaternion.Dot(turned, pendingRotations[i])) < RotationTolerance)
            {
                return true;
            }
        }
        return false;
    }

    private void Take(int step, Vector3 position, Quaternion rotation)
    {
        Run!.Add(step, position, rotation);
        pending = 0;
    }
}
