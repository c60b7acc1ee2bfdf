using System.Globalization;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Files;

/// <summary>
/// Whole-file writes that a crash cannot tear: the new contents go to a temporary file beside the
/// target, are flushed to the disk, and only then renamed over it, so a process killed at any
/// moment leaves either the old file or the new one. Damaged files are renamed aside, never deleted.
/// A link is followed and its target replaced; a folder, pipe or device in the file's place is never replaced.
/// </summary>
public static class AtomicFile
{
    /// <summary>The temporary file that <see cref="Write"/> uses for <paramref name="path"/>.</summary>
    public static string TempPathOf(string path) => path + TempSuffix;

    private const string TempSuffix = ".tmp";

    /// <summary>Makes <paramref name="bytes"/> the contents of <paramref name="path"/>, creating its folder if needed.</summary>
    /// <exception cref="IOException">The disk refused; the file on it is still whole.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, FolderFlush.Flush);

    /// <summary>As <see cref="Write(string, ReadOnlySpan{byte})"/>, with the folder flush given, for a test that watches it.</summary>
    internal static void Write(string path, ReadOnlySpan<byte> bytes, Func<string, bool> flushFolder)
    {
        path = WritableTarget(path);
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }
        var temp = TempPathOf(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A write that cannot finish (a full disk, a folder in the file's place) leaves nothing behind.
            Discard(temp);
            throw;
        }
        // Without this a power cut could bring back the file as it was before the rename.
        flushFolder(folder ?? ".");
    }

    /// <summary>
    /// The file a write to <paramref name="path"/> replaces: the path itself, or the final target
    /// of a link the player made, which stays a link.
    /// </summary>
    /// <exception cref="IOException">A folder, pipe or device is there, which a file must never replace.</exception>
    public static string WritableTarget(string path)
    {
        var target = FinalTarget(path);
        var kind = StoredFile.KindOf(target);
        if (kind is FileKind.Folder or FileKind.Special)
        {
            throw new IOException($"{target} is {(kind == FileKind.Folder ? "a folder" : "a pipe, a device or a socket")}, not a file; it is left as it is");
        }
        return target;
    }

    private static string FinalTarget(string path)
    {
        try
        {
            return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? path;
        }
        catch (IOException)
        {
            // A loop of links: writing to the name itself fails with its own clear error.
            return path;
        }
    }

    private static void Discard(string temp)
    {
        try
        {
            File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write starts the temporary file afresh.
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes cut short by a kill or a power cut left in
    /// <paramref name="folder"/> (not in folders inside it); only for a folder no other process
    /// is writing to. Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string folder, Log log)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        var removed = 0;
        foreach (var temp in Directory.EnumerateFiles(folder, "*" + TempSuffix))
        {
            // Only what this class makes: a plain file, never a link or a special file someone put there.
            if (new FileInfo(temp).LinkTarget != null || StoredFile.KindOf(temp) != FileKind.Regular)
            {
                continue;
            }
            try
            {
                File.Delete(temp);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info($"Could not remove {temp}, left by a write that did not finish ({e.Message})");
            }
        }
        if (removed > 0)
        {
            log.Info($"Removed {removed} temporary files from {folder}, left by writes that did not finish");
        }
        return removed;
    }

    /// <summary>
    /// Renames a damaged file out of the way with the time in its name, so that no later write
    /// destroys it; returns what happened, for the log.
    /// </summary>
    public static string SetAside(string path)
    {
        var target = DamagedName(path);
        try
        {
            File.Move(path, target);
            return $"moved it to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    /// <summary>
    /// Copies a partly readable file aside under the same kind of name, before it is written again
    /// without what could not be read; returns what happened, for the log.
    /// </summary>
    public static string CopyAside(string path)
    {
        var target = DamagedName(path);
        try
        {
            File.Copy(path, target);
            return $"the original is copied to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"the original could not be copied aside ({e.Message})";
        }
    }

    private static string DamagedName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{path}.damaged-{stamp}-{n}";
        }
        return target;
    }
}
