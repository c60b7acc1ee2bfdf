using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>
/// Makes its object a body that physics moves: gravity, contacts, velocity and accelerations. The
/// colliders on its object and its children (unless a nearer body holds them) are its shape. It turns
/// about its object's origin. Moving its transform from code teleports it at the next physics step,
/// keeping its velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A light angular drag, so a spin left alone dies down.</summary>
    private const float AngularDrag = 0.05f;

    private Vector3 velocity;
    private Vector3 angularVelocity;
    private Vector3 pendingAcceleration;
    private float mass = 1f;
    private float linearDrag;
    private bool isKinematic;
    private bool useGravity = true;
    private bool lockRotation;
    private float dampedStepLength = -1f;
    private long syncedPoseVersion;

    /// <summary>Linear velocity in world space, units per second. A kinematic body holds still: its velocity reads zero and setting it does nothing.</summary>
    public Vector3 Velocity
    {
        get => isKinematic ? Vector3.Zero : Body?.Velocity ?? velocity;
        set
        {
            if (isKinematic)
            {
                return;
            }
            if (Body != null)
            {
                Body.Velocity = value;
            }
            else
            {
                velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in world space, radians per second; zero while kinematic or with <see cref="LockRotation"/>.</summary>
    public Vector3 AngularVelocity
    {
        get => isKinematic || lockRotation ? Vector3.Zero : Body?.AngularVelocity ?? angularVelocity;
        set
        {
            if (isKinematic || lockRotation)
            {
                return;
            }
            if (Body != null)
            {
                Body.AngularVelocity = value;
            }
            else
            {
                angularVelocity = value;
            }
        }
    }

    /// <summary>Mass in kilograms; positive. Inertia follows the colliders' shapes, scaled to this mass.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be positive and finite.");
            }
            mass = value;
            RefreshMass();
        }
    }

    /// <summary>
    /// Air drag: every physics step the velocity is multiplied by 1 / (1 + drag × step length), so a
    /// drag of 1 loses about 63% of the speed in a second. 0 (the default) keeps it.
    /// </summary>
    public float LinearDrag
    {
        get => linearDrag;
        set
        {
            if (!(value >= 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Drag must be zero or positive and finite.");
            }
            linearDrag = value;
            dampedStepLength = -1f;
        }
    }

    /// <summary>A kinematic body is not moved by physics and keeps its pose (code may still move its transform); other bodies still collide with it. Switching either way stops it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value)
            {
                return;
            }
            isKinematic = value;
            velocity = Vector3.Zero;
            angularVelocity = Vector3.Zero;
            pendingAcceleration = Vector3.Zero;
            if (Body != null)
            {
                Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                Body.Velocity = Vector3.Zero;
                Body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>Whether gravity, (0, -9.81, 0), pulls it; on by default.</summary>
    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body != null)
            {
                Body.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Physics cannot turn it: contacts and angular velocity leave its rotation alone (code may still set the transform's rotation).</summary>
    public bool LockRotation
    {
        get => lockRotation;
        set
        {
            lockRotation = value;
            angularVelocity = Vector3.Zero;
            if (Body != null)
            {
                Body.AllowedMotion = value ? MotionAxes.Linear : MotionAxes.All;
                Body.AngularVelocity = Vector3.Zero;
            }
        }
    }

    /// <summary>The physics engine's body while this one is in the world.</summary>
    internal RigidBody? Body { get; private set; }

    internal bool InWorld => Body != null;

    /// <summary>The colliders that make up its shape.</summary>
    internal List<Collider> Colliders { get; } = new();

    /// <summary>Velocity as the last step began, after accelerations: what contacts report as the impact.</summary>
    internal Vector3 VelocityBeforeStep { get; private set; }

    /// <summary>
    /// Adds a mass-independent acceleration in world space. Accelerations gather until the next
    /// physics step, which changes the velocity by their sum × step length and clears them.
    /// </summary>
    public void AddAcceleration(Vector3 acceleration) => pendingAcceleration += acceleration;

    /// <summary>Like <see cref="AddAcceleration"/>, along the body's own axes as it stands now (z forward, x right, y up).</summary>
    public void AddRelativeAcceleration(Vector3 localAcceleration) =>
        pendingAcceleration += Vector3.Transform(localAcceleration, Transform.Rotation);

    protected internal override void OnEnabled() => Host.Physics.Add(this);

    protected internal override void OnDisabled() => Host.Physics.Remove(this);

    internal void Join(World world)
    {
        var body = world.CreateRigidBody();
        body.Tag = this;
        body.Position = Transform.Position;
        body.Orientation = Transform.Rotation;
        body.AffectedByGravity = useGravity;
        body.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (lockRotation)
        {
            body.AllowedMotion = MotionAxes.Linear;
        }
        body.Velocity = isKinematic ? Vector3.Zero : velocity;
        body.AngularVelocity = isKinematic || lockRotation ? Vector3.Zero : angularVelocity;
        Body = body;
        syncedPoseVersion = Transform.PoseVersion;
        dampedStepLength = -1f;
        RefreshMass();
    }

    internal void Leave(World world)
    {
        var body = Body!;
        velocity = body.Velocity;
        angularVelocity = body.AngularVelocity;
        pendingAcceleration = Vector3.Zero;
        world.Remove(body);
        Body = null;
    }

    internal void RefreshMass() => Body?.SetMassInertia(mass);

    /// <summary>Before a world step: take a transform moved by code, apply drag settings and gathered accelerations, and note the velocity.</summary>
    internal void BeforeStep(float stepLength)
    {
        var body = Body!;
        var poseVersion = Transform.PoseVersion;
        if (poseVersion != syncedPoseVersion)
        {
            body.Position = Transform.Position;
            body.Orientation = Transform.Rotation;
            syncedPoseVersion = poseVersion;
        }
        if (stepLength != dampedStepLength)
        {
            body.Damping = (DampingPerStep(linearDrag, stepLength), DampingPerStep(AngularDrag, stepLength));
            dampedStepLength = stepLength;
        }
        if (isKinematic)
        {
            pendingAcceleration = Vector3.Zero;
            VelocityBeforeStep = Vector3.Zero;
            return;
        }
        if (pendingAcceleration != Vector3.Zero)
        {
            body.Velocity += (Jitter2.LinearMath.JVector)(pendingAcceleration * stepLength);
            pendingAcceleration = Vector3.Zero;
        }
        VelocityBeforeStep = body.Velocity;
    }

    /// <summary>After a world step: the transform takes the pose physics gave the body.</summary>
    internal void AfterStep()
    {
        if (isKinematic)
        {
            return;
        }
        var body = Body!;
        Transform.SetPose(body.Position, body.Orientation);
        syncedPoseVersion = Transform.PoseVersion;
    }

    // The engine multiplies velocity by (1 - factor) each step; this factor gives v / (1 + drag × dt).
    private static float DampingPerStep(float drag, float stepLength) => 1f - (1f / (1f + (drag * stepLength)));
}
