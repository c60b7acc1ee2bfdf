using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Services;

/// <summary>The push service's start-up in progress: attach the handlers, then <see cref="Finish"/>.</summary>
public sealed class PushSetup
{
    private readonly PushService service;
    private readonly string appId;
    private readonly Log log;
    private readonly ServiceClock clock;
    private Action<PushNotification>? received;
    private Action<PushOpenedResult>? opened;

    internal PushSetup(PushService service, string appId, Log log, ServiceClock clock)
    {
        this.clock = clock;
        this.service = service;
        this.appId = appId;
        this.log = log;
    }

    /// <summary>Hears of every notification that arrives while the game runs.</summary>
    public PushSetup OnNotificationReceived(Action<PushNotification> handler)
    {
        received = handler;
        return this;
    }

    /// <summary>Hears of every notification the player opens.</summary>
    public PushSetup OnNotificationOpened(Action<PushOpenedResult> handler)
    {
        opened = handler;
        return this;
    }

    /// <summary>Ends the start-up: the service registers this device in the background.</summary>
    public void Finish() => service.Start(appId, log, clock, received, opened);
}
