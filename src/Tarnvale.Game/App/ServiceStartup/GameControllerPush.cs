using System.Text.Json;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Services;

namespace Tarnvale.Game.App.ServiceStartup;

/// <summary>
/// Registers the game with the push service when its scene starts and logs the notifications
/// and state changes the service reports. The handlers run on the service's threads and only
/// write the log, which is safe there.
/// </summary>
public class GameControllerPush : Component
{
    /// <summary>The publisher's app id at the push service; set by the scene from the build's settings.</summary>
    public string pushAppId = "";

    /// <summary>False: the service may start without waiting for the player's privacy consent.</summary>
    public static bool requiresUserPrivacyConsent;

    protected override void OnFirstEnabled()
    {
        var push = PushService.Shared;
        push.SetLogLevels(PushLogLevel.Everything, PushLogLevel.None);
        push.SetRequiresUserPrivacyConsent(requiresUserPrivacyConsent);
        push.BeginSetup(pushAppId, Host.Log, Host.ServiceClock)
            .OnNotificationReceived(HandleNotificationReceived)
            .OnNotificationOpened(HandleNotificationOpened)
            .Finish();
        push.InFocusDisplay = NotificationDisplay.SystemNotification;
        push.AddPermissionObserver(OnPermissionStateChanged);
        push.AddSubscriptionObserver(OnSubscriptionStateChanged);
        push.AddEmailSubscriptionObserver(OnEmailSubscriptionStateChanged);
    }

    /// <summary>The service outlives every scene; a scene that ended must not be called, nor pile up with each load.</summary>
    protected override void OnDestroyed()
    {
        var push = PushService.Shared;
        push.RemovePermissionObserver(OnPermissionStateChanged);
        push.RemoveSubscriptionObserver(OnSubscriptionStateChanged);
        push.RemoveEmailSubscriptionObserver(OnEmailSubscriptionStateChanged);
    }

    public void HandleNotificationReceived(PushNotification notification)
    {
        Host.Log.Info("GameControllerExample:HandleNotificationReceived: " + notification.Body);
        Host.Log.Info("displayType: " + notification.DisplayType);
        if (notification.AdditionalData == null)
        {
            Host.Log.Info("[HandleNotificationReceived] Additional Data == null");
        }
        else
        {
            Host.Log.Info("[HandleNotificationReceived] message " + notification.Body + ", additionalData: " + JsonSerializer.Serialize(notification.AdditionalData));
        }
    }

    public void HandleNotificationOpened(PushOpenedResult result)
    {
        var notification = result.Notification;
        Host.Log.Info("GameControllerExample:HandleNotificationOpened: " + notification.Body);
        if (notification.AdditionalData == null)
        {
            Host.Log.Info("[HandleNotificationOpened] Additional Data == null");
        }
        else
        {
            Host.Log.Info("[HandleNotificationOpened] message " + notification.Body + ", additionalData: " + JsonSerializer.Serialize(notification.AdditionalData));
        }
    }

    public void OnPermissionStateChanged(PermissionStateChanges stateChanges)
    {
        Host.Log.Info("PERMISSION stateChanges.from.status: " + stateChanges.From);
        Host.Log.Info("PERMISSION stateChanges.to.status: " + stateChanges.To);
    }

    public void OnSubscriptionStateChanged(SubscriptionStateChanges stateChanges)
    {
        Host.Log.Info("SUBSCRIPTION stateChanges: " + stateChanges);
        Host.Log.Info("SUBSCRIPTION stateChanges.to.userId: " + stateChanges.To.UserId);
        Host.Log.Info("SUBSCRIPTION stateChanges.to.subscribed: " + stateChanges.To.Subscribed);
    }

    public void OnEmailSubscriptionStateChanged(EmailSubscriptionStateChanges stateChanges)
    {
        Host.Log.Info("EMAIL stateChanges.from.status: " + stateChanges.From.EmailUserId + ", " + stateChanges.From.EmailAddress);
        Host.Log.Info("EMAIL stateChanges.to.status: " + stateChanges.To.EmailUserId + ", " + stateChanges.To.EmailAddress);
    }
}
