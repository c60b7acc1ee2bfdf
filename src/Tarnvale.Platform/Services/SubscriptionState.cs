namespace Tarnvale.Platform.Services;

/// <summary>This device's push subscription: its user id at the service, whether it gets notifications, and its device token.</summary>
public sealed record SubscriptionState(string? UserId, bool Subscribed, string? PushToken);
