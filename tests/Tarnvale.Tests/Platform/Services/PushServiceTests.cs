/*
 * Exercises PushService.Shared from setup through registration, delivery, opening and email
 * subscription. The service is shared, so the constructor resets the application statics and then
 * sets a registration time of 0.05 s. A test configures the service, calls Finish, and moves its
 * own ServiceClock when it needs registration to complete. Results come back through observers and
 * handlers, which the tests store and compare.
 */
using System.Collections.Concurrent;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Services;

namespace Tarnvale.Tests.Platform.Services;

public class PushServiceTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log and the clock start
    /// fresh while PushService.Shared does not.
    /// </summary>
    private readonly Log log = new(echoToConsole: false);
    private readonly ServiceClock clock = new();

    public PushServiceTests()
    {
        ApplicationStatics.ResetForNewApplication();
        PushService.Shared.RegistrationSeconds = 0.05f;
    }

    [Fact]
    public void RegistrationTakesItsTimeOnTheServiceClockThenGrantsThePermissionSubscribesTheDeviceAndTellsTheObservers()
    {
        var push = PushService.Shared;
        // Concurrent queues accept a callback from a thread other than the test's.
        var permissions = new ConcurrentQueue<PermissionStateChanges>();
        var subscriptions = new ConcurrentQueue<SubscriptionStateChanges>();

        push.BeginSetup("app", log, clock).Finish();
        // The observers are added after Finish and still see the change, because registration
        // waits for the clock: 0.04 s is short of 0.05, and the next advance makes it 0.10.
        push.AddPermissionObserver(permissions.Enqueue);
        push.AddSubscriptionObserver(subscriptions.Enqueue);
        clock.Advance(0.04);
        Assert.False(push.Registration!.IsCompleted);
        Assert.Empty(permissions);
        clock.Advance(0.06);
        Assert.True(push.Registration.IsCompletedSuccessfully);

        Assert.Equal([new PermissionStateChanges(PermissionStatus.NotDetermined, PermissionStatus.Authorized)], permissions);
        var change = Assert.Single(subscriptions);
        Assert.False(change.From.Subscribed);
        Assert.True(change.To.Subscribed);
        Assert.False(string.IsNullOrEmpty(change.To.UserId));
        Assert.Equal(change.To, push.Subscription);
        Assert.Equal("app", push.AppId);
    }

    [Fact]
    public void WhileConsentIsRequiredNothingIsRegistered()
    {
        var push = PushService.Shared;
        var permissions = new ConcurrentQueue<PermissionStateChanges>();
        // Consent has to be required before Finish, which is where registration would otherwise
        // begin. A null Registration shows that nothing is pending, so the clock need not be
        // advanced.
        push.SetRequiresUserPrivacyConsent(true);

        push.BeginSetup("app", log, clock).Finish();
        push.AddPermissionObserver(permissions.Enqueue);

        Assert.Null(push.Registration);
        Assert.Empty(permissions);
        Assert.False(push.Subscription.Subscribed);
    }

    [Fact]
    public async Task ANotificationReachesTheReceivedHandlerShownAsTheGameAsked()
    {
        var push = PushService.Shared;
        PushNotification? received = null;
        push.BeginSetup("app", log, clock).OnNotificationReceived(n => received = n).Finish();
        // The display is chosen after setup and still applies, so it is read at delivery. The
        // clock never moves here: delivery does not wait for registration.
        push.InFocusDisplay = NotificationDisplay.SystemNotification;

        await push.Deliver("Race day!", new Dictionary<string, string> { ["level"] = "12" });

        Assert.NotNull(received);
        Assert.Equal("Race day!", received.Body);
        Assert.Equal(NotificationDisplay.SystemNotification, received.DisplayType);
        Assert.Equal("12", received.AdditionalData!["level"]);
    }

    [Fact]
    public async Task AnOpenedNotificationReachesTheOpenedHandler()
    {
        var push = PushService.Shared;
        PushOpenedResult? opened = null;
        push.BeginSetup("app", log, clock).OnNotificationOpened(r => opened = r).Finish();
        var notification = new PushNotification("Come back", NotificationDisplay.SystemNotification, null);

        await push.Open(notification, "play");

        Assert.Equal(new PushOpenedResult(notification, "play"), opened);
    }

    [Fact]
    public async Task AnEmailSubscriptionTellsTheEmailObservers()
    {
        var push = PushService.Shared;
        var changes = new ConcurrentQueue<EmailSubscriptionStateChanges>();
        push.AddEmailSubscriptionObserver(changes.Enqueue);

        await push.SetEmail("driver@example.org");

        var change = Assert.Single(changes);
        Assert.Equal(new EmailSubscriptionState(null, null), change.From);
        Assert.Equal("driver@example.org", change.To.EmailAddress);
    }

    [Theory]
    [InlineData(PushLogLevel.Everything, true)]
    [InlineData(PushLogLevel.Warnings, false)]
    public void TheServiceDescribesItselfOnlyAtADetailedLogLevel(PushLogLevel level, bool describes)
    {
        var push = PushService.Shared;
        // The level must be set before setup starts. Both rows pass None as the second argument,
        // so the first one decides what reaches the log.
        push.SetLogLevels(level, PushLogLevel.None);

        push.BeginSetup("app", log, clock).Finish();
        // Completing registration first lets its log lines count, so the Warnings row cannot pass
        // merely because nothing has happened yet.
        clock.Advance(1);
        Assert.True(push.Registration!.IsCompletedSuccessfully);

        Assert.Equal(describes, log.RecentLines().Any(static l => l.Text.StartsWith("Push service: ", StringComparison.Ordinal)));
    }
}
