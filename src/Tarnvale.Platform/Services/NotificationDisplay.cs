namespace Tarnvale.Platform.Services;

/// <summary>How a notification that arrives while the game is in front is shown.</summary>
public enum NotificationDisplay
{
    /// <summary>Not shown; only the game's handler hears of it.</summary>
    None,
    /// <summary>As an alert box over the game.</summary>
    InAppAlert,
    /// <summary>As an ordinary notification of the system.</summary>
    SystemNotification,
}
