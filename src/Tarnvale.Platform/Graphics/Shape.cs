using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Graphics;

/// <summary>
/// A visible solid drawn at its object's pose: a box, cylinder (upright, along y), sphere or plane
/// of <see cref="Size"/> world units, offset and turned within the object.
/// </summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Box;

    /// <summary>Full extents in world units (for a cylinder: diameter, height, diameter).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Centre within the object, in the object's own axes.</summary>
    public Vector3 Offset { get; set; }

    /// <summary>Extra rotation within the object.</summary>
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Glows at full colour whatever the light, for lamps, beacons and pickups.</summary>
    public bool Emissive { get; set; }

    /// <summary>The transform from the unit solid of <see cref="Kind"/> to this shape in the world.</summary>
    public Matrix4x4 WorldMatrix()
    {
        var transform = Transform;
        return MeshBuilder.Placement(Offset, Size, LocalRotation)
            * Matrix4x4.CreateFromQuaternion(transform.Rotation)
            * Matrix4x4.CreateTranslation(transform.Position);
    }
}
