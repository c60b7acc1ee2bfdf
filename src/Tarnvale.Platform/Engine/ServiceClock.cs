namespace Tarnvale.Platform.Engine;

/// <summary>
/// The clock the simulated services (ad networks, push, app services) wait on. Their work always
/// runs on worker threads and reaches the game through <see cref="GameHost.Post"/>. In a window
/// it waits on the wall clock. When it follows the game (headless runs and tests) a delay is
/// counted in the game's wall time (which goes on while a full-screen ad suspends the game), so a
/// run stepped faster than real time sees the same sequence as one in a window; each frame, before
/// the posted work is run, the work that fell due is started and every piece of work in flight is
/// waited for, so a frame sees all of it or none.
/// </summary>
public sealed class ServiceClock
{
    /// <summary>Longest a frame waits for the services' workers before it goes on without them.</summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    private readonly object gate = new();
    private readonly List<Timer> timers = new();
    private readonly Func<bool> idle;
    private long nextOrder;
    private double now;
    private int inFlight;

    public ServiceClock()
    {
        // Made once: a frame's wait allocates nothing.
        idle = () => Volatile.Read(ref inFlight) == 0;
    }

    /// <summary>True (the default, for tests): delays follow the game's real time. False: the wall clock, as in a window.</summary>
    public bool FollowsGame { get; set; } = true;

    /// <summary>Receives a warning when the workers outlast <see cref="Patience"/>.</summary>
    public Log? Log { get; set; }

    /// <summary>Runs <paramref name="work"/> on a worker thread after <paramref name="seconds"/>.</summary>
    public void After(float seconds, Action work)
    {
        var delay = Math.Max(0f, float.IsFinite(seconds) ? seconds : 0f);
        if (!FollowsGame)
        {
            Begin();
            _ = Task.Run(async () =>
            {
                await Task.Delay(TimeSpan.FromSeconds(delay)).ConfigureAwait(false);
                Run(work);
            });
            return;
        }
        lock (gate)
        {
            timers.Add(new Timer(now + delay, nextOrder++, work));
        }
    }

    /// <summary>A task that completes on a worker thread after <paramref name="seconds"/>; continuations that run synchronously run there too, still counted as in flight.</summary>
    public Task Delay(float seconds)
    {
        var done = new TaskCompletionSource();
        After(seconds, done.SetResult);
        return done.Task;
    }

    /// <summary>Counts work that a service starts on a worker thread by itself, so that a frame waits for it too; pair with <see cref="End"/>.</summary>
    internal void Begin() => Interlocked.Increment(ref inFlight);

    internal void End() => Interlocked.Decrement(ref inFlight);

    /// <summary>
    /// Main loop, at the start of a frame: with <paramref name="wallTime"/> the game's wall seconds,
    /// starts the timers that fell due, earliest first, and waits for all work in flight.
    /// </summary>
    internal void Advance(double wallTime)
    {
        if (!FollowsGame)
        {
            return;
        }
        while (true)
        {
            Timer? due = null;
            lock (gate)
            {
                now = wallTime;
                var best = -1;
                for (var i = 0; i < timers.Count; i++)
                {
                    var timer = timers[i];
                    if (timer.Due <= now && (best < 0 || timer.Due < timers[best].Due || (timer.Due == timers[best].Due && timer.Order < timers[best].Order)))
                    {
                        best = i;
                    }
                }
                if (best >= 0)
                {
                    due = timers[best];
                    timers.RemoveAt(best);
                }
            }
            WaitForWork();
            if (due == null)
            {
                return;
            }
            // One at a time, in order of their due times, as a wall clock would release them.
            Release(due.Value.Work);
        }
    }

    // Apart from the frame's loop, so that a frame with nothing due makes no closure.
    private void Release(Action work)
    {
        Begin();
        _ = Task.Run(() => Run(work));
    }

    private void WaitForWork()
    {
        if (!idle() && !SpinWait.SpinUntil(idle, Patience))
        {
            Log?.Warning("The simulated services are still busy after " + Patience.TotalSeconds + " s; the frame goes on without them");
        }
    }

    private void Run(Action work)
    {
        try
        {
            work();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log?.Error("A simulated service failed: " + e);
        }
        finally
        {
            End();
        }
    }

    private readonly record struct Timer(double Due, long Order, Action Work);
}
