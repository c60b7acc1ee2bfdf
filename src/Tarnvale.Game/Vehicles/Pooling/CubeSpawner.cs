using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>Asks the scene's pooler for one "Cube" at its own position every physics step.</summary>
public sealed class CubeSpawner : Component
{
    private ObjectPooler? objectPooler;

    protected override void OnFirstEnabled() => objectPooler = ObjectPooler.Instance;

    protected override void PhysicsStep() =>
        objectPooler?.SpawnFromPool("Cube", Transform.Position, Quaternion.Identity);
}
