using System.Globalization;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// The ghost of each level's best run, one file per level in the "ghosts" folder of the data
/// folder. The ghost last read or saved is kept in memory, so a retry does not read it again. A
/// damaged file is set aside with a warning; one recorded under other rules (another level, seed
/// or physics step) is ignored with a warning.
/// </summary>
public static class GhostLibrary
{
    public const string FolderName = "ghosts";

    private static GameHost? keptHost;
    private static GhostRun? kept;

    public static string PathOf(string dataFolder, int level) =>
        Path.Combine(dataFolder, FolderName, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}.ghost"));

    /// <summary>The ghost of <paramref name="level"/> that fits a race of <paramref name="seed"/> and <paramref name="stepLength"/>, or null.</summary>
    public static GhostRun? Find(GameHost host, int level, int seed, float stepLength)
    {
        if (kept != null && keptHost == host && kept.Level == level)
        {
            return Fits(kept, level, seed, stepLength) ? kept : null;
        }
        if (host.DataFolder == null)
        {
            return null;
        }
        var path = PathOf(host.DataFolder, level);
        if (!File.Exists(path))
        {
            return null;
        }
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Ghost file {path} could not be read ({e.Message}); racing without a ghost");
            return null;
        }
        var run = GhostFile.Decode(bytes, out var refusal);
        if (run == null)
        {
            host.Log.Warning(refusal!.Damaged
                ? $"Ghost file {path} is unusable, {refusal.Reason}; {AtomicFile.SetAside(path)}. Racing without a ghost."
                : $"Ghost file {path} was recorded for other rules: {refusal.Reason}; racing without a ghost");
            return null;
        }
        if (!Fits(run, level, seed, stepLength))
        {
            host.Log.Warning($"Ghost file {path} was recorded for other rules (level {run.Level}, seed {run.Seed}, step {run.StepLength.ToString(CultureInfo.InvariantCulture)} s); racing without a ghost");
            return null;
        }
        Keep(host, run);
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
        try
        {
            GhostFile.Save(path, run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warning($"Ghost could not be written to {path} ({e.Message}); it is kept until the game closes");
        }
    }

    /// <summary>Forgets the kept ghost, as at application start.</summary>
    public static void Forget()
    {
        kept = null;
        keptHost = null;
    }

    private static void Keep(GameHost host, GhostRun run)
    {
        kept = run;
        keptHost = host;
    }

    private static bool Fits(GhostRun run, int level, int seed, float stepLength) =>
        run.Level == level && run.Seed == seed && MathF.Abs(run.StepLength - stepLength) < 1e-6f;
}
