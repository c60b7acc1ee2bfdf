using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// Flies the police helicopter: each time it is shown it sweeps in from far ahead and then keeps
/// station over the road, above and ahead of the vehicle its <see cref="HelicopterSpeed"/> tracks,
/// nose down, banking into its turns and bobbing a little.
/// </summary>
public sealed class HelicopterFlight : Component
{
    private HelicopterSpeed? tracker;
    private Vector3 velocity;
    private Vector3 lastTarget;
    private bool tracking;
    private float age;

    /// <summary>Where it keeps station: across the road at this x, and this high above and far ahead of the tracked vehicle.</summary>
    public Vector3 StationOffset { get; set; } = new(-6f, 14f, 36f);

    /// <summary>Where it appears, relative to the tracked vehicle.</summary>
    public Vector3 EntryOffset { get; set; } = new(-70f, 48f, 240f);

    /// <summary>How quickly it closes on its station, per second.</summary>
    public float Approach { get; set; } = 1.2f;

    protected override void OnCreation() => tracker = SceneObject.GetComponent<HelicopterSpeed>();

    protected override void OnEnabled()
    {
        age = 0f;
        velocity = Vector3.Zero;
        tracking = false;
        if (tracker?.refrence is { } target)
        {
            Transform.Position = target.Position + EntryOffset;
        }
    }

    protected override void AfterFrameStep()
    {
        var target = tracker?.refrence;
        var dt = Host.Clock.DeltaTime;
        if (target == null || dt <= 0f)
        {
            return;
        }
        age += dt;
        var followed = target.Position;
        var position = Transform.Position;
        // Ride along with the vehicle, then close in on the station: easing alone would trail behind it.
        var carried = tracking ? position + ((followed - lastTarget) with { X = 0f }) : position;
        lastTarget = followed;
        tracking = true;
        // Its station is over the road rather than over the bus, so it does not copy every lane change.
        var station = new Vector3(StationOffset.X + (MathF.Sin(age * 0.7f) * 3f), followed.Y + StationOffset.Y + (MathF.Sin(age * 1.3f) * 1.2f), followed.Z + StationOffset.Z);
        var next = Vector3.Lerp(carried, station, 1f - MathF.Exp(-Approach * dt));
        velocity = Vector3.Lerp(velocity, (next - carried) / dt, 1f - MathF.Exp(-3f * dt));
        // Nose down while it catches up, banked against its sideways drift.
        var pitch = 6f + Math.Clamp(velocity.Z * 0.25f, -10f, 14f);
        var roll = Math.Clamp(-velocity.X * 1.5f, -20f, 20f);
        Transform.SetPose(next, Transform.FromEuler(new Vector3(pitch, 0f, roll)));
    }
}
