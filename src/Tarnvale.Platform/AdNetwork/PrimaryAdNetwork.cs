using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// The simulated primary ad network: banners, interstitials and its one shared rewarded video.
/// Nothing goes over a network. A load finishes after <see cref="LoadDelaySeconds"/> on the host's
/// service clock, on a worker thread, and fills with the chance <see cref="FillRate"/>, drawn from
/// the settings' seed so that a run can be repeated; every event of its ad
/// objects is raised on a worker thread, so handlers that touch the game must hand their work to
/// the main loop (<see cref="GameHost.Post"/>). The ads themselves draw on a canvas above every
/// scene's own.
/// </summary>
public sealed class PrimaryAdNetwork
{
    /// <summary>Message of a load that found no ad to serve.</summary>
    public const string NoFillMessage = "No fill";

    /// <summary>Message of a load asked for before <see cref="Initialize"/>.</summary>
    public const string NotInitializedMessage = "The ad network is not initialised";

    /// <summary>Real seconds a rewarded video plays before it rewards the viewer.</summary>
    public const float RewardedVideoSeconds = 6f;

    /// <summary>Draws above the scenes' own canvases.</summary>
    public const int CanvasSortOrder = 1000;

    private static PrimaryAdNetwork? shared;
    private readonly AdDelivery delivery = new();
    private Random fills = new(0);
    private AdOverlay? overlay;

    private PrimaryAdNetwork()
    {
        RewardedVideo = new RewardedVideoAd(this);
    }

    /// <summary>The network of this application, as a phone has one ad library per app.</summary>
    public static PrimaryAdNetwork Shared => shared ??= new PrimaryAdNetwork();

    public string? AppId { get; private set; }

    /// <summary>On iOS the network pauses the game while a full-screen ad covers it; elsewhere the game runs on beneath the ad.</summary>
    public bool PauseGameDuringFullScreenAdsOnIos { get; set; }

    /// <summary>Share of loads that find an ad, 0 to 1; taken from the settings at <see cref="Initialize"/>.</summary>
    public float FillRate { get; set; } = 1f;

    /// <summary>Seconds a load takes on the service clock; taken from the settings at <see cref="Initialize"/>.</summary>
    public float LoadDelaySeconds { get; set; }

    /// <summary>The one rewarded video object of the network.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    internal GameHost? Host { get; private set; }

    internal object Gate => delivery.Gate;

    /// <summary>Forgets the network, for a new application in the same process.</summary>
    public static void ResetShared() => shared = null;

    /// <summary>Starts the network for <paramref name="host"/>'s game; fill, delay and the fills' seed come from its settings.</summary>
    public void Initialize(GameHost host, string appId)
    {
        Host = host;
        AppId = appId;
        FillRate = host.Settings.AdFillRate;
        LoadDelaySeconds = host.Settings.AdLoadDelaySeconds;
        fills = new Random(host.Settings.AdFillSeed);
        delivery.Clock = host.ServiceClock;
    }

    /// <summary>Makes a banner that shows itself at <paramref name="position"/> once it has loaded.</summary>
    public BannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId, size, position);

    public InterstitialAd CreateInterstitial(string adUnitId) => new(this, adUnitId);

    /// <summary>Starts a load on the main loop; <paramref name="finish"/> runs on a worker with null for a filled load, else the failure message.</summary>
    internal void Load(Action<string?> finish)
    {
        var failure = Host == null ? NotInitializedMessage
            : fills.NextDouble() < FillRate ? null
            : NoFillMessage;
        delivery.AfterDelay(LoadDelaySeconds, () => finish(failure));
    }

    /// <summary>Raises an event on a worker thread, in order; call it holding <see cref="Gate"/>.</summary>
    internal void Raise(Action raise) => delivery.Raise(raise);

    /// <summary>Runs work on the main loop at the start of the next frame.</summary>
    internal void Post(Action work) => Host?.Post(work);

    /// <summary>The canvas the ads draw on; main loop only, after <see cref="Initialize"/>.</summary>
    internal AdOverlay Overlay => overlay ??= new AdOverlay(Host!, "PrimaryAds", CanvasSortOrder);
}
