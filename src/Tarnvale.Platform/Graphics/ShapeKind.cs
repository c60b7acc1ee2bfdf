namespace Tarnvale.Platform.Graphics;

/// <summary>The procedural solids a model is made of.</summary>
public enum ShapeKind
{
    Box,
    Cylinder,
    Sphere,
    /// <summary>A flat rectangle in the object's x-z plane, facing up.</summary>
    Plane,
}
