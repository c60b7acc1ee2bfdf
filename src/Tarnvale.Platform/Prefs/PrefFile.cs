using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;

namespace Tarnvale.Platform.Prefs;

/// <summary>
/// The preference file on disk and its backup (the same name plus ".bak"). A file is only ever
/// replaced whole, by renaming a finished and flushed temporary file over it, so a process killed
/// at any moment leaves either the old contents or the new ones. The backup holds what the main
/// file held before the latest write, and is used when the main file turns out damaged.
/// </summary>
internal sealed class PrefFile
{
    /// <summary>Largest file read as a store: a real one holds a few hundred keys, a few kilobytes.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly string path;
    private readonly string backupPath;
    private readonly string tempPath;
    private readonly string backupTempPath;
    private readonly Log log;
    private readonly Func<string, bool> flushFolder;

    // What the main file holds now, known to be good: it becomes the backup on the next write.
    private byte[]? current;

    /// <param name="flushFolder">Flushes a folder's entries to disk after a rename; <see cref="FolderFlush.Flush"/> unless a test watches it.</param>
    public PrefFile(string path, Log log, Func<string, bool>? flushFolder = null)
    {
        this.flushFolder = flushFolder ?? FolderFlush.Flush;
        this.path = Path.GetFullPath(path);
        backupPath = this.path + ".bak";
        tempPath = AtomicFile.TempPathOf(this.path);
        backupTempPath = AtomicFile.TempPathOf(backupPath);
        this.log = log;
    }

    public string FilePath => path;

    /// <summary>
    /// Reads the stored values. File trouble never throws: a damaged main file is renamed aside
    /// and the backup is used, or nothing if the backup is no good either; the log says which.
    /// </summary>
    /// <param name="recovered">Whether the values did not come from the main file as it stood, so it is due to be written again.</param>
    public Dictionary<string, PrefValue> Load(out bool recovered)
    {
        RemoveLeftover(tempPath);
        RemoveLeftover(backupTempPath);

        var values = TryRead(path, out var bytes, out var dropped, out var problem, out var mainLeftAlone);
        if (values != null)
        {
            log.Info($"Loaded {values.Count} preferences from {path}");
            recovered = dropped.Count > 0;
            if (recovered)
            {
                // The file is rewritten without them soon; the copy keeps what they were. It never
                // becomes the backup, which stays the last file that was whole.
                log.Warning($"Preference file {path} has entries that cannot be read, left out: {string.Join("; ", dropped)}; {AtomicFile.CopyAside(path)}");
            }
            else
            {
                current = bytes;
            }
            return values;
        }

        var backup = TryRead(backupPath, out var backupBytes, out var backupDropped, out var backupProblem, out var backupLeftAlone);
        if (problem == null && backup == null && backupProblem == null)
        {
            recovered = false;
            log.Info($"No preference file at {path}; starting with empty preferences");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }

        if (mainLeftAlone)
        {
            // Not damaged, only out of reach: writing would replace what the player may still have.
            IsLeftAlone = true;
            recovered = false;
            var fallback = backup == null ? "starting with empty preferences" : $"using the backup {backupPath} ({backup.Count} preferences)";
            log.Warning($"Preference file {path} is there but {problem}; it is left as it is, {fallback}, and nothing is saved until the game closes");
            return backup ?? new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }

        recovered = true;
        var mainState = problem == null
            ? $"Preference file {path} is missing"
            : $"Preference file {path} is unusable, {problem}; {AtomicFile.SetAside(path)}";
        if (backup != null)
        {
            current = backupBytes;
            var backupLeftOut = backupDropped.Count == 0 ? "" : $" Left out of it, unreadable: {string.Join("; ", backupDropped)}.";
            log.Warning($"{mainState}. Using the backup {backupPath} ({backup.Count} preferences).{backupLeftOut}");
            return backup;
        }
        if (backupLeftAlone)
        {
            IsLeftAlone = true;
            recovered = false;
            log.Warning($"{mainState}. The backup {backupPath} is there but {backupProblem}; it is left as it is, the game starts with empty preferences and saves nothing until it closes.");
            return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        }
        var backupState = backupProblem == null
            ? "there is no backup"
            : $"the backup {backupPath} is unusable too, {backupProblem}; {AtomicFile.SetAside(backupPath)}";
        log.Warning($"{mainState}. {backupState}. Starting with empty preferences.");
        return new Dictionary<string, PrefValue>(StringComparer.Ordinal);
    }

    /// <summary>
    /// Whether a file that is there could not be read (no rights, a failing disk, no file at all
    /// but a folder or a device): the store then never writes, so nothing of it is replaced.
    /// </summary>
    public bool IsLeftAlone { get; private set; }

    /// <summary>Makes <paramref name="bytes"/> the main file and the previous contents the backup.</summary>
    /// <exception cref="IOException">The disk refused; the files on it are still whole.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or a file may not be written.</exception>
    public void Write(byte[] bytes)
    {
        if (current != null)
        {
            AtomicFile.Write(backupPath, current, flushFolder);
        }
        AtomicFile.Write(path, bytes, flushFolder);
        current = bytes;
    }

    /// <returns>The values, or null when the file is missing (<paramref name="problem"/> null) or unusable.</returns>
    /// <param name="leftAlone">Whether the file is there but could not be read at all, so it must not be replaced.</param>
    private static Dictionary<string, PrefValue>? TryRead(string file, out byte[] bytes, out List<string> dropped, out string? problem, out bool leftAlone)
    {
        bytes = [];
        dropped = [];
        problem = null;
        // Far beyond any real store: reading it whole would cost the game its memory and frames.
        var read = StoredFile.Read(file, MaxFileBytes);
        leftAlone = read.MustBeLeftAlone;
        if (read.State == StoredFileState.Missing)
        {
            return null;
        }
        if (read.State != StoredFileState.Read)
        {
            problem = read.Problem;
            return null;
        }
        bytes = read.Bytes;
        if (PrefFileFormat.TryParse(bytes, out var values, out dropped, out var parseProblem))
        {
            return values;
        }
        problem = parseProblem;
        return null;
    }

    private void RemoveLeftover(string file)
    {
        if (!File.Exists(file))
        {
            return;
        }
        try
        {
            File.Delete(file);
            log.Info($"Removed {file}, left by a write that did not finish");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Harmless: the next write starts that file afresh.
            log.Info($"Could not remove {file} ({e.Message})");
        }
    }
}
