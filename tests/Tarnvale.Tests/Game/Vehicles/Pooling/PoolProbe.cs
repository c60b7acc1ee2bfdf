using System.Numerics;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Game.Vehicles.Pooling;

/// <summary>A pooled component that notes its creation and each hand-out, with where it stood then.</summary>
internal sealed class PoolProbe : Component, IPooledObject
{
    public int Creations { get; private set; }

    public List<Vector3> SpawnedAt { get; } = new();

    public bool WasActiveWhenSpawned { get; private set; }

    public void OnObjectSpawn()
    {
        SpawnedAt.Add(Transform.Position);
        WasActiveWhenSpawned = SceneObject.IsLive;
    }

    protected internal override void OnCreation() => Creations++;
}
