namespace Tarnvale.Platform.Services;

/// <summary>The e-mail subscription: its user id at the service and the address.</summary>
public sealed record EmailSubscriptionState(string? EmailUserId, string? EmailAddress);
