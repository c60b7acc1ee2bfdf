// Trigger and contact hooks for the pairs that began touching in the last step.
using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Runs trigger and contact hooks for what began during the last step, on both colliders of each
    /// pair: on the components of the collider's object and, for a collider on a child, of its body's
    /// object. A side whose collider was switched off by an earlier hook is skipped.
    /// </summary>
    public void DispatchEvents()
    {
        var began = tracker.Began;
        for (var i = 0; i < began.Count; i++)
        {
            var pair = began[i];
            Notify(pair.First, pair.Second, pair.IsTrigger, pair.RelativeVelocity);
            Notify(pair.Second, pair.First, pair.IsTrigger, -pair.RelativeVelocity);
        }
        began.Clear();
    }

    private void Notify(Collider self, Collider other, bool trigger, Vector3 relativeVelocity)
    {
        if (!self.IsActiveAndEnabled)
        {
            return;
        }
        var own = self.SceneObject;
        NotifyObject(own, other, trigger, relativeVelocity);
        var bodyObject = self.AttachedRigidbody?.SceneObject;
        if (bodyObject != null && bodyObject != own)
        {
            NotifyObject(bodyObject, other, trigger, relativeVelocity);
        }
    }

    private static void NotifyObject(SceneObject target, Collider other, bool trigger, Vector3 relativeVelocity)
    {
        var components = target.Components;
        // Index walk: a hook may add components to the object.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.Created || !component.IsActiveAndEnabled)
            {
                continue;
            }
            if (trigger)
            {
                component.OnTriggerEntered(other);
            }
            else
            {
                component.OnContactBegan(new Contact(other, relativeVelocity));
            }
        }
    }
}
