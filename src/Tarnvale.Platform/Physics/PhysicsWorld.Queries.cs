// Ray casts against the world as the last step left it.
using System.Numerics;
using Jitter2.Collision;

namespace Tarnvale.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Casts a ray and returns the nearest collider hit within <paramref name="maxDistance"/> on a
    /// layer in <paramref name="layerMask"/> (bit n for layer n), triggers included. A collider the
    /// ray starts inside is not hit. Casts see colliders where the last physics step left them;
    /// transforms moved by code since then are taken up at the next step.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 0f) || !(maxDistance > 0f))
        {
            return false;
        }
        var unit = direction / length;
        rayLayerMask = layerMask;
        if (!world.DynamicTree.RayCast(origin, unit, maxDistance, rayCandidate, rayResult, out var proxy, out var normal, out var distance))
        {
            return false;
        }
        var collider = ((ColliderShape)proxy!).Owner;
        var owner = collider.AttachedRigidbody?.SceneObject ?? collider.SceneObject;
        hit = new RaycastHit(collider, owner, origin + (unit * distance), normal, distance, collider.IsTrigger);
        return true;
    }

    private bool IsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (rayLayerMask & (1 << shape.Owner.SceneObject.Layer)) != 0;

    // The engine reports a ray that starts inside a shape as a hit at distance zero with no normal.
    private static bool IsRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != Jitter2.LinearMath.JVector.Zero;
}
