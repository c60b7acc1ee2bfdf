using System.Globalization;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The ghost of each level's best run, one file per level in the "ghosts" folder of the data
/// folder. The ghost last read or saved is kept in memory, so a retry does not read it again. A
/// damaged file is set aside with a warning; one recorded under other rules (another level, seed
/// or physics step) is ignored with a warning; one that cannot be read at all is left as it is and never written over.
/// </summary>
public static class GhostLibrary
{
    public const string FolderName = "ghosts";

    private static GameHost? keptHost;
    private static GhostRun? kept;
    // The kept ghost could not be written (a full disk, say): tried again at each race start and at exit.
    private static bool keptUnsaved;

    public static string PathOf(string dataFolder, int level) =>
        Path.Combine(dataFolder, FolderName, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}.ghost"));

    /// <summary>The ghost of <paramref name="level"/> that fits a race of <paramref name="seed"/> and <paramref name="stepLength"/>, or null.</summary>
    public static GhostRun? Find(GameHost host, int level, int seed, float stepLength)
    {
        SaveUnsaved(host);
        if (kept != null && keptHost == host && kept.Level == level)
        {
            return Fits(kept, level, seed, stepLength) ? kept : null;
        }
        if (host.DataFolder == null)
        {
            return null;
        }
        var path = PathOf(host.DataFolder, level);
        var read = StoredFile.Read(path, GhostFile.MaxFileBytes);
        if (read.State == StoredFileState.Missing)
        {
            return null;
        }
        if (read.MustBeLeftAlone)
        {
            host.Log.Warning($"Ghost file {path} is there but {read.Problem}; it is left as it is, racing without a ghost");
            return null;
        }
        string? problem = read.Problem;
        var run = read.State == StoredFileState.Read ? GhostFile.Decode(read.Bytes, out problem) : null;
        if (run == null)
        {
            host.Log.Warning($"Ghost file {path} is unusable, {problem}; {AtomicFile.SetAside(path)}. Racing without a ghost.");
            return null;
        }
        if (!Fits(run, level, seed, stepLength))
        {
            host.Log.Warning($"Ghost file {path} was recorded for other rules (level {run.Level}, seed {run.Seed}, step {run.StepLength.ToString(CultureInfo.InvariantCulture)} s); racing without a ghost");
            return null;
        }
        if (!keptUnsaved)
        {
            // One ghost is kept: never in place of one that still waits for the disk.
            Keep(host, run);
        }
        return run;
    }

    /// <summary>Makes <paramref name="run"/> the ghost of its level and writes it; a disk that refuses is logged and the ghost kept in memory.</summary>
    public static void Save(GameHost host, GhostRun run)
    {
        Keep(host, run);
        if (host.DataFolder == null)
        {
            return;
        }
        var path = PathOf(host.DataFolder, run.Level);
        if (StoredFile.Read(path, GhostFile.MaxFileBytes) is { MustBeLeftAlone: true } unreadable)
        {
            host.Log.Warning($"Ghost file {path} is there but {unreadable.Problem}; it is left as it is, and the new ghost is kept until the game closes");
            return;
        }
        try
        {
            GhostFile.Save(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            keptUnsaved = true;
            host.Log.Warning($"Ghost could not be written to {path} ({e.Message}); it is kept, and tried again at the next race and when the game closes");
        }
    }

    /// <summary>Writes the kept ghost if its own save failed; a disk that still refuses keeps it for the next try.</summary>
    public static void SaveUnsaved(GameHost host)
    {
        if (!keptUnsaved || kept == null || keptHost != host || host.DataFolder == null)
        {
            return;
        }
        var path = PathOf(host.DataFolder, kept.Level);
        try
        {
            GhostFile.Save(path, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        keptUnsaved = false;
        host.Log.Info($"Ghost written to {path} after all");
    }

    /// <summary>Forgets the kept ghost, as at application start.</summary>
    public static void Forget()
    {
        kept = null;
        keptHost = null;
        keptUnsaved = false;
    }

    private static void Keep(GameHost host, GhostRun run)
    {
        kept = run;
        keptHost = host;
        keptUnsaved = false;
    }

    private static bool Fits(GhostRun run, int level, int seed, float stepLength) =>
        run.Level == level && run.Seed == seed && MathF.Abs(run.StepLength - stepLength) < 1e-6f;
}
