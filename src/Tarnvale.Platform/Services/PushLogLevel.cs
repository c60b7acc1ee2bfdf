namespace Tarnvale.Platform.Services;

/// <summary>How much the push service says about itself.</summary>
public enum PushLogLevel
{
    None,
    Errors,
    Warnings,
    Information,
    /// <summary>Every step it takes.</summary>
    Everything,
}
