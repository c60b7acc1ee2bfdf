using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// A full-screen ad of the primary network, shown at most once per load: after a show it no
/// longer counts as loaded. It covers the screen until the player closes it, even if the object
/// is destroyed meanwhile. Call it from the main loop; its events arrive on worker threads.
/// </summary>
public sealed class InterstitialAd
{
    private readonly PrimaryAdNetwork network;
    private readonly AdLoad load;
    private SceneObject? cover;

    internal InterstitialAd(PrimaryAdNetwork network, string adUnitId)
    {
        this.network = network;
        AdUnitId = adUnitId;
        load = new AdLoad(network, () => Loaded?.Invoke(), failure => LoadFailed?.Invoke(failure));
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

    public AdLoadState State => load.State;

    /// <summary>Whether the ad covers the screen now.</summary>
    public bool IsShowing => cover is { IsDestroyed: false };

    public bool IsDestroyed => load.IsDestroyed;

    /// <summary>Loaded and not shown since.</summary>
    public bool IsLoaded() => State == AdLoadState.Loaded;

    public void Load(AdRequest request)
    {
        if (load.IsDestroyed)
        {
            return;
        }
        LastRequest = request;
        load.Start();
    }

    /// <summary>Covers the screen with the ad if it is loaded; otherwise does nothing.</summary>
    public void Show()
    {
        if (!load.TryShow(() => Opened?.Invoke()))
        {
            return;
        }
        cover = network.Overlay.Interstitial(Visited, Close);
    }

    /// <summary>Releases the ad; one on screen stays until it is closed.</summary>
    public void Destroy() => load.Destroy();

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
