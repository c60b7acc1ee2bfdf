using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Platform.RacingKit;

/// <summary>
/// A traffic car: cruises in its lane at its own speed while the race runs and stands still before.
/// A hard knock leaves it rolling uncontrolled for a while. The named message "ChangeLines" moves it
/// to the neighbouring lane on its side of the road.
/// </summary>
public sealed class TrafficCar : Component
{
    private const float KnockedOutSeconds = 3f;
    private const float KnockThreshold = 6f;

    /// <summary>How close to its lane's line, in metres, a car must be before it takes another lane change.</summary>
    private const float LaneReachedTolerance = 0.5f;

    private Rigidbody? body;
    private float knockedOut;

    /// <summary>The spawner that placed it; it supplies the lanes and whether the race has started.</summary>
    public TrafficSpawner? Spawner { get; internal set; }

    /// <summary>Index of its lane in the spawner's lanes.</summary>
    public int Lane { get; internal set; }

    /// <summary>Cruising speed in m/s.</summary>
    public float CruiseSpeed { get; internal set; } = 15f;

    /// <summary>+1 down the road, -1 oncoming.</summary>
    public float Direction { get; internal set; } = 1f;

    public Rigidbody? Body => body ??= SceneObject.GetComponent<Rigidbody>();

    /// <summary>Puts the car on a lane at a distance along the road, standing, facing its way.</summary>
    internal void Place(int lane, float laneX, float z, float direction, float cruiseSpeed)
    {
        Lane = lane;
        Direction = direction;
        CruiseSpeed = cruiseSpeed;
        knockedOut = 0f;
        var rotation = direction > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        Transform.SetPose(new Vector3(laneX, Spawner?.RideHeight ?? Transform.Position.Y, z), rotation);
        if (Body != null)
        {
            Body.Velocity = Vector3.Zero;
            Body.AngularVelocity = Vector3.Zero;
            Body.UseGravity = false;
        }
    }

    /// <summary>
    /// The named message: move to the other lane on this side of the road. A car still on its way
    /// to a lane finishes that move first; a bus flashing it on every physics step would otherwise
    /// send it back and forth between the two lanes.
    /// </summary>
    public void ChangeLines()
    {
        if (Spawner != null && MathF.Abs(Transform.Position.X - Spawner.LaneX(Lane)) <= LaneReachedTolerance)
        {
            Lane = Spawner.NeighbourLane(Lane);
        }
    }

    protected internal override void OnContactBegan(Contact contact)
    {
        if (contact.RelativeVelocity.Length() >= KnockThreshold)
        {
            knockedOut = KnockedOutSeconds;
        }
    }

    protected internal override void PhysicsStep()
    {
        var rigid = Body;
        if (rigid == null || Spawner == null)
        {
            return;
        }
        var dt = Host.Clock.PhysicsStepLength;
        // A knocked car falls and tumbles like any body; a cruising one glides just above the
        // road, so the physics world has no ground contact to solve for it.
        rigid.UseGravity = knockedOut > 0f;
        if (knockedOut > 0f)
        {
            knockedOut -= dt;
            return;
        }
        var started = Spawner.RaceStarted();
        var wantedSpeed = started ? CruiseSpeed : 0f;
        var laneX = Spawner.LaneX(Lane);
        var velocity = rigid.Velocity;
        // Hold the lane: steer the sideways velocity towards the lane line; cruise along z.
        var lateral = Math.Clamp((laneX - Transform.Position.X) * 1.2f, -4f, 4f);
        velocity.X += (lateral - velocity.X) * Math.Min(1f, 4f * dt);
        velocity.Z += ((wantedSpeed * Direction) - velocity.Z) * Math.Min(1f, 2f * dt);
        velocity.Y = Math.Clamp((Spawner.RideHeight - Transform.Position.Y) * 8f, -6f, 6f);
        rigid.Velocity = velocity;
        // Face the way it is moving, as a car does when it changes lanes.
        var heading = Direction > 0f ? 0f : MathF.PI;
        if (MathF.Abs(velocity.Z) > 1f)
        {
            heading += MathF.Atan2(velocity.X, MathF.Abs(velocity.Z)) * Direction;
        }
        var current = MathF.Atan2(Transform.Forward.X, Transform.Forward.Z);
        var turn = WrapAngle(heading - current);
        rigid.AngularVelocity = new Vector3(0f, turn * 4f, 0f);
    }

    private static float WrapAngle(float radians)
    {
        while (radians > MathF.PI)
        {
            radians -= 2f * MathF.PI;
        }
        while (radians < -MathF.PI)
        {
            radians += 2f * MathF.PI;
        }
        return radians;
    }
}
