namespace Tarnvale.Platform.Services;

/// <summary>A push notification: its text, how it was shown, and the sender's extra key/value data, if any.</summary>
public sealed record PushNotification(string Body, NotificationDisplay DisplayType, IReadOnlyDictionary<string, string>? AdditionalData);
