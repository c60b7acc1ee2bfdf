namespace Tarnvale.Platform.Services;

/// <summary>What a check of the app services' native parts found. The first value means usable.</summary>
public enum DependencyStatus
{
    Available,
    Missing,
    Disabled,
    /// <summary>Present but too old; a check and fix updates it.</summary>
    UpdateRequired,
    Invalid,
    PermissionDenied,
}
