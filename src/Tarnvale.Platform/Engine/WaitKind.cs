namespace Tarnvale.Platform.Engine;

/// <summary>What a timed routine waits for before it resumes.</summary>
public enum WaitKind
{
    NextFrame,
    ScaledSeconds,
    RealSeconds,
}
