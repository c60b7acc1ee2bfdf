using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Files;

namespace Tarnvale.Desktop.Launch;

/// <summary>
/// Moves the files that earlier versions kept beside the progress in the data folder to the
/// folders they belong in now: the bindings and pad mappings to the config folder, the log to the
/// state folder, the JIT profile to the cache folder. Each file is copied whole to its new place
/// (a temporary file, flushed, renamed in) before the old one is deleted, so a kill at any moment
/// leaves it in one place or both, never in neither; the next start finishes the move. A file
/// already in the new place is newer than a different one left in the old place, which is then
/// kept where it is and reported.
/// </summary>
public static class OldLayoutMove
{
    /// <summary>Moves what is to be moved; returns one line per file for the log, and whether it is a warning.</summary>
    public static List<(string Line, bool Warning)> Run(GameFolders folders) => Run(folders, static _ => { });

    /// <param name="beforeStep">Called with a description before each step that touches the disk; a test interrupts there.</param>
    public static List<(string Line, bool Warning)> Run(GameFolders folders, Action<string> beforeStep)
    {
        var said = new List<(string, bool)>();
        foreach (var (name, target) in Moves(folders))
        {
            var from = Path.Combine(folders.Data, name);
            var to = Path.Combine(target, name);
            if (string.Equals(Path.GetFullPath(from), Path.GetFullPath(to), StringComparison.Ordinal) || !File.Exists(from))
            {
                continue;
            }
            try
            {
                said.Add(Move(from, to, beforeStep));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                said.Add(($"{from} could not be moved to {to} ({e.Message}); it stays where it is", true));
            }
        }
        return said;
    }

    private static IEnumerable<(string Name, string Target)> Moves(GameFolders folders)
    {
        yield return (BindingsStore.FileName, folders.Config);
        yield return (PadMappings.FileName, folders.Config);
        yield return (DataFolder.LogFileName, folders.State);
        yield return (DataFolder.LogFileName + ".1", folders.State);
        yield return (DataFolder.StartupProfileName, folders.Cache);
    }

    private static (string, bool) Move(string from, string to, Action<string> beforeStep)
    {
        var bytes = File.ReadAllBytes(from);
        if (File.Exists(to))
        {
            if (!File.ReadAllBytes(to).AsSpan().SequenceEqual(bytes))
            {
                return ($"{from} was left where it is: {to} is already there with other contents", true);
            }
            // An earlier start was stopped after the copy: only the old file is left to go.
        }
        else
        {
            beforeStep($"copy {from}");
            AtomicFile.Write(to, bytes);
        }
        beforeStep($"delete {from}");
        File.Delete(from);
        return ($"Moved {from} to {to}", false);
    }
}
