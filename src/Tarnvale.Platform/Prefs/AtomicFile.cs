using System.Globalization;

namespace Tarnvale.Platform.Prefs;

/// <summary>
/// Writing the game's own files so that a process killed at any moment leaves either the old
/// contents or the new ones, and keeping a damaged file instead of overwriting it.
/// </summary>
public static class AtomicFile
{
    /// <summary>
    /// Writes <paramref name="bytes"/> to the target's ".tmp" file, flushes it to disk, renames it
    /// over the target and flushes the folder, as the preference store does.
    /// </summary>
    /// <exception cref="IOException">The disk refused; the target is still whole and no temporary file is left.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Write(string target, byte[] bytes)
    {
        var temp = target + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temp);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Overwritten by the next write.
            }
            throw;
        }
        FolderFlush.Flush(Path.GetDirectoryName(Path.GetFullPath(target))!);
    }

    /// <summary>Renames a damaged file out of the way, so that no later write destroys it; returns what happened, for the log.</summary>
    public static string SetAside(string file)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{file}.damaged-{stamp}";
        for (var n = 2; File.Exists(target); n++)
        {
            target = $"{file}.damaged-{stamp}-{n}";
        }
        try
        {
            File.Move(file, target);
            return $"moved it to {target}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not move it aside ({e.Message})";
        }
    }
}
