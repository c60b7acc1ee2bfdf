using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tarnvale.Platform.Physics;

/// <summary>A box collider: its centre and full size in its object's own axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 offset;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in the object's own axes.</summary>
    public Vector3 Offset
    {
        get => offset;
        set
        {
            if (offset == value)
            {
                return;
            }
            offset = value;
            Reshape();
        }
    }

    /// <summary>Full extents of the box along the object's own axes; every side must be positive.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (!(value.X > 0f && value.Y > 0f && value.Z > 0f))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Every side of a box must be positive.");
            }
            if (size == value)
            {
                return;
            }
            size = value;
            Reshape();
        }
    }

    internal override Vector3 Center => offset;

    internal override RigidBodyShape CreateShape() => new BoxShape(size);
}
