using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles;

/// <summary>A zone on the road: the bus driving through it brings the helicopter out for a while.</summary>
public class HeliTriggerScript : Component
{
    /// <summary>How long one entry shows the helicopter, in seconds of game time.</summary>
    public const float ShowSeconds = 15f;

    public SceneObject? Heli;

    protected override void OnFirstEnabled() => Heli?.SetActive(false);

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.SceneObject.Tag != "Player" || Heli == null)
        {
            return;
        }
        Heli.SetActive(true);
        // Each entry runs its own timer; the first to run out hides the helicopter.
        StartRoutine(HideLater());
    }

    private IEnumerator<Wait> HideLater()
    {
        yield return Wait.ForSeconds(ShowSeconds);
        Heli?.SetActive(false);
    }
}
