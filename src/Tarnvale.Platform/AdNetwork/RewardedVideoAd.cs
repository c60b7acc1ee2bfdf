namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// The primary network's one rewarded video object. Each load readies one video; a show plays it
/// (after which it no longer counts as loaded) and, if it is watched to the end, raises
/// <see cref="Rewarded"/> once. The next video may load while one plays. Call it from the main
/// loop; its events arrive on worker threads.
/// </summary>
public sealed class RewardedVideoAd
{
    private readonly PrimaryAdNetwork network;
    private readonly AdLoad load;

    internal RewardedVideoAd(PrimaryAdNetwork network)
    {
        this.network = network;
        load = new AdLoad(network, () => Loaded?.Invoke(), failure => LoadFailed?.Invoke(failure));
    }

    public event Action? Loaded;

    /// <summary>A load failed; the argument is the network's message.</summary>
    public event Action<string>? LoadFailed;

    /// <summary>The video covers the screen.</summary>
    public event Action? Opened;

    /// <summary>The video started playing.</summary>
    public event Action? Started;

    /// <summary>The video was watched to the end; raised once per view.</summary>
    public event Action<AdReward>? Rewarded;

    /// <summary>The player closed or skipped the video.</summary>
    public event Action? Closed;

    /// <summary>The video took the player out of the game.</summary>
    public event Action? LeftApplication;

    /// <summary>The reward the simulated ad unit reports with each finished view.</summary>
    public AdReward Reward { get; set; } = new(10, "coins");

    /// <summary>Ad unit of the last load.</summary>
    public string? AdUnitId { get; private set; }

    /// <summary>The request of the last load.</summary>
    public AdRequest? LastRequest { get; private set; }

    public AdLoadState State => load.State;

    /// <summary>The video on screen, if one is playing or waiting to be closed.</summary>
    public VideoAdPlayer? Playing { get; private set; }

    /// <summary>Loaded and not shown since.</summary>
    public bool IsLoaded() => State == AdLoadState.Loaded;

    public void Load(AdRequest request, string adUnitId)
    {
        LastRequest = request;
        AdUnitId = adUnitId;
        load.Start();
    }

    /// <summary>Plays the loaded video; does nothing when none is loaded.</summary>
    public void Show()
    {
        if (!load.TryShow(() => Opened?.Invoke(), () => Started?.Invoke()))
        {
            return;
        }
        var reward = Reward;
        Playing = network.Overlay.Video("Reward in", PrimaryAdNetwork.RewardedVideoSeconds, () => Finished(reward), _ => Left(), Visited);
    }

    private void Finished(AdReward reward)
    {
        lock (network.Gate)
        {
            network.Raise(() => Rewarded?.Invoke(reward));
        }
    }

    private void Visited()
    {
        lock (network.Gate)
        {
            network.Raise(() => LeftApplication?.Invoke());
        }
    }

    private void Left()
    {
        Playing = null;
        lock (network.Gate)
        {
            network.Raise(() => Closed?.Invoke());
        }
    }
}
