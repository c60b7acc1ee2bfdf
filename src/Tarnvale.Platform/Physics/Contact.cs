using System.Numerics;

namespace Tarnvale.Platform.Physics;

/// <summary>A contact that has just begun: the other collider and how fast the two bodies met.</summary>
public readonly record struct Contact(Collider Other, Vector3 RelativeVelocity);
