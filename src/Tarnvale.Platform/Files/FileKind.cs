namespace Tarnvale.Platform.Files;

/// <summary>What stands at a path, links followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,

    /// <summary>A pipe, a device or a socket: nothing a stored file can be.</summary>
    Special,
}
