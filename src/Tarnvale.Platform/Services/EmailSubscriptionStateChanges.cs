namespace Tarnvale.Platform.Services;

/// <summary>A change of the e-mail subscription.</summary>
public sealed record EmailSubscriptionStateChanges(EmailSubscriptionState From, EmailSubscriptionState To);
