namespace Tarnvale.Platform.Services;

/// <summary>A change of the push subscription.</summary>
public sealed record SubscriptionStateChanges(SubscriptionState From, SubscriptionState To);
