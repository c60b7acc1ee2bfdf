using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnvale.Bench;

/// <summary>A copy of a game collider's shape in the engine-alone world, with the physics layer it had.</summary>
internal sealed class LayeredShape : TransformedShape
{
    public LayeredShape(RigidBodyShape shape, JVector translation, JMatrix transformation, int layer)
        : base(shape, translation, transformation)
    {
        Layer = layer;
    }

    public int Layer { get; }
}
