using System.Runtime.InteropServices;

namespace Tarnvale.Platform.Files;

/// <summary>
/// The one way the game reads a file it stored (preferences, bindings, records, ghosts, settings,
/// pad mappings). Only a regular file is read, through a link too; a folder, a pipe or a device in
/// its place is reported and left as it is. The file is opened without waiting, so a pipe with no
/// writer cannot hang the game, and never more than the limit is read, whatever length the file
/// claims (a device like /dev/zero claims none and never ends).
/// </summary>
public static partial class StoredFile
{
    private const int OpenReadOnly = 0;
    private const int OpenNonBlocking = 0x800;
    private const int OpenCloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatType = 0x1;
    private const int StatBufferSize = 256;
    private const int StatModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int FolderType = 0x4000;
    private const int NoSuchFile = 2;
    private const int Interrupted = 4;
    private const int NotAFolder = 20;
    private const int ChunkBytes = 64 * 1024;

    /// <summary>Reads the whole file at <paramref name="path"/> if it is a regular file of at most <paramref name="maxBytes"/> bytes. Never throws for what is at the path.</summary>
    public static StoredFileRead Read(string path, long maxBytes) =>
        OperatingSystem.IsLinux() ? ReadNative(path, maxBytes) : ReadManaged(path, maxBytes);

    /// <summary>What stands at <paramref name="path"/>, links followed; <see cref="FileKind.Regular"/> where the system does not say.</summary>
    public static FileKind KindOf(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return Directory.Exists(path) ? FileKind.Folder : File.Exists(path) ? FileKind.Regular : FileKind.Missing;
        }
        var status = new byte[StatBufferSize];
        if (Stat(AtCurrentFolder, path, 0, StatType, ref status[0]) != 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder ? FileKind.Missing : FileKind.Regular;
        }
        return KindOfMode(status);
    }

    private static StoredFileRead ReadNative(string path, long maxBytes)
    {
        var descriptor = Open(path, OpenReadOnly | OpenNonBlocking | OpenCloseOnExec);
        if (descriptor < 0)
        {
            var error = Marshal.GetLastPInvokeError();
            return error is NoSuchFile or NotAFolder
                ? new StoredFileRead(StoredFileState.Missing, [], "")
                : new StoredFileRead(StoredFileState.Unreadable, [], $"it cannot be opened ({Marshal.GetPInvokeErrorMessage(error)})");
        }
        try
        {
            var status = new byte[StatBufferSize];
            if (Stat(descriptor, "", AtEmptyPath, StatType, ref status[0]) != 0)
            {
                return new StoredFileRead(StoredFileState.Unreadable, [], $"what it is cannot be found out ({Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())})");
            }
            var kind = KindOfMode(status);
            if (kind != FileKind.Regular)
            {
                return NotAFile(kind);
            }
            return ReadAll(descriptor, maxBytes);
        }
        finally
        {
            _ = Close(descriptor);
        }
    }

    private static StoredFileRead ReadAll(int descriptor, long maxBytes)
    {
        // One byte past the limit tells a file at the limit from one beyond it.
        var wanted = maxBytes + 1;
        var buffer = new byte[(int)Math.Min(wanted, ChunkBytes)];
        var length = 0;
        while (true)
        {
            if (length == buffer.Length)
            {
                if (length >= wanted)
                {
                    return TooLarge(maxBytes);
                }
                Array.Resize(ref buffer, (int)Math.Min(wanted, (long)buffer.Length * 2));
            }
            var got = ReadBytes(descriptor, ref buffer[length], (nuint)(buffer.Length - length));
            if (got == 0)
            {
                break;
            }
            if (got < 0)
            {
                var error = Marshal.GetLastPInvokeError();
                if (error == Interrupted)
                {
                    continue;
                }
                return new StoredFileRead(StoredFileState.Unreadable, [], $"it cannot be read ({Marshal.GetPInvokeErrorMessage(error)})");
            }
            length += (int)got;
        }
        Array.Resize(ref buffer, length);
        return new StoredFileRead(StoredFileState.Read, buffer, "");
    }

    private static StoredFileRead ReadManaged(string path, long maxBytes)
    {
        if (Directory.Exists(path))
        {
            return NotAFile(FileKind.Folder);
        }
        if (!File.Exists(path))
        {
            return new StoredFileRead(StoredFileState.Missing, [], "");
        }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            var buffer = new byte[(int)Math.Min(maxBytes + 1, ChunkBytes)];
            var length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (length > maxBytes)
                    {
                        return TooLarge(maxBytes);
                    }
                    Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
                }
                var got = stream.Read(buffer, length, buffer.Length - length);
                if (got == 0)
                {
                    break;
                }
                length += got;
            }
            Array.Resize(ref buffer, length);
            return new StoredFileRead(StoredFileState.Read, buffer, "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new StoredFileRead(StoredFileState.Unreadable, [], $"it cannot be read ({e.Message})");
        }
    }

    private static FileKind KindOfMode(byte[] status)
    {
        var type = BitConverter.ToUInt16(status, StatModeOffset) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            FolderType => FileKind.Folder,
            _ => FileKind.Special,
        };
    }

    private static StoredFileRead NotAFile(FileKind kind) => new(
        StoredFileState.NotAFile,
        [],
        kind == FileKind.Folder ? "a folder stands in its place" : "it is not a regular file but a pipe, a device or a socket");

    private static StoredFileRead TooLarge(long maxBytes) =>
        new(StoredFileState.TooLarge, [], $"it is longer than any such file can be (the limit is {maxBytes} bytes)");

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Stat(int folder, string path, int flags, uint mask, ref byte status);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint ReadBytes(int descriptor, ref byte buffer, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
