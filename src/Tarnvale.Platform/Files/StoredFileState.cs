namespace Tarnvale.Platform.Files;

/// <summary>How reading a stored file went.</summary>
public enum StoredFileState
{
    Missing,
    Read,

    /// <summary>A folder, a pipe or a device where the file should be; it is left as it is.</summary>
    NotAFile,

    /// <summary>Longer than any such file can be; nothing of it was kept.</summary>
    TooLarge,

    /// <summary>There, but the system refused to read it (rights, a failing disk); it is left as it is.</summary>
    Unreadable,
}
