using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tarnvale.Platform.Physics;

/// <summary>A collider's shape placed in its body's frame, and the collider it came from.</summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider owner, RigidBodyShape shape, Vector3 translation, Quaternion rotation)
        : base(shape, (JVector)translation, JMatrix.CreateFromQuaternion(rotation))
    {
        Owner = owner;
    }

    public Collider Owner { get; }

    /// <summary>True when the shape sits on a body that physics moves.</summary>
    public bool IsDynamic => RigidBody is { MotionType: MotionType.Dynamic };
}
