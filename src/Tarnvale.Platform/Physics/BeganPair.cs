using System.Numerics;

namespace Tarnvale.Platform.Physics;

/// <summary>Two colliders that started touching during a step; the relative velocity is the first's body minus the second's, from before the step.</summary>
internal readonly record struct BeganPair(Collider First, Collider Second, bool IsTrigger, Vector3 RelativeVelocity);
