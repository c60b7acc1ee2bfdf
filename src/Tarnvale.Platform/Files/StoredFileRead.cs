namespace Tarnvale.Platform.Files;

/// <summary>What <see cref="StoredFile.Read"/> found: the bytes when read, else why not in words fit for the log.</summary>
public readonly record struct StoredFileRead(StoredFileState State, byte[] Bytes, string Problem)
{
    /// <summary>Whether the file is there but must be left as it is: it is no file, or it could not be read.</summary>
    public bool MustBeLeftAlone => State is StoredFileState.NotAFile or StoredFileState.Unreadable;
}
