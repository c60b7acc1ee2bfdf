using System.Numerics;

namespace Tarnvale.Platform.Graphics;

/// <summary>One solid of a static batch: the unit shape of its kind put through a transform local to the batch's object.</summary>
public readonly record struct BatchPart(ShapeKind Kind, Matrix4x4 Transform, Rgba Color, bool Emissive);
