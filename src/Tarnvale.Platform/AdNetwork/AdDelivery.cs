using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// The worker side of a simulated ad network. Loads finish on a worker thread after a delay on the
/// service clock, and events are raised on worker threads one at a time, in the order they were
/// queued: an ad's "opened" never overtakes its "loaded". State changes that raise an event hold
/// <see cref="Gate"/> while they queue it, so the order of events is the order of the changes.
/// </summary>
internal sealed class AdDelivery
{
    private readonly object gate = new();
    private Task tail = Task.CompletedTask;

    /// <summary>Guards the state of every ad object of the network.</summary>
    public object Gate => gate;

    /// <summary>The clock loads wait on, and that counts the events in flight; the host's once the network is initialised.</summary>
    public ServiceClock Clock { get; set; } = new() { FollowsGame = false };

    /// <summary>Runs <paramref name="work"/> on a worker thread after <paramref name="seconds"/> on the service clock.</summary>
    public void AfterDelay(float seconds, Action work) => Clock.After(seconds, work);

    /// <summary>Raises an event on a worker thread after every event queued before it.</summary>
    public void Raise(Action raise)
    {
        var clock = Clock;
        clock.Begin();
        lock (gate)
        {
            tail = tail.ContinueWith(_ => Run(clock, raise), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    private static void Run(ServiceClock clock, Action raise)
    {
        try
        {
            raise();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            clock.Log?.Error("An ad event handler failed: " + e);
        }
        finally
        {
            clock.End();
        }
    }
}
