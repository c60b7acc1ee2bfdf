namespace Tarnvale.Platform.Services;

/// <summary>A notification the player opened, and the action button pressed on it, if any.</summary>
public sealed record PushOpenedResult(PushNotification Notification, string? ActionId);
