using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>
/// Keeps ready-made copies of templates in named first-in, first-out rings and hands them out again
/// and again, so nothing is created or destroyed while the game runs. A pool of n objects shows at
/// most n at once; the n+1-th request moves the first one again.
/// </summary>
public sealed class ObjectPooler : Component
{
    /// <summary>The pools to build when the pooler is first enabled, in order.</summary>
    public List<Pool> pools = new();

    private readonly Dictionary<string, Queue<SceneObject>> poolDictionary = new();
    private readonly HashSet<string> emptyPoolsReported = new();

    /// <summary>The pooler created last, or null once it is destroyed.</summary>
    public static ObjectPooler? Instance { get; internal set; }

    /// <summary>
    /// Hands out the oldest object of the pool <paramref name="tag"/>: activates it, places it, tells
    /// its <see cref="IPooledObject"/> and puts it at the back of the ring. Null, with a warning, when
    /// the tag has no pool (also before the pooler has been first enabled) or the pool has no objects.
    /// </summary>
    public SceneObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation)
    {
        if (!poolDictionary.TryGetValue(tag, out var queue))
        {
            Host.Log.Warning("Pool With Tag" + tag + " Doesn't Exist.");
            return null;
        }
        // An object destroyed from outside can never be shown again, so it leaves the ring.
        while (queue.Count > 0 && queue.Peek().IsDestroyed)
        {
            queue.Dequeue();
        }
        if (queue.Count == 0)
        {
            // An empty pool asked every physics step would flood the log; once says it.
            if (emptyPoolsReported.Add(tag))
            {
                Host.Log.Warning("Pool \"" + tag + "\" has no objects to hand out.");
            }
            return null;
        }
        var objectToSpawn = queue.Dequeue();
        objectToSpawn.SetActive(true);
        objectToSpawn.Transform.SetPose(position, rotation);
        objectToSpawn.GetComponent<IPooledObject>()?.OnObjectSpawn();
        queue.Enqueue(objectToSpawn);
        return objectToSpawn;
    }

    protected override void OnCreation() => Instance = this;

    protected override void OnFirstEnabled()
    {
        foreach (var pool in pools)
        {
            if (poolDictionary.ContainsKey(pool.tag))
            {
                // The first pool of a tag keeps it; building the second would only leave orphans.
                Host.Log.Warning("Pool \"" + pool.tag + "\" is defined twice; only the first is built.");
                continue;
            }
            poolDictionary.Add(pool.tag, Fill(pool));
        }
    }

    protected override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private Queue<SceneObject> Fill(Pool pool)
    {
        var size = Math.Max(pool.size, 0);
        var queue = new Queue<SceneObject>(size);
        if (pool.template == null)
        {
            if (size > 0)
            {
                Host.Log.Warning("Pool \"" + pool.tag + "\" has no template; it stays empty.");
            }
            return queue;
        }
        for (var i = 0; i < size; i++)
        {
            // Made live so that the copy's creation hooks run as for any new object, then put away.
            var copy = Scene.Create(pool.template);
            copy.SetActive(false);
            queue.Enqueue(copy);
        }
        return queue;
    }
}
