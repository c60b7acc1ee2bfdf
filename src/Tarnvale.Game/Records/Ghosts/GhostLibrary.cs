using System.Globalization;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The player's ghosts, in the "ghosts" folder of the data folder: per level the best run and the
/// last run, one file each, and the rival ghost imported last (kept in memory). The ghosts last
/// read or saved are kept in memory, so a retry does not read them again. A damaged file is set
/// aside with a warning; one recorded under other rules (another level, seed, physics step or
/// draws) is ignored with a warning; one that cannot be read at all is left as it is and never
/// written over.
/// </summary>
public static class GhostLibrary
{
    public const string FolderName = "ghosts";

    private static GameHost? keptHost;
    private static GhostRun? keptBest;
    private static GhostRun? keptLast;
    // The kept best could not be written (a full disk, say): tried again at each race start and at exit.
    private static bool bestUnsaved;

    /// <summary>The rival ghost imported last, or null; it plays in its own level.</summary>
    public static GhostRun? Rival { get; set; }

    public static string PathOf(string dataFolder, int level) =>
        Path.Combine(dataFolder, FolderName, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}.ghost"));

    public static string LastPathOf(string dataFolder, int level) =>
        Path.Combine(dataFolder, FolderName, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}-last.ghost"));

    /// <summary>The best run's ghost of <paramref name="level"/> that fits a race of <paramref name="seed"/> and <paramref name="stepLength"/>, or null.</summary>
    public static GhostRun? Find(GameHost host, int level, int seed, float stepLength)
    {
        SaveUnsaved(host);
        if (keptBest != null && keptHost == host && keptBest.Level == level)
        {
            return Fits(keptBest, level, seed, stepLength) ? keptBest : null;
        }
        var run = host.DataFolder == null ? null : Read(host, PathOf(host.DataFolder, level), level, seed, stepLength);
        // Never in place of a best that still waits for the disk.
        if (run != null && !bestUnsaved)
        {
            Keep(host);
            keptBest = run;
        }
        return run;
    }

    /// <summary>The last run's ghost of <paramref name="level"/>, as <see cref="Find"/> finds the best.</summary>
    public static GhostRun? FindLast(GameHost host, int level, int seed, float stepLength)
    {
        if (keptLast != null && keptHost == host && keptLast.Level == level)
        {
            return Fits(keptLast, level, seed, stepLength) ? keptLast : null;
        }
        var run = host.DataFolder == null ? null : Read(host, LastPathOf(host.DataFolder, level), level, seed, stepLength);
        if (run != null)
        {
            Keep(host);
            keptLast = run;
        }
        return run;
    }

    /// <summary>The best ghost of the daily run of <paramref name="variant"/>, if it is of the run of <paramref name="seed"/> (today's); else null.</summary>
    public static GhostRun? FindDaily(GameHost host, DailyVariant variant, int seed, float stepLength) =>
        host.DataFolder == null ? null : ReadQuietly(host, DailyPathOf(host.DataFolder, variant), seed, stepLength);

    /// <summary>Makes <paramref name="run"/> the ghost of the daily run of <paramref name="variant"/> and writes it.</summary>
    public static void SaveDaily(GameHost host, DailyVariant variant, GhostRun run) => Write(host, host.DataFolder == null ? null : DailyPathOf(host.DataFolder, variant), run);

    /// <summary>Each daily run's ghost has its own file, so the ride's and the race's never stand in for each other.</summary>
    public static string DailyPathOf(string dataFolder, DailyVariant variant) =>
        Path.Combine(dataFolder, FolderName, variant == DailyVariant.Race ? "daily-race.ghost" : "daily.ghost");

    /// <summary>The imported rival if it fits the race, else null.</summary>
    public static GhostRun? FindRival(int level, int seed, float stepLength) =>
        Rival != null && Fits(Rival, level, seed, stepLength) ? Rival : null;

    /// <summary>Makes <paramref name="run"/> the ghost of its level's best and writes it; a disk that refuses is logged and the ghost kept in memory.</summary>
    public static void Save(GameHost host, GhostRun run)
    {
        Keep(host);
        keptBest = run;
        bestUnsaved = !Write(host, host.DataFolder == null ? null : PathOf(host.DataFolder, run.Level), run);
    }

    /// <summary>Writes the kept best if its own save failed; a disk that still refuses keeps it for the next try.</summary>
    public static void SaveUnsaved(GameHost host)
    {
        if (!bestUnsaved || keptBest == null || keptHost != host || host.DataFolder == null)
        {
            return;
        }
        var path = PathOf(host.DataFolder, keptBest.Level);
        try
        {
            GhostFile.Save(path, keptBest);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        bestUnsaved = false;
        host.Log.Info($"Ghost written to {path} after all");
    }

    /// <summary>Makes <paramref name="run"/> its level's last run and writes it, as <see cref="Save"/> does.</summary>
    public static void SaveLast(GameHost host, GhostRun run)
    {
        Keep(host);
        keptLast = run;
        Write(host, host.DataFolder == null ? null : LastPathOf(host.DataFolder, run.Level), run);
    }

    /// <summary>Forgets the kept ghosts, as at application start.</summary>
    public static void Forget()
    {
        keptBest = null;
        keptLast = null;
        keptHost = null;
        bestUnsaved = false;
        Rival = null;
    }

    /// <summary>Whether a ghost fits a race: same level, seed and physics step (the draws are checked as it is read).</summary>
    public static bool Fits(GhostRun run, int level, int seed, float stepLength) =>
        run.Level == level && run.Seed == seed && MathF.Abs(run.StepLength - stepLength) < 1e-6f;

    private static void Keep(GameHost host)
    {
        if (keptHost != host)
        {
            keptBest = null;
            keptLast = null;
            bestUnsaved = false;
        }
        keptHost = host;
    }

    private static GhostRun? Read(GameHost host, string path, int level, int seed, float stepLength)
    {
        var read = StoredFile.Read(path, GhostFile.MaxFileBytes);
        if (read.State == StoredFileState.Missing)
        {
            return null;
        }
        if (read.MustBeLeftAlone)
        {
            host.Log.Warning($"Ghost file {path} is there but {read.Problem}; it is left as it is, racing without it");
            return null;
        }
        if (read.State != StoredFileState.Read)
        {
            host.Log.Warning($"Ghost file {path} is unusable, {read.Problem}; {AtomicFile.SetAside(path)}. Racing without it.");
            return null;
        }
        var run = GhostFile.Decode(read.Bytes, out var refusal);
        if (run == null)
        {
            host.Log.Warning(refusal!.Damaged
                ? $"Ghost file {path} is unusable, {refusal.Reason}; {AtomicFile.SetAside(path)}. Racing without it."
                : $"Ghost file {path} was recorded for other rules: {refusal.Reason}; racing without it");
            return null;
        }
        if (!Fits(run, level, seed, stepLength))
        {
            host.Log.Warning($"Ghost file {path} was recorded for other rules (level {run.Level}, seed {run.Seed}, step {run.StepLength.ToString(CultureInfo.InvariantCulture)} s); racing without it");
            return null;
        }
        return run;
    }

    /// <summary>A ghost of an earlier day is no fault: it is passed over without a warning.</summary>
    private static GhostRun? ReadQuietly(GameHost host, string path, int seed, float stepLength)
    {
        var read = StoredFile.Read(path, GhostFile.MaxFileBytes);
        if (read.State != StoredFileState.Read)
        {
            if (read.MustBeLeftAlone)
            {
                host.Log.Warning($"Ghost file {path} is there but {read.Problem}; it is left as it is, racing without it");
            }
            return null;
        }
        var run = GhostFile.Decode(read.Bytes, out _);
        return run != null && Fits(run, run.Level, seed, stepLength) ? run : null;
    }

    /// <summary>Writes a ghost; false, with a warning, when the disk refused it (the ghost stays in memory).</summary>
    private static bool Write(GameHost host, string? path, GhostRun run)
    {
        if (path == null)
        {
            return true;
        }
        if (StoredFile.Read(path, GhostFile.MaxFileBytes) is { MustBeLeftAlone: true } unreadable)
        {
            host.Log.Warning($"Ghost file {path} is there but {unreadable.Problem}; it is left as it is, and the new ghost is kept until the game closes");
            return true;
        }
        try
        {
            GhostFile.Save(path, run);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Ghost could not be written to {path} ({e.Message}); it is kept, and tried again at the next race and when the game closes");
            return false;
        }
    }
}
