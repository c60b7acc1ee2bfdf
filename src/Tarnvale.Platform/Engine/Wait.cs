namespace Tarnvale.Platform.Engine;

/// <summary>
/// A wait yielded by a timed routine. A value type, so waiting never allocates.
/// </summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }

    public float Seconds { get; }

    /// <summary>Resume at the next frame's routine step.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume after this many seconds of scaled game time; a pause holds it.</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.ScaledSeconds, seconds);

    /// <summary>Resume after this many seconds of real time; a pause does not hold it.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);
}
