using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Short hands for the solids that every procedural model is made of.</summary>
public static class Parts
{
    /// <summary>Quarter turn about z: lays an upright cylinder along x, as a wheel or an axle.</summary>
    public static readonly Quaternion AlongX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

    /// <summary>Quarter turn about x: lays an upright cylinder along z, as a pipe or a rounded roof.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>An empty child object at a local position.</summary>
    public static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = parent.Scene.CreateObject(name, parent);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    public static Shape Box(SceneObject owner, Vector3 size, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Box, size, offset, Quaternion.Identity, color, emissive: false);

    /// <summary>A box turned within its object.</summary>
    public static Shape Box(SceneObject owner, Vector3 size, Vector3 offset, Quaternion rotation, Rgba color) =>
        Add(owner, ShapeKind.Box, size, offset, rotation, color, emissive: false);

    /// <summary>A box that glows at full colour: lamps, lit windows, tail lights.</summary>
    public static Shape Glow(SceneObject owner, Vector3 size, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Box, size, offset, Quaternion.Identity, color, emissive: true);

    /// <summary>An upright cylinder of <paramref name="diameter"/> and <paramref name="height"/>.</summary>
    public static Shape Cylinder(SceneObject owner, float diameter, float height, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Cylinder, new Vector3(diameter, height, diameter), offset, Quaternion.Identity, color, emissive: false);

    /// <summary>A cylinder of any extents, turned within its object.</summary>
    public static Shape Cylinder(SceneObject owner, Vector3 size, Vector3 offset, Quaternion rotation, Rgba color) =>
        Add(owner, ShapeKind.Cylinder, size, offset, rotation, color, emissive: false);

    /// <summary>A flat round patch that glows, lying on the ground: a pool of lamplight.</summary>
    public static Shape GlowDisc(SceneObject owner, float diameter, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Cylinder, new Vector3(diameter, 0.02f, diameter), offset, Quaternion.Identity, color, emissive: true);

    public static Shape Sphere(SceneObject owner, Vector3 size, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Sphere, size, offset, Quaternion.Identity, color, emissive: false);

    public static Shape GlowSphere(SceneObject owner, Vector3 size, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Sphere, size, offset, Quaternion.Identity, color, emissive: true);

    /// <summary>A flat rectangle facing up, <paramref name="width"/> along x and <paramref name="length"/> along z.</summary>
    public static Shape Plane(SceneObject owner, float width, float length, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Plane, new Vector3(width, 1f, length), offset, Quaternion.Identity, color, emissive: false);

    /// <summary>A flat rectangle facing up that glows: a lit patch of road, a marking that must read at night.</summary>
    public static Shape GlowPlane(SceneObject owner, float width, float length, Vector3 offset, Rgba color) =>
        Add(owner, ShapeKind.Plane, new Vector3(width, 1f, length), offset, Quaternion.Identity, color, emissive: true);

    /// <summary>A turn about y by <paramref name="degrees"/>.</summary>
    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * (MathF.PI / 180f));

    /// <summary>A turn about z by <paramref name="degrees"/>.</summary>
    public static Quaternion Roll(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * (MathF.PI / 180f));

    /// <summary>A turn about x by <paramref name="degrees"/>.</summary>
    public static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));

    private static Shape Add(SceneObject owner, ShapeKind kind, Vector3 size, Vector3 offset, Quaternion rotation, Rgba color, bool emissive)
    {
        var shape = owner.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.LocalRotation = rotation;
        shape.Color = color;
        shape.Emissive = emissive;
        return shape;
    }
}
