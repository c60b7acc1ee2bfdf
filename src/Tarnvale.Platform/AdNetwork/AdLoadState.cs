namespace Tarnvale.Platform.AdNetwork;

/// <summary>Where an ad object of the primary network stands.</summary>
public enum AdLoadState
{
    /// <summary>Never asked to load.</summary>
    NotRequested,
    Loading,
    Loaded,
    /// <summary>The last load failed; only a new load changes that.</summary>
    Failed,
    /// <summary>Shown since its last load, so no longer ready to show.</summary>
    Shown,
}
