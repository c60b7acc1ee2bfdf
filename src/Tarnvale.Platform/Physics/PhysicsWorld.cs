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
public sealed class PhysicsWorld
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
    private readonly List<Arbiter> separated = new();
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

    /// <summary>
    /// Moves the world by one step of <paramref name="seconds"/>: transforms moved by code since the
    /// last step teleport their bodies and fixed colliders, gathered accelerations apply, the engine
    /// steps, and bodies write their new poses into their transforms.
    /// </summary>
    public void Step(float seconds)
    {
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
        world.Step(seconds, multiThread: false);
        for (var i = 0; i < bodies.Count; i++)
        {
            bodies[i].AfterStep();
        }
        tracker.EndStep();
    }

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

    /// <summary>
    /// Switches collisions between two layers on or off for the whole world, both ways; a pair
    /// switched off never touches: no push, no contact, no trigger entry. Pairs touching at the
    /// moment let go at once. Cheap to call every frame with the same value.
    /// (An object whose own layer changes while touching keeps that touch until the two part.)
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (layers.Set(a, b, collide) && !collide)
        {
            LetGoOfSeparatedPairs();
        }
    }

    /// <summary>Whether colliders on these two layers collide.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        LayerCollisionMatrix.Check(a, nameof(a));
        LayerCollisionMatrix.Check(b, nameof(b));
        return layers.Collide(a, b);
    }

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
        Attach(collider, owner);
    }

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
            shape = new ColliderShape(collider, collider.CreateShape(), collider.Center, Quaternion.Identity);
            var fixedBody = world.CreateRigidBody();
            fixedBody.Tag = collider;
            fixedBody.AddShape(shape);
            fixedBody.MotionType = MotionType.Static;
            var transform = collider.Transform;
            fixedBody.Position = transform.Position;
            fixedBody.Orientation = transform.Rotation;
            collider.FixedBody = fixedBody;
            collider.SyncedPoseVersion = transform.PoseVersion;
            fixedColliders.Add(collider);
        }
        else
        {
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
            world.Remove(collider.FixedBody!);
            fixedColliders.Remove(collider);
            collider.FixedBody = null;
        }
        collider.Shape = null;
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

    /// <summary>Removes the engine's contacts between pairs whose layers no longer collide, so they stop pushing at once.</summary>
    private void LetGoOfSeparatedPairs()
    {
        separated.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            foreach (var arbiter in bodies[i].Body!.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if (collidersByShape.TryGetValue(data.Key.Key1, out var first)
                    && collidersByShape.TryGetValue(data.Key.Key2, out var second)
                    && !layers.Collide(first.SceneObject.Layer, second.SceneObject.Layer)
                    && !separated.Contains(arbiter))
                {
                    separated.Add(arbiter);
                }
            }
        }
        for (var i = 0; i < separated.Count; i++)
        {
            world.Remove(separated[i]);
        }
        separated.Clear();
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

    private bool IsRayCandidate(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape shape && (rayLayerMask & (1 << shape.Owner.SceneObject.Layer)) != 0;

    // The engine reports a ray that starts inside a shape as a hit at distance zero with no normal.
    private static bool IsRayResult(DynamicTree.RayCastResult result) => result.Lambda > 0f || result.Normal != Jitter2.LinearMath.JVector.Zero;
}
