using System.Numerics;
using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// An opaque batch mesh in view, held back so that a frame's opaque draws go nearest first: what
/// the depth test then finds hidden is never shaded. Ordered by <see cref="Distance"/>, then by
/// <see cref="Order"/> (the order they were found in), so that meshes at the same distance (all
/// those around the camera are at 0) keep one order from frame to frame and touching faces do not
/// flicker as the sort shuffles them.
/// </summary>
internal readonly record struct OpaqueDraw(Mesh Mesh, Matrix4x4 Model, float Distance, int Order) : IComparable<OpaqueDraw>
{
    public int CompareTo(OpaqueDraw other)
    {
        var byDistance = Distance.CompareTo(other.Distance);
        return byDistance != 0 ? byDistance : Order.CompareTo(other.Order);
    }
}
