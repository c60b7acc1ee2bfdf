using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ads;

/// <summary>
/// A full-screen ad of the primary network, shown at most once per load: after a show it no
/// longer counts as loaded. It covers the screen until the player closes it, even if the object
/// is destroyed meanwhile. Call it from the main loop; its events arrive on worker threads.
/// </summary>
public sealed class InterstitialAd
{
    private readonly PrimaryAdNetwork network;
    private AdLoadState state;
    private int attempt;
    private bool destroyed;
    private SceneObject? cover;

    internal InterstitialAd(PrimaryAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
    }

    public event Action? Loaded;

    /// <summary>A load failed; the argument is the network's message.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>The ad covers the screen.</summary>
    public event Action? Opened;

    /// <summary>The player closed the ad.</summary>
    public event Action? Closed;

    /// <summary>The ad took the player out of the game.</summary>
    public event Action? LeftApplication;

    public string AdUnitId { get; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? LastRequest { get; private set; }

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

    /// <summary>Whether the ad covers the screen now.</summary>
    public bool IsShowing => cover is { IsDestroyed: false };

    public bool IsDestroyed => destroyed;

    /// <summary>Loaded and not shown since.</summary>
    public bool IsLoaded() => State == AdLoadState.Loaded;

    public void Load(AdRequest request)
    {
        if (destroyed)
        {
            return;
        }
        LastRequest = request;
        int mine;
        lock (network.Gate)
        {
            state = AdLoadState.Loading;
            mine = ++attempt;
        }
        network.Load(failure => Finish(mine, failure));
    }

    /// <summary>Covers the screen with the ad if it is loaded; otherwise does nothing.</summary>
    public void Show()
    {
        lock (network.Gate)
        {
            if (destroyed || state != AdLoadState.Loaded)
            {
                return;
            }
            state = AdLoadState.Shown;
            network.Raise(() => Opened?.Invoke());
        }
        cover = network.Overlay.Interstitial(Visited, Close);
    }

    /// <summary>Releases the ad; one on screen stays until it is closed.</summary>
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
                network.Raise(() => Loaded?.Invoke());
            }
            else
            {
                state = AdLoadState.Failed;
                network.Raise(() => LoadFailed?.Invoke(failure));
            }
        }
    }

    private void Visited()
    {
        lock (network.Gate)
        {
            network.Raise(() => LeftApplication?.Invoke());
        }
    }

    private void Close()
    {
        if (cover is not { IsDestroyed: false })
        {
            return;
        }
        cover.Scene.Destroy(cover);
        cover = null;
        lock (network.Gate)
        {
            network.Raise(() => Closed?.Invoke());
        }
    }
}
