namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>A component that is told each time its object is handed out by an <see cref="ObjectPooler"/>.</summary>
public interface IPooledObject
{
    /// <summary>Called after the object has been activated and placed, before the request returns.</summary>
    void OnObjectSpawn();
}
