using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>The physics world of the game: bodies, colliders, layers, ray casts.</summary>
public sealed class PhysicsWorld
{
    public PhysicsWorld(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    /// <summary>Moves the world by one step of <paramref name="seconds"/>.</summary>
    public void Step(float seconds)
    {
    }

    /// <summary>Runs trigger and contact hooks for what began during the last step.</summary>
    public void DispatchEvents()
    {
    }
}
