namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// The load state of one ad object of the primary network, kept under the network's lock. Every
/// load is a new attempt and only the latest attempt's result counts; nothing counts once the
/// object is destroyed. A result raises the object's loaded or failed event in order with its
/// other events, then, if given, runs work on the main loop.
/// </summary>
internal sealed class AdLoad
{
    private readonly PrimaryAdNetwork network;
    private readonly Action loaded;
    private readonly Action<string> failed;
    private readonly Action? afterResult;
    private AdLoadState state;
    private int attempt;
    private bool destroyed;

    public AdLoad(PrimaryAdNetwork network, Action loaded, Action<string> failed, Action? afterResult = null)
    {
        this.network = network;
        this.loaded = loaded;
        this.failed = failed;
        this.afterResult = afterResult;
    }

    public AdLoadState State
    {
        get
        {
            lock (network.Gate)
            {
                return state;
            }
        }
    }

    public bool IsDestroyed
    {
        get
        {
            lock (network.Gate)
            {
                return destroyed;
            }
        }
    }

    /// <summary>Starts a new attempt; a result of an earlier one no longer counts.</summary>
    public void Start()
    {
        int mine;
        lock (network.Gate)
        {
            state = AdLoadState.Loading;
            mine = ++attempt;
        }
        network.Load(failure => Finish(mine, failure));
    }

    /// <summary>
    /// Marks a loaded ad shown and raises <paramref name="opened"/>, then <paramref name="started"/>,
    /// in order with the other events; false, with nothing raised, unless it was loaded and not destroyed.
    /// </summary>
    public bool TryShow(Action opened, Action? started = null)
    {
        lock (network.Gate)
        {
            if (destroyed || state != AdLoadState.Loaded)
            {
                return false;
            }
            state = AdLoadState.Shown;
            network.Raise(opened);
            if (started != null)
            {
                network.Raise(started);
            }
            return true;
        }
    }

    public void Destroy()
    {
        lock (network.Gate)
        {
            destroyed = true;
        }
    }

    private void Finish(int mine, string? failure)
    {
        lock (network.Gate)
        {
            if (destroyed || mine != attempt)
            {
                return;
            }
            if (failure == null)
            {
                state = AdLoadState.Loaded;
                network.Raise(loaded);
            }
            else
            {
                state = AdLoadState.Failed;
                network.Raise(() => failed(failure));
            }
        }
        if (afterResult != null)
        {
            network.Post(afterResult);
        }
    }
}
