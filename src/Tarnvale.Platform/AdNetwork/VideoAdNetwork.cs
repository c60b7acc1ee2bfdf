using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// The simulated video-ad network: full-screen video ads by placement id. Nothing goes over a
/// network. Once initialised it readies one video for each placement of the publisher's account
/// after <see cref="LoadDelaySeconds"/> on the host's service clock, on a worker thread, filling
/// with the chance <see cref="FillRate"/> (drawn from the settings' seed), and readies the next
/// after each show; a placement that found no video is loaded again <see cref="RefillSeconds"/>
/// later, as a real network does. Results reach their handlers on a worker thread.
/// </summary>
public sealed class VideoAdNetwork
{
    /// <summary>The placement of <see cref="IsReady()"/> and <see cref="Show()"/>.</summary>
    public const string DefaultPlacementId = "video";

    /// <summary>The rewarded placement of the publisher's account.</summary>
    public const string RewardedPlacementId = "rewardedVideo";

    /// <summary>Seconds on the service clock after a load that found no video before the placement is loaded again.</summary>
    public const float RefillSeconds = 10f;

    /// <summary>Real seconds one video plays.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Draws above the primary network's ads.</summary>
    public const int CanvasSortOrder = PrimaryAdNetwork.CanvasSortOrder + 1;

    private static readonly string[] AccountPlacements = [DefaultPlacementId, RewardedPlacementId];
    private static VideoAdNetwork? shared;
    private readonly AdDelivery delivery = new();
    private readonly Dictionary<string, bool> ready = new();
    private Random fills = new(0);
    private GameHost? host;
    private AdOverlay? overlay;

    private VideoAdNetwork()
    {
    }

    /// <summary>The network of this application.</summary>
    public static VideoAdNetwork Shared => shared ??= new VideoAdNetwork();

    public bool IsInitialized => host != null;

    public string? GameId { get; private set; }

    /// <summary>Test mode serves a test video to every request.</summary>
    public bool TestMode { get; private set; }

    /// <summary>Share of loads that find a video, 0 to 1; taken from the settings at <see cref="Initialize"/>.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Seconds a load takes on the service clock; taken from the settings at <see cref="Initialize"/>.</summary>
    public float LoadDelaySeconds { get; set; }

    /// <summary>The video on screen, if one is playing or waiting to be closed.</summary>
    public VideoAdPlayer? Playing { get; private set; }

    /// <summary>Forgets the network, for a new application in the same process.</summary>
    public static void ResetShared() => shared = null;

    /// <summary>Starts the network for <paramref name="gameHost"/>'s game and begins readying every placement.</summary>
    public void Initialize(GameHost gameHost, string gameId, bool testMode)
    {
        if (host != null)
        {
            return;
        }
        host = gameHost;
        GameId = gameId;
        TestMode = testMode;
        FillRate = gameHost.Settings.AdFillRate;
        LoadDelaySeconds = gameHost.Settings.AdLoadDelaySeconds;
        // Its own stream from the same seed, so that its fills do not mirror the primary network's.
        fills = new Random(unchecked(gameHost.Settings.AdFillSeed + 1));
        delivery.Clock = gameHost.ServiceClock;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            gameHost.Log.Warning("The video ad network has no game id; it will serve no videos");
            return;
        }
        foreach (var placement in AccountPlacements)
        {
            Ready(placement);
        }
    }

    /// <summary>Whether a video is ready for the default placement.</summary>
    public bool IsReady() => IsReady(DefaultPlacementId);

    public bool IsReady(string placementId)
    {
        lock (delivery.Gate)
        {
            return ready.TryGetValue(placementId, out var isReady) && isReady;
        }
    }

    /// <summary>Plays the default placement's video, if one is ready, without telling anyone how it ended.</summary>
    public void Show() => Show(DefaultPlacementId, null);

    /// <summary>
    /// Plays the placement's video; <paramref name="onResult"/> hears on a worker thread how it
    /// ended, at once with <see cref="VideoAdResult.Failed"/> when no video was ready.
    /// </summary>
    public void Show(string placementId, Action<VideoAdResult>? onResult)
    {
        lock (delivery.Gate)
        {
            if (host == null || !IsReady(placementId))
            {
                if (onResult != null)
                {
                    delivery.Raise(() => onResult(VideoAdResult.Failed));
                }
                return;
            }
            ready[placementId] = false;
        }
        Playing = Overlay.Video("Ad ends in", VideoSeconds, null, watched => Ended(placementId, watched, onResult), null);
    }

    private AdOverlay Overlay => overlay ??= new AdOverlay(host!, "VideoAds", CanvasSortOrder);

    private void Ended(string placementId, bool watchedToEnd, Action<VideoAdResult>? onResult)
    {
        Playing = null;
        if (onResult != null)
        {
            var result = watchedToEnd ? VideoAdResult.Finished : VideoAdResult.Skipped;
            lock (delivery.Gate)
            {
                delivery.Raise(() => onResult(result));
            }
        }
        Ready(placementId);
    }

    /// <summary>Loads the next video of a placement; main loop only, as the fill decision is.</summary>
    private void Ready(string placementId)
    {
        var filled = TestMode || fills.NextDouble() < FillRate;
        delivery.AfterDelay(LoadDelaySeconds, () =>
        {
            lock (delivery.Gate)
            {
                ready[placementId] = filled;
            }
        });
        if (!filled)
        {
            // The fill is drawn on the main loop, so the next try goes back there.
            var owner = host!;
            delivery.AfterDelay(LoadDelaySeconds + RefillSeconds, () => owner.Post(() => Refill(owner, placementId)));
        }
    }

    private void Refill(GameHost owner, string placementId)
    {
        // A new application may have taken the network over meanwhile.
        if (host == owner)
        {
            Ready(placementId);
        }
    }
}
