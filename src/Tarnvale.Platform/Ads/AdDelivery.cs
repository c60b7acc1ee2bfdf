using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ads;

/// <summary>
/// The worker side of a simulated ad network. Loads finish on a worker thread after a real-time
/// delay, and events are raised on worker threads one at a time, in the order they were queued:
/// an ad's "opened" never overtakes its "loaded". State changes that raise an event hold
/// <see cref="Gate"/> while they queue it, so the order of events is the order of the changes.
/// </summary>
internal sealed class AdDelivery
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;
    private int pending;

    /// <summary>Guards the state of every ad object of the network.</summary>
    public object Gate => gate;

    /// <summary>Receives the failures of event handlers; they must not take down the worker.</summary>
    public Log? Log { get; set; }

    /// <summary>Runs <paramref name="work"/> on a worker thread after <paramref name="seconds"/> of real time.</summary>
    public void AfterDelay(float seconds, Action work)
    {
        Interlocked.Increment(ref pending);
        var delay = TimeSpan.FromSeconds(Math.Max(0f, seconds));
        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(delay).ConfigureAwait(false);
                work();
            }
            finally
            {
                Interlocked.Decrement(ref pending);
            }
        });
    }

    /// <summary>Raises an event on a worker thread after every event queued before it.</summary>
    public void Raise(Action raise)
    {
        Interlocked.Increment(ref pending);
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Blocks until no load or event is in flight, or the timeout passes; false on timeout.</summary>
    public bool WaitUntilIdle(TimeSpan timeout) => SpinWait.SpinUntil(() => Volatile.Read(ref pending) == 0, timeout);

    private void Run(Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log?.Error("An ad event handler failed: " + e);
        }
        finally
        {
            Interlocked.Decrement(ref pending);
        }
    }
}
