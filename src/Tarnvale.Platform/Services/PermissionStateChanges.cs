namespace Tarnvale.Platform.Services;

/// <summary>A change of the notification permission.</summary>
public sealed record PermissionStateChanges(PermissionStatus From, PermissionStatus To);
