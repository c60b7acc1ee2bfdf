using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Records;

/// <summary>On the finish line beside its script: the bus touching the line stops the run clock, at the same touch that decides the race.</summary>
public sealed class FinishLineTimer : Component
{
    public RunClock? Clock { get; set; }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag == "Player")
        {
            Clock?.MarkFinish();
        }
    }
}
