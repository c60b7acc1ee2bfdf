using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records;

/// <summary>
/// Times the run of a race scene from the start of the race, in physics steps, so that the same
/// inputs give the same time to the last step; the finish line's timer stops it when the bus
/// reaches the line.
/// </summary>
public sealed class RunClock : Component
{
    private int steps;

    /// <summary>Physics steps since the race started.</summary>
    public int Steps => steps;

    /// <summary>Seconds of race time since the start; it moves on with each physics step.</summary>
    public float Elapsed => steps * Host.Clock.PhysicsStepLength;

    /// <summary>Race seconds at which the bus reached the line, once it has.</summary>
    public float? FinishTime => FinishSteps > 0 ? FinishSteps * Host.Clock.PhysicsStepLength : null;

    /// <summary>Physics steps of the race when the bus reached the line; 0 until it has.</summary>
    public int FinishSteps { get; private set; }

    /// <summary>The bus touched the finish line in the step just run; only the first touch counts.</summary>
    public void MarkFinish()
    {
        if (FinishSteps == 0)
        {
            FinishSteps = Math.Max(1, steps);
        }
    }

    protected override void PhysicsStep()
    {
        if (GameplayHandler.gameStarted)
        {
            steps++;
        }
    }
}
