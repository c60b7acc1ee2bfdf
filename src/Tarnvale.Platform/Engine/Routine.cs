namespace Tarnvale.Platform.Engine;

/// <summary>
/// A timed routine or a delayed call, owned by one component. It stops when its object stops being
/// live or is destroyed.
/// </summary>
public sealed class Routine
{
    private readonly IEnumerator<Wait>? steps;
    private readonly Action<Component>? delayedCall;
    private WaitKind waitKind;
    private double resumeAt;
    private long resumeFrame;

    internal Routine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        this.steps = steps;
    }

    internal Routine(Component owner, Action<Component> delayedCall, float delay, Clock clock)
    {
        Owner = owner;
        this.delayedCall = delayedCall;
        waitKind = WaitKind.ScaledSeconds;
        resumeAt = clock.Time + delay;
    }

    public Component Owner { get; }

    /// <summary>True while the routine still has steps to run.</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop() => IsRunning = false;

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Advance(Clock clock)
    {
        if (steps == null)
        {
            return;
        }
        if (!steps.MoveNext())
        {
            IsRunning = false;
            return;
        }
        var wait = steps.Current;
        waitKind = wait.Kind;
        switch (wait.Kind)
        {
            case WaitKind.ScaledSeconds:
                resumeAt = clock.Time + wait.Seconds;
                break;
            case WaitKind.RealSeconds:
                resumeAt = clock.RealTime + wait.Seconds;
                break;
            default:
                resumeFrame = clock.FrameCount + 1;
                break;
        }
    }

    /// <summary>Resumes the routine if its wait is over; called once per frame.</summary>
    internal void ResumeIfDue(Clock clock)
    {
        // Sums of many small frame times drift by a hair; do not lose a whole frame to that.
        const double slack = 1e-7;
        var due = waitKind switch
        {
            WaitKind.ScaledSeconds => clock.Time + slack >= resumeAt,
            WaitKind.RealSeconds => clock.RealTime + slack >= resumeAt,
            _ => clock.FrameCount >= resumeFrame,
        };
        if (!due)
        {
            return;
        }
        if (delayedCall != null)
        {
            IsRunning = false;
            delayedCall(Owner);
            return;
        }
        Advance(clock);
    }
}
