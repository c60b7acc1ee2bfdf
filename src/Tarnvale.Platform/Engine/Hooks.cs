namespace Tarnvale.Platform.Engine;

/// <summary>The per-frame hooks a component type overrides, so the scene only walks components that have work.</summary>
[Flags]
internal enum Hooks
{
    None = 0,
    FrameStep = 1,
    PhysicsStep = 2,
    AfterFrameStep = 4,
}
