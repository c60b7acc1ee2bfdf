using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tarnvale.Platform.Physics;

/// <summary>
/// Decides which shape pairs the physics engine may test and resolve, and notes which pairs touch in
/// each step, so that a pair that starts touching is reported once. The engine calls the narrow-phase
/// filter once per step for every pair that overlaps, which is what marks a pair as still touching.
/// Runs inside the single-threaded step only.
/// </summary>
internal sealed class PairTracker : IBroadPhaseFilter, INarrowPhaseFilter
{
    // Sized well past the most pairs a race has touching at once (about 150), so a step never grows them.
    private const int PairRoom = 1024;
    private readonly LayerCollisionMatrix layers;
    private HashSet<long> touching = new(PairRoom);
    private HashSet<long> touchedBefore = new(PairRoom);

    public PairTracker(LayerCollisionMatrix layers)
    {
        this.layers = layers;
    }

    /// <summary>Pairs that began touching in the last step, in the order the engine found them.</summary>
    public List<BeganPair> Began { get; } = new(PairRoom / 4);

    /// <summary>Broad phase: switched-off layer pairs and trigger–trigger pairs are never tested.</summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return false;
        }
        var first = a.Owner;
        var second = b.Owner;
        return !(first.IsTrigger && second.IsTrigger)
            && layers.Collide(first.SceneObject.Layer, second.SceneObject.Layer);
    }

    /// <summary>Narrow phase: triggers are noted and never pushed; solid pairs need a moving body.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var a = (ColliderShape)shapeA;
        var b = (ColliderShape)shapeB;
        var trigger = a.Owner.IsTrigger || b.Owner.IsTrigger;
        if (!trigger && !a.IsDynamic && !b.IsDynamic)
        {
            return false;
        }
        var key = Key(a.Owner.PairId, b.Owner.PairId);
        if (touching.Add(key) && !touchedBefore.Contains(key))
        {
            Began.Add(new BeganPair(a.Owner, b.Owner, trigger, VelocityBeforeStep(a.Owner) - VelocityBeforeStep(b.Owner)));
        }
        return !trigger;
    }

    /// <summary>Ends a step: what touched in it is what the next step compares against.</summary>
    public void EndStep()
    {
        (touchedBefore, touching) = (touching, touchedBefore);
        touching.Clear();
    }

    private static Vector3 VelocityBeforeStep(Collider collider) => collider.AttachedRigidbody?.VelocityBeforeStep ?? Vector3.Zero;

    private static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
