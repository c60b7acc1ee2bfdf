/*
 * Runs the dependency check and the push start-up together in a small services scene and judges
 * them mainly by the lines they log. Start builds the scene, sets the shared service to the wanted
 * device status and loads it; the tests then step time or raise push events by hand.
 * AppServices.Shared and PushService.Shared are reached statically, not through the game.
 * LinesFrom and NotificationLines pick the lines of interest out of the log, in order.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.App.ServiceStartup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Services;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.App.ServiceStartup;

public class ServiceStartUpTests
{
    /// <summary>
    /// Returns the game with scene 0 just loaded and no frame stepped, so a test can still change
    /// settings that the components read on their first frame.
    /// </summary>
    private static (TestGame Game, AppServicesInitializationProcess Check, GameControllerPush Push) Start(DependencyStatus device = DependencyStatus.Available)
    {
        // Both locals are filled in by the scene's builder, which runs during Load(0) below. A
        // later reload builds new components, but the returned tuple still holds the first pair.
        AppServicesInitializationProcess check = null!;
        GameControllerPush push = null!;
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(0, "services", scene =>
        {
            var services = scene.CreateObject("Services");
            check = services.AddComponent<AppServicesInitializationProcess>();
            push = services.AddComponent<GameControllerPush>();
            push.pushAppId = scene.Host.Settings.PushAppId;
        });
        // An empty scene to leave for, so that a test can end the services scene and start it
        // again.
        catalog.Add(1, "elsewhere", static _ => { });
        var game = new TestGame(catalog);
        // These values sit on a shared instance, so they are set on every call and before the
        // load. With CheckSeconds at 0 the only delay left is the component's own one second.
        AppServices.Shared.DeviceStatus = device;
        AppServices.Shared.CheckSeconds = 0f;
        game.Load(0);
        return (game, check, push);
    }

    /// <summary>
    /// The log gathers lines from the whole game, so tests compare only those with a given prefix;
    /// ordinal comparison keeps the match exact and free of culture rules.
    /// </summary>
    private static List<LogLine> LinesFrom(TestGame game, string prefix) =>
        game.Log.RecentLines().Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).ToList();

    [Fact]
    public void TheDependencyCheckStartsOneSecondAfterTheSceneStarts()
    {
        var (game, check, _) = Start();

        // A null Check means the check has not begun. Steps to 0.95 s and then 1.05 s bracket the
        // one-second delay.
        game.StepSeconds(0.95f);
        Assert.Null(check.Check);
        Assert.Equal(0, game.LoggedCount("Onlarkspurinilize..."));

        game.StepSeconds(0.1f);
        Assert.NotNull(check.Check);
        Assert.True(check.Check.IsCompletedSuccessfully);
        // Two more seconds give a repeated check time to show itself; Single then fails on a
        // second line.
        game.StepSeconds(2f);
        var line = Assert.Single(LinesFrom(game, "Onlarkspurinilize"));
        Assert.Equal(new LogLine(LogLevel.Information, "Onlarkspurinilize..."), line);
    }

    [Theory]
    [InlineData(DependencyStatus.Missing, "Could not resolve all Larkspur dependencies: Missing")]
    [InlineData(DependencyStatus.Disabled, "Could not resolve all Larkspur dependencies: Disabled")]
    [InlineData(DependencyStatus.Invalid, "Could not resolve all Larkspur dependencies: Invalid")]
    public void UnusableServicesAreReportedAsAnErrorNamingTheStatus(DependencyStatus device, string expected)
    {
        var (game, check, _) = Start(device);
        game.StepSeconds(1.1f);

        // The check task itself succeeds even when the services are unusable: the bad status is
        // its result and reaches the log as an error, not as an exception.
        Assert.True(check.Check!.IsCompletedSuccessfully);

        Assert.Equal([new LogLine(LogLevel.Error, expected)], LinesFrom(game, "Could not resolve"));
    }

    /// <summary>
    /// UpdateRequired counts as usable here because it can be repaired, so it must end as quietly
    /// as Available.
    /// </summary>
    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UpdateRequired)]
    public void UsableOrRepairedServicesLogNothingFurther(DependencyStatus device)
    {
        var (game, check, _) = Start(device);
        game.StepSeconds(1.1f);

        Assert.True(check.Check!.IsCompletedSuccessfully);

        Assert.Empty(LinesFrom(game, "Could not resolve"));
    }

    [Fact]
    public void PushStartUpSetsTheServiceUpAndLogsTheRegistration()
    {
        var (game, _, _) = Start();
        // One frame is enough for the push component to configure the service, and short enough
        // that registration is still running when checked below.
        game.StepFrames(1);
        var push = PushService.Shared;

        Assert.Equal(PushLogLevel.Everything, push.LogLevel);
        Assert.Equal(PushLogLevel.None, push.AlertLevel);
        Assert.False(push.RequiresUserPrivacyConsent);
        Assert.Equal(game.Host.Settings.PushAppId, push.AppId);
        Assert.Equal(NotificationDisplay.SystemNotification, push.InFocusDisplay);

        Assert.False(push.Registration!.IsCompleted);
        // The wait is taken from the service's own registration time plus a small margin, so it
        // holds if that time is changed.
        game.StepSeconds(push.RegistrationSeconds + 0.05f);
        Assert.True(push.Registration.IsCompletedSuccessfully);
        var subscription = push.Subscription;
        Assert.Equal(
        [
            "PERMISSION stateChanges.from.status: NotDetermined",
            "PERMISSION stateChanges.to.status: Authorized",
        ], LinesFrom(game, "PERMISSION").Select(static l => l.Text));
        // The expected text is built from an empty, unsubscribed state going to the current
        // subscription, because the user id is not known beforehand.
        Assert.Equal(
        [
            "SUBSCRIPTION stateChanges: " + new SubscriptionStateChanges(new SubscriptionState(null, false, null), subscription),
            "SUBSCRIPTION stateChanges.to.userId: " + subscription.UserId,
            "SUBSCRIPTION stateChanges.to.subscribed: True",
        ], LinesFrom(game, "SUBSCRIPTION").Select(static l => l.Text));
    }

    [Fact]
    public async Task EachStartOfTheSceneHearsOnlyItsOwnRegistrationAndAnEndedSceneHearsNothing()
    {
        var (game, _, _) = Start();
        for (var load = 1; load <= 3; load++)
        {
            game.StepSeconds(PushService.Shared.RegistrationSeconds + 0.05f);
            Assert.True(PushService.Shared.Registration!.IsCompletedSuccessfully);
            // The log keeps the lines of earlier loads, so the count must equal the number of
            // starts. Had the first scene's handler stayed attached, the second load would add two
            // lines and give 3 instead of 2.
            Assert.Equal(load, LinesFrom(game, "SUBSCRIPTION stateChanges.to.userId").Count);
            await PushService.Shared.SetEmail($"driver{load}@example.org");
            Assert.Equal(load, LinesFrom(game, "EMAIL stateChanges.to.status").Count);
            // Leaving for the empty scene ends the services scene, which must detach its handlers
            // before the next start attaches new ones.
            game.Load(1);
            game.Load(0);
        }

        // The loop's last pass has opened the services scene a fourth time, so it is left once
        // more; the email change that follows must then add no line to the three.
        game.Load(1);
        await PushService.Shared.SetEmail("nobody@example.org");
        Assert.Equal(3, LinesFrom(game, "EMAIL stateChanges.to.status").Count);
    }

    [Fact]
    public async Task AReceivedNotificationIsLoggedWithItsDataAsJson()
    {
        var (game, _, _) = Start();
        game.StepFrames(1);

        // Two deliveries cover both branches: a dictionary is written out as JSON, and null data
        // gets a line of its own.
        await PushService.Shared.Deliver("Double coins today", new Dictionary<string, string> { ["bonus"] = "2" });
        await PushService.Shared.Deliver("New bus in the garage", null);

        Assert.Equal(
        [
            "GameControllerExample:HandleNotificationReceived: Double coins today",
            "displayType: SystemNotification",
            "[HandleNotificationReceived] message Double coins today, additionalData: {\"bonus\":\"2\"}",
            "GameControllerExample:HandleNotificationReceived: New bus in the garage",
            "displayType: SystemNotification",
            "[HandleNotificationReceived] Additional Data == null",
        ], NotificationLines(game));
    }

    [Fact]
    public async Task AnOpenedNotificationIsLogged()
    {
        var (game, _, _) = Start();
        game.StepFrames(1);

        // Unlike a received notification, an opened one logs no display type. The second argument,
        // null or "play", leaves no trace in the expected lines either.
        await PushService.Shared.Open(new PushNotification("Come back and race", NotificationDisplay.SystemNotification, null), null);
        await PushService.Shared.Open(new PushNotification("Level 12", NotificationDisplay.SystemNotification, new Dictionary<string, string> { ["level"] = "12" }), "play");

        Assert.Equal(
        [
            "GameControllerExample:HandleNotificationOpened: Come back and race",
            "[HandleNotificationOpened] Additional Data == null",
            "GameControllerExample:HandleNotificationOpened: Level 12",
            "[HandleNotificationOpened] message Level 12, additionalData: {\"level\":\"12\"}",
        ], NotificationLines(game));
    }

    [Fact]
    public async Task AnEmailSubscriptionChangeIsLogged()
    {
        var (game, _, _) = Start();
        game.StepFrames(1);

        await PushService.Shared.SetEmail("driver@example.org");

        var lines = LinesFrom(game, "EMAIL").Select(static l => l.Text).ToList();
        Assert.Equal(2, lines.Count);
        // Before an email is set both parts of the old state are empty, which leaves just the
        // separators.
        Assert.Equal("EMAIL stateChanges.from.status: , ", lines[0]);
        // The id differs from run to run, so only its shape is matched: 36 hex digits and hyphens,
        // as in the text form of a GUID.
        Assert.Matches("^EMAIL stateChanges.to.status: [0-9a-f-]{36}, driver@example.org$", lines[1]);
    }

    [Fact]
    public void TheConsentFlagReachesTheServiceAndANewApplicationClearsIt()
    {
        var (game, _, _) = Start();
        // Set after the load but before the first frame, which is when the component passes the
        // flag to the service.
        GameControllerPush.requiresUserPrivacyConsent = true;

        game.StepFrames(1);
        Assert.True(PushService.Shared.RequiresUserPrivacyConsent);
        // While consent is required, start-up must not begin to register the device.
        Assert.Null(PushService.Shared.Registration);

        // Constructing a game is enough to reset the static flag, which keeps one application's
        // setting from reaching the next.
        _ = new TestGame(game.Host.Catalog);
        Assert.False(GameControllerPush.requiresUserPrivacyConsent);
    }

    /// <summary>
    /// Keeps the three kinds of line that the notification handlers write, in log order, so the
    /// tests can compare whole sequences.
    /// </summary>
    private static List<string> NotificationLines(TestGame game) =>
        game.Log.RecentLines().Select(static l => l.Text)
            .Where(static t => t.StartsWith("GameControllerExample", StringComparison.Ordinal) || t.StartsWith("displayType", StringComparison.Ordinal) || t.StartsWith("[Handle", StringComparison.Ordinal))
            .ToList();
}
