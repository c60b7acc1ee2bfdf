namespace Tarnvale.Platform.AdNetwork;

/// <summary>How a view of the video-ad network ended.</summary>
public enum VideoAdResult
{
    /// <summary>Nothing could be shown.</summary>
    Failed,
    /// <summary>The viewer left before the end.</summary>
    Skipped,
    /// <summary>Watched to the end.</summary>
    Finished,
}
