using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>
/// A shape that takes part in physics: solid, or a trigger that reports what enters it. It belongs to
/// the nearest enabled <see cref="Rigidbody"/> on its object or a parent; without one it is a fixed
/// shape that follows its transform when the transform is moved. Its physics layer is its own
/// object's <see cref="SceneObject.Layer"/>. Which body it belongs to is settled when it or a body
/// above it is enabled, so a collider moved under another parent follows once it is enabled again.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;

    /// <summary>A trigger reports entries and pushes nothing.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
            {
                return;
            }
            isTrigger = value;
            Reshape();
        }
    }

    /// <summary>The body this collider moves with, or null for a fixed collider or one not in the world.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    internal ColliderShape? Shape { get; set; }

    /// <summary>The fixed body of a collider that has no <see cref="AttachedRigidbody"/>; kept, empty, while the collider is switched off.</summary>
    internal RigidBody? FixedBody { get; set; }

    /// <summary>The shape taken off <see cref="FixedBody"/> when the collider was switched off, put back when it is switched on again.</summary>
    internal ColliderShape? ParkedShape { get; set; }

    internal bool InWorld => Shape != null;

    /// <summary>Changes each time the collider joins the world, so pairs from an earlier stay never match again.</summary>
    internal int PairId { get; set; }

    /// <summary>Pose version of the transform when a fixed body last took it.</summary>
    internal long SyncedPoseVersion { get; set; }

    /// <summary>Version of the pose relative to the attached body when the shape was last placed.</summary>
    internal long SyncedLocalVersion { get; set; }

    /// <summary>Centre of the shape in the collider object's own axes.</summary>
    internal abstract Vector3 Center { get; }

    /// <summary>A fresh shape centred on the origin, in the collider object's own axes.</summary>
    internal abstract RigidBodyShape CreateShape();

    /// <summary>Rebuilds the shape in the world after its geometry or kind changed.</summary>
    internal void Reshape()
    {
        if (InWorld)
        {
            Host.Physics.Reshape(this);
        }
        else if (ParkedShape != null)
        {
            // The kept shape no longer fits: a fresh one is made when the collider is switched on.
            Host.Physics.Forget(this);
        }
    }

    protected internal override void OnEnabled() => Host.Physics.Add(this);

    protected internal override void OnDisabled() => Host.Physics.Remove(this);

    protected internal override void OnDestroyed() => Host.Physics.Forget(this);
}
