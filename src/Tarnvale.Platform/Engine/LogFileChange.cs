namespace Tarnvale.Platform.Engine;

/// <summary>What a write to the log's file changed about its state.</summary>
internal enum LogFileChange
{
    None,

    /// <summary>The file could be written and now cannot.</summary>
    Failed,

    /// <summary>The file could not be written and now can again.</summary>
    Resumed,
}
