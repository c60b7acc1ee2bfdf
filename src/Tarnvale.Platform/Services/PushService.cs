using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Services;

/// <summary>
/// The simulated push notification service. Nothing goes over a network: once set up, it
/// "registers" this device after <see cref="RegistrationSeconds"/> on the service clock, on a worker thread, which
/// grants the permission and subscribes the device under a new user id, and tells the observers.
/// Handlers and observers are called on worker threads.
/// </summary>
public sealed class PushService
{
    private static PushService? shared;
    private readonly object gate = new();
    private readonly List<Action<PermissionStateChanges>> permissionObservers = new();
    private readonly List<Action<SubscriptionStateChanges>> subscriptionObservers = new();
    private readonly List<Action<EmailSubscriptionStateChanges>> emailObservers = new();
    private Action<PushNotification>? received;
    private Action<PushOpenedResult>? opened;
    private Log? log;
    private PermissionStatus permission = PermissionStatus.NotDetermined;
    private SubscriptionState subscription = new(null, false, null);
    private EmailSubscriptionState email = new(null, null);

    private PushService()
    {
    }

    /// <summary>The service of this application.</summary>
    public static PushService Shared => shared ??= new PushService();

    /// <summary>How much the service writes to the log about itself.</summary>
    public PushLogLevel LogLevel { get; private set; } = PushLogLevel.Warnings;

    /// <summary>How much it would show in alert boxes; the desktop shows none.</summary>
    public PushLogLevel AlertLevel { get; private set; } = PushLogLevel.None;

    /// <summary>Whether registration waits for the player's privacy consent.</summary>
    public bool RequiresUserPrivacyConsent { get; private set; }

    /// <summary>How notifications that arrive while the game is in front are shown.</summary>
    public NotificationDisplay InFocusDisplay { get; set; } = NotificationDisplay.InAppAlert;

    public string? AppId { get; private set; }

    /// <summary>Seconds the registration takes on the service clock.</summary>
    public float RegistrationSeconds { get; set; } = 0.2f;

    /// <summary>The registration in flight or done, once set up.</summary>
    public Task? Registration { get; private set; }

    public SubscriptionState Subscription
    {
        get
        {
            lock (gate)
            {
                return subscription;
            }
        }
    }

    /// <summary>Forgets the service's state, for a new application in the same process.</summary>
    public static void ResetShared() => shared = null;

    public void SetLogLevels(PushLogLevel logLevel, PushLogLevel alertLevel)
    {
        LogLevel = logLevel;
        AlertLevel = alertLevel;
    }

    public void SetRequiresUserPrivacyConsent(bool required) => RequiresUserPrivacyConsent = required;

    /// <summary>
    /// Begins the start-up for the app <paramref name="appId"/>; the service writes about itself to
    /// <paramref name="diagnostics"/> and waits on <paramref name="clock"/>.
    /// </summary>
    public PushSetup BeginSetup(string appId, Log diagnostics, ServiceClock clock) => new(this, appId, diagnostics, clock);

    public void AddPermissionObserver(Action<PermissionStateChanges> observer)
    {
        lock (gate)
        {
            permissionObservers.Add(observer);
        }
    }

    public void AddSubscriptionObserver(Action<SubscriptionStateChanges> observer)
    {
        lock (gate)
        {
            subscriptionObservers.Add(observer);
        }
    }

    public void AddEmailSubscriptionObserver(Action<EmailSubscriptionStateChanges> observer)
    {
        lock (gate)
        {
            emailObservers.Add(observer);
        }
    }

    /// <summary>Stops calling an observer added before; one that was never added is ignored.</summary>
    public void RemovePermissionObserver(Action<PermissionStateChanges> observer)
    {
        lock (gate)
        {
            permissionObservers.Remove(observer);
        }
    }

    /// <summary>Stops calling an observer added before; one that was never added is ignored.</summary>
    public void RemoveSubscriptionObserver(Action<SubscriptionStateChanges> observer)
    {
        lock (gate)
        {
            subscriptionObservers.Remove(observer);
        }
    }

    /// <summary>Stops calling an observer added before; one that was never added is ignored.</summary>
    public void RemoveEmailSubscriptionObserver(Action<EmailSubscriptionStateChanges> observer)
    {
        lock (gate)
        {
            emailObservers.Remove(observer);
        }
    }

    /// <summary>Subscribes an e-mail address; the e-mail observers hear of it on a worker thread.</summary>
    public Task SetEmail(string address) => Task.Run(() =>
    {
        EmailSubscriptionStateChanges change;
        Action<EmailSubscriptionStateChanges>[] observers;
        lock (gate)
        {
            var to = new EmailSubscriptionState(Guid.NewGuid().ToString(), address);
            change = new EmailSubscriptionStateChanges(email, to);
            email = to;
            observers = emailObservers.ToArray();
        }
        foreach (var observer in observers)
        {
            observer(change);
        }
    });

    /// <summary>What the push server does: sends this device a notification, which reaches the received handler on a worker thread.</summary>
    public Task Deliver(string body, IReadOnlyDictionary<string, string>? additionalData)
    {
        var notification = new PushNotification(body, InFocusDisplay, additionalData);
        return Task.Run(() => received?.Invoke(notification));
    }

    /// <summary>What the player does: opens a notification, which reaches the opened handler on a worker thread.</summary>
    public Task Open(PushNotification notification, string? actionId) =>
        Task.Run(() => opened?.Invoke(new PushOpenedResult(notification, actionId)));

    internal void Start(string appId, Log diagnostics, ServiceClock clock, Action<PushNotification>? onReceived, Action<PushOpenedResult>? onOpened)
    {
        AppId = appId;
        log = diagnostics;
        received = onReceived;
        opened = onOpened;
        if (RequiresUserPrivacyConsent)
        {
            Say("registration waits for the user's privacy consent");
            return;
        }
        Say("registering app " + appId);
        var done = new TaskCompletionSource();
        clock.After(RegistrationSeconds, () =>
        {
            Register();
            done.SetResult();
        });
        Registration = done.Task;
    }

    private void Register()
    {
        PermissionStateChanges permissionChange;
        SubscriptionStateChanges subscriptionChange;
        Action<PermissionStateChanges>[] toPermission;
        Action<SubscriptionStateChanges>[] toSubscription;
        lock (gate)
        {
            permissionChange = new PermissionStateChanges(permission, PermissionStatus.Authorized);
            permission = PermissionStatus.Authorized;
            var to = new SubscriptionState(Guid.NewGuid().ToString(), true, "desktop-" + Guid.NewGuid().ToString("N"));
            subscriptionChange = new SubscriptionStateChanges(subscription, to);
            subscription = to;
            toPermission = permissionObservers.ToArray();
            toSubscription = subscriptionObservers.ToArray();
        }
        Say("subscribed as " + subscriptionChange.To.UserId);
        foreach (var observer in toPermission)
        {
            observer(permissionChange);
        }
        foreach (var observer in toSubscription)
        {
            observer(subscriptionChange);
        }
    }

    private void Say(string text)
    {
        if (LogLevel >= PushLogLevel.Information)
        {
            log?.Info("Push service: " + text);
        }
    }
}
