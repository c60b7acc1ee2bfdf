using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Physics;

/// <summary>A shape that takes part in physics: solid, or a trigger that reports what enters it.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries and pushes nothing.</summary>
    public bool IsTrigger { get; set; }
}
