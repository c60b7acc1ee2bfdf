using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>One pool of an <see cref="ObjectPooler"/>, as the scene sets it.</summary>
public sealed class Pool
{
    /// <summary>The pool's name, the key of requests.</summary>
    public string tag = "";

    /// <summary>What the pool holds copies of.</summary>
    public Template? template;

    /// <summary>How many copies are made.</summary>
    public int size;
}
