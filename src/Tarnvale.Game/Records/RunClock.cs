using Tarnvale.Game.Race;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records;

/// <summary>
/// Times the run of a race scene from the start of the race, in physics steps, so that the same
/// inputs give the same time to the last step. In a level it also notes when the middle of the bus
/// crossed the finish line, between two steps.
/// </summary>
public sealed class RunClock : Component
{
    private SceneObject? bus;
    private float previousZ;
    private int steps;

    /// <summary>The finish line; none, or a hidden one, in a free ride.</summary>
    public SceneObject? FinishLine { get; set; }

    /// <summary>Physics steps since the race started.</summary>
    public int Steps => steps;

    /// <summary>Seconds of race time since the start; it moves on with each physics step.</summary>
    public float Elapsed => steps * Host.Clock.PhysicsStepLength;

    /// <summary>Race seconds at which the bus reached the line, once it has.</summary>
    public float? FinishTime { get; private set; }

    /// <summary>The bus, once it is found.</summary>
    public SceneObject? Bus => bus;

    protected override void PhysicsStep()
    {
        if (bus == null || !bus.IsLive)
        {
            bus = Scene.FindWithTag("Player");
            if (bus == null)
            {
                return;
            }
            previousZ = bus.Transform.Position.Z;
        }
        if (!GameplayHandler.gameStarted)
        {
            previousZ = bus.Transform.Position.Z;
            return;
        }
        var z = bus.Transform.Position.Z;
        if (FinishTime == null && FinishLine != null && FinishLine.IsLive && steps > 0)
        {
            var lineZ = FinishLine.Transform.Position.Z;
            if (previousZ < lineZ && z >= lineZ)
            {
                var fraction = (lineZ - previousZ) / (z - previousZ);
                FinishTime = (steps - 1 + fraction) * Host.Clock.PhysicsStepLength;
            }
        }
        previousZ = z;
        steps++;
    }
}
