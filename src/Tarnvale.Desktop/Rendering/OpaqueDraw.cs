using System.Numerics;
using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// An opaque batch mesh in view, held back so that a frame's opaque draws go nearest first: what
/// the depth test then finds hidden is never shaded. Ordered by <see cref="Distance"/>.
/// </summary>
internal readonly record struct OpaqueDraw(Mesh Mesh, Matrix4x4 Model, float Distance) : IComparable<OpaqueDraw>
{
    public int CompareTo(OpaqueDraw other) => Distance.CompareTo(other.Distance);
}
