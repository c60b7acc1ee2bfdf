using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>A zone on the road: the bus driving through it brings the helicopter out for a while.</summary>
public class HeliTriggerScript : Component
{
    /// <summary>How long one entry shows the helicopter, in seconds of game time.</summary>
    public const float ShowSeconds = 15f;

    public SceneObject? Heli;

    /// <summary>When each entry's showing runs out, oldest first; queued rather than a routine per entry.</summary>
    private readonly Queue<double> hideAt = new(8);

    protected override void OnFirstEnabled() => Heli?.SetActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || Heli == null)
        {
            return;
        }
        Heli.SetActive(true);
        // Each entry runs its own timer; the first to run out hides the helicopter.
        hideAt.Enqueue(Host.Clock.Time + ShowSeconds);
    }

    protected override void AfterFrameStep()
    {
        // Sums of many small frame times drift by a hair; do not lose a whole frame to that.
        const double slack = 1e-7;
        while (hideAt.Count > 0 && Host.Clock.Time + slack >= hideAt.Peek())
        {
            hideAt.Dequeue();
            Heli?.SetActive(false);
        }
    }

    // Timers end with the trigger's object, as routines would.
    protected override void OnDisabled()
    {
        if (!SceneObject.IsLive)
        {
            hideAt.Clear();
        }
    }
}
