// One step of the world: transforms moved by code taken up, the engine stepped, poses written back.
using Jitter2.Dynamics;

namespace Tarnvale.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Moves the world by one step of <paramref name="seconds"/>: transforms moved by code since the
    /// last step teleport their bodies and fixed colliders, gathered accelerations apply, the engine
    /// steps, and bodies write their new poses into their transforms.
    /// </summary>
    public void Step(float seconds)
    {
        if (reserveStep >= 0)
        {
            ReserveRound();
        }
        for (var i = 0; i < fixedColliders.Count; i++)
        {
            FollowTransform(fixedColliders[i]);
        }
        for (var i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            PlaceMovedChildColliders(body);
            body.BeforeStep(seconds);
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        world.Step(seconds, multiThread: false);
        EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
        tracker.EndStep();
    }

    private void PlaceMovedChildColliders(Rigidbody body)
    {
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.SceneObject == body.SceneObject || LocalVersion(collider, body) == collider.SyncedLocalVersion)
            {
                continue;
            }
            var old = collider.Shape!;
            collidersByShape.Remove(old.ShapeId);
            body.Body!.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            var shape = ShapeOnBody(collider, body);
            body.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            body.RefreshMass();
            collider.Shape = shape;
            collidersByShape[shape.ShapeId] = collider;
        }
    }

    private static void FollowTransform(Collider collider)
    {
        var transform = collider.Transform;
        var version = transform.PoseVersion;
        if (version == collider.SyncedPoseVersion)
        {
            return;
        }
        var fixedBody = collider.FixedBody!;
        fixedBody.Position = transform.Position;
        fixedBody.Orientation = transform.Rotation;
        collider.SyncedPoseVersion = version;
    }
}
