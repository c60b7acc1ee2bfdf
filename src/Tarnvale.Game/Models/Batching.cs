using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Turns the fixed parts of a model or a stretch of scenery into one merged mesh, so it costs a draw call or two.</summary>
public static class Batching
{
    /// <summary>
    /// Merges every shape under <paramref name="parts"/>, a child built for the purpose, into the
    /// static batch of <paramref name="owner"/>, and removes the child with its objects.
    /// </summary>
    public static StaticBatch Merge(SceneObject owner, SceneObject parts)
    {
        var batch = owner.GetComponent<StaticBatch>() ?? owner.AddComponent<StaticBatch>();
        batch.Absorb(parts);
        owner.Scene.Destroy(parts);
        return batch;
    }
}
