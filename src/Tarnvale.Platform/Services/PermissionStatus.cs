namespace Tarnvale.Platform.Services;

/// <summary>Whether the player lets the game show notifications.</summary>
public enum PermissionStatus
{
    NotDetermined,
    Denied,
    Authorized,
}
