using System.Numerics;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// A recorded run of the bus as poses taken at physics steps of the race: at least every
/// <see cref="SampleSteps"/> steps, and in between wherever a straight line would miss the bus
/// (a knock, the end of a boost). Replayed with a straight line for the position and a spherical
/// blend for the rotation between the two samples around a moment. What the recording depends on
/// (level, seed, physics step) travels with it, so a ghost of other rules is refused.
/// </summary>
public sealed class GhostRun
{
    private readonly int[] steps;
    private readonly Vector3[] positions;
    private readonly Quaternion[] rotations;

    public GhostRun(int level, int seed, float stepLength, int sampleSteps, int bus, int capacity)
    {
        Level = level;
        Seed = seed;
        StepLength = stepLength;
        SampleSteps = sampleSteps;
        Bus = bus;
        steps = new int[capacity];
        positions = new Vector3[capacity];
        rotations = new Quaternion[capacity];
    }

    public int Level { get; }

    public int Seed { get; }

    /// <summary>Seconds of one physics step while it was recorded.</summary>
    public float StepLength { get; }

    /// <summary>The most physics steps between two samples.</summary>
    public int SampleSteps { get; }

    /// <summary>The bus it was driven with, as "SELECTEDBUS" stores it.</summary>
    public int Bus { get; }

    /// <summary>Physics steps of the race when the bus reached the line; 0 for a run that has not.</summary>
    public int FinishSteps { get; set; }

    /// <summary>Race seconds at the line, or null for a run that has not reached it.</summary>
    public float? FinishTime => FinishSteps > 0 ? FinishSteps * StepLength : null;

    /// <summary>Who drove it, as its label over the ghost says; empty for the player's own.</summary>
    public string Driver { get; set; } = "";

    public int Count { get; private set; }

    public int Capacity => positions.Length;

    /// <summary>Race seconds of the last sample.</summary>
    public float Duration => Count == 0 ? 0f : steps[Count - 1] * StepLength;

    /// <summary>Physics steps of the race before sample <paramref name="sample"/> was taken.</summary>
    public int StepAt(int sample) => steps[sample];

    public Vector3 PositionAt(int sample) => positions[sample];

    public Quaternion RotationAt(int sample) => rotations[sample];

    /// <summary>Adds the pose after <paramref name="step"/> steps, which must come after the last sample's; false once the run is full.</summary>
    public bool Add(int step, Vector3 position, Quaternion rotation)
    {
        if (Count >= positions.Length)
        {
            return false;
        }
        if (Count > 0 && step <= steps[Count - 1])
        {
            throw new ArgumentOutOfRangeException(nameof(step), step, "Samples must be added in step order.");
        }
        steps[Count] = step;
        positions[Count] = position;
        rotations[Count] = rotation;
        Count++;
        return true;
    }

    /// <summary>The pose <paramref name="seconds"/> into the race; before the first sample the first, after the last the last.</summary>
    public void Sample(float seconds, out Vector3 position, out Quaternion rotation)
    {
        if (Count == 0)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var at = seconds / StepLength;
        if (at <= steps[0] || Count == 1)
        {
            position = positions[0];
            rotation = rotations[0];
            return;
        }
        if (at >= steps[Count - 1])
        {
            position = positions[Count - 1];
            rotation = rotations[Count - 1];
            return;
        }
        // The last sample at or before the moment: steps[low] <= at < steps[low + 1].
        var low = 0;
        var high = Count - 1;
        while (high - low > 1)
        {
            var middle = (low + high) / 2;
            if (steps[middle] <= at)
            {
                low = middle;
            }
            else
            {
                high = middle;
            }
        }
        var blend = (at - steps[low]) / (steps[high] - steps[low]);
        position = Vector3.Lerp(positions[low], positions[high], blend);
        rotation = Quaternion.Slerp(rotations[low], rotations[high], blend);
    }
}
