// The physics world's set-up, and bodies and colliders joining, moving between bodies and leaving.
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>
/// The physics world of the game: bodies, colliders, layers, ray casts. It outlives scene loads, so
/// the layer matrix does too. Stepping is single-threaded with fixed solver settings, so the same
/// inputs give the same poses. Bodies never sleep: a resting body keeps reporting what it touches,
/// so staying inside a trigger is never taken for leaving and entering again.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Gravity for every body that uses it, in units per second squared.</summary>
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly World world = new();
    private readonly LayerCollisionMatrix layers = new();
    private readonly PairTracker tracker;
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> fixedColliders = new();
    private readonly Dictionary<ulong, Collider> collidersByShape = new();
    private readonly List<Collider> moving = new();
    private readonly List<Arbiter> separated = new(16);
    private Arbiter[] contactBuffer = new Arbiter[16];
    private readonly DynamicTree.RayCastFilterPre rayCandidate;
    private readonly DynamicTree.RayCastFilterPost rayResult;
    private int rayLayerMask;
    private int nextPairId;

    public PhysicsWorld(GameHost host)
    {
        Host = host;
        tracker = new PairTracker(layers);
        world.Gravity = Gravity;
        world.AllowDeactivation = false;
        world.SolveMode = SolveMode.Deterministic;
        world.SolverIterations = (6, 4);
        world.SubstepCount = 1;
        world.BroadPhaseFilter = tracker;
        world.NarrowPhaseFilter = tracker;
        // Made once: a cast allocates nothing.
        rayCandidate = IsRayCandidate;
        rayResult = IsRayResult;
    }

    // The engine's world holds unmanaged memory; a host that is dropped (as in tests) gives it back.
    ~PhysicsWorld()
    {
        world.Dispose();
    }

    public GameHost Host { get; }

    /// <summary>The physics engine's own world, for the benchmark that rebuilds its bodies in the engine alone.</summary>
    internal World Engine => world;

    /// <summary>
    /// Managed bytes the physics engine itself has allocated in its step and when contacts are
    /// taken out, since start, for benchmarks: it makes and drops a contact object each time two
    /// solids begin or stop touching, which no setting of ours avoids.
    /// </summary>
    public long EngineAllocatedBytes { get; private set; }

    internal void Add(Collider collider)
    {
        if (collider.InWorld)
        {
            return;
        }
        collider.PairId = ++nextPairId;
        Attach(collider, OwnerOf(collider));
    }

    internal void Remove(Collider collider)
    {
        if (collider.InWorld)
        {
            Detach(collider);
        }
    }

    internal void Reshape(Collider collider)
    {
        var owner = collider.AttachedRigidbody;
        Detach(collider);
        DropParked(collider);
        Attach(collider, owner);
    }

    /// <summary>Lets go of what a destroyed collider kept for switching on again.</summary>
    internal void Forget(Collider collider) => DropParked(collider);

    internal void Add(Rigidbody body)
    {
        if (body.InWorld)
        {
            return;
        }
        body.Join(world);
        bodies.Add(body);
        // Colliders already in the world on its object or below now belong to it, unless a nearer body holds them.
        moving.Clear();
        CollectColliders(body.SceneObject, moving);
        for (var i = 0; i < moving.Count; i++)
        {
            var collider = moving[i];
            if (collider.InWorld && collider.AttachedRigidbody != body && OwnerOf(collider) == body)
            {
                Detach(collider);
                Attach(collider, body);
            }
        }
    }

    internal void Remove(Rigidbody body)
    {
        if (!body.InWorld)
        {
            return;
        }
        moving.Clear();
        moving.AddRange(body.Colliders);
        for (var i = 0; i < moving.Count; i++)
        {
            Detach(moving[i]);
        }
        body.Leave(world);
        bodies.Remove(body);
        // Its colliders stay in the world: with a body further up, or fixed where they are.
        for (var i = 0; i < moving.Count; i++)
        {
            Attach(moving[i], OwnerOf(moving[i]));
        }
        moving.Clear();
    }

    private void Attach(Collider collider, Rigidbody? owner)
    {
        ColliderShape shape;
        if (owner == null)
        {
            RigidBody fixedBody;
            if (collider.ParkedShape is { } parked && collider.FixedBody != null)
            {
                // Pickups and other fixed colliders switched on and off over and over reuse their body and shape.
                shape = parked;
                fixedBody = collider.FixedBody;
                fixedBody.AddShape(shape, MassInertiaUpdateMode.Preserve);
                collider.ParkedShape = null;
            }
            else
            {
                shape = new ColliderShape(collider, collider.CreateShape(), collider.Center, Quaternion.Identity);
                fixedBody = world.CreateRigidBody();
                fixedBody.Tag = collider;
                fixedBody.AddShape(shape);
                fixedBody.MotionType = MotionType.Static;
            }
            var transform = collider.Transform;
            fixedBody.Position = transform.Position;
            fixedBody.Orientation = transform.Rotation;
            collider.FixedBody = fixedBody;
            collider.SyncedPoseVersion = transform.PoseVersion;
            fixedColliders.Add(collider);
        }
        else
        {
            DropParked(collider);
            shape = ShapeOnBody(collider, owner);
            owner.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Add(collider);
            owner.RefreshMass();
            collider.AttachedRigidbody = owner;
        }
        collider.Shape = shape;
        collidersByShape[shape.ShapeId] = collider;
    }

    private void Detach(Collider collider)
    {
        var shape = collider.Shape!;
        collidersByShape.Remove(shape.ShapeId);
        var owner = collider.AttachedRigidbody;
        if (owner != null)
        {
            owner.Body!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            owner.Colliders.Remove(collider);
            owner.RefreshMass();
            collider.AttachedRigidbody = null;
        }
        else
        {
            collider.FixedBody!.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            collider.ParkedShape = shape;
            fixedColliders.Remove(collider);
        }
        collider.Shape = null;
    }

    private void DropParked(Collider collider)
    {
        if (collider.ParkedShape == null || collider.FixedBody == null)
        {
            return;
        }
        world.Remove(collider.FixedBody);
        collider.FixedBody = null;
        collider.ParkedShape = null;
    }

    /// <summary>The collider's shape in its body's frame, from where its object stands relative to the body's object.</summary>
    private static ColliderShape ShapeOnBody(Collider collider, Rigidbody owner)
    {
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        if (collider.SceneObject != owner.SceneObject)
        {
            var bodyTransform = owner.Transform;
            var inverse = Quaternion.Conjugate(bodyTransform.Rotation);
            position = Vector3.Transform(collider.Transform.Position - bodyTransform.Position, inverse);
            rotation = Quaternion.Normalize(inverse * collider.Transform.Rotation);
        }
        collider.SyncedLocalVersion = LocalVersion(collider, owner);
        return new ColliderShape(collider, collider.CreateShape(), position + Vector3.Transform(collider.Center, rotation), rotation);
    }

    /// <summary>Grows when the collider's object moves relative to its body's object.</summary>
    private static long LocalVersion(Collider collider, Rigidbody owner)
    {
        var sum = 0L;
        for (var o = collider.SceneObject; o != null && o != owner.SceneObject; o = o.Parent)
        {
            sum += o.Transform.OwnVersion;
        }
        return sum;
    }

    /// <summary>The nearest body in the world on the collider's object or a parent.</summary>
    private static Rigidbody? OwnerOf(Collider collider)
    {
        for (var o = collider.SceneObject; o != null; o = o.Parent)
        {
            var components = o.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { InWorld: true } body)
                {
                    return body;
                }
            }
        }
        return null;
    }

    private static void CollectColliders(SceneObject root, List<Collider> found)
    {
        var components = root.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider)
            {
                found.Add(collider);
            }
        }
        var children = root.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectColliders(children[i], found);
        }
    }


}
