using Jitter2.Collision;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Bench;

/// <summary>The game's layer matrix as the engine-alone world's broad-phase filter, so both test the same pairs.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    private readonly PhysicsWorld game;

    public LayerFilter(PhysicsWorld game)
    {
        this.game = game;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        proxyA is LayeredShape a && proxyB is LayeredShape b && game.GetLayerCollision(a.Layer, b.Layer);
}
