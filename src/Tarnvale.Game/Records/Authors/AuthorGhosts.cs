using System.Globalization;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Authors;

/// <summary>
/// The author ghosts shipped inside the game, one per level: made by the "authors" bench tool, which
/// searches the driver's settings for the fastest clean run of the level and records it with the
/// normal ghost recorder. Their finish times set the level's medals. Each is read once; one that
/// does not fit this game (other draws, another physics step) is left out with a warning, and its
/// level then has no medals.
/// </summary>
public static class AuthorGhosts
{
    public const string DriverName = "AUTHOR";

    private static readonly GhostRun?[] Runs = new GhostRun?[PrefKeys.LevelCount + 1];
    private static readonly bool[] Read = new bool[PrefKeys.LevelCount + 1];

    /// <summary>Name of the resource of level <paramref name="level"/>'s author ghost, and of its file in the source tree.</summary>
    public static string FileName(int level) => string.Create(CultureInfo.InvariantCulture, $"level-{level:00}.ghost");

    /// <summary>The author ghost of <paramref name="level"/>, or null when the level has none that fits.</summary>
    public static GhostRun? For(GameHost host, int level)
    {
        if (level is < 1 or > PrefKeys.LevelCount)
        {
            return null;
        }
        if (!Read[level])
        {
            Read[level] = true;
            Runs[level] = Load(host, level);
        }
        return Runs[level];
    }

    /// <summary>Race seconds of <paramref name="level"/>'s author run to the line, or null.</summary>
    public static float? Time(GameHost host, int level) => For(host, level)?.FinishTime;

    private static GhostRun? Load(GameHost host, int level)
    {
        using var stream = typeof(AuthorGhosts).Assembly.GetManifestResourceStream("authors." + FileName(level));
        if (stream == null)
        {
            host.Log.Warning($"Level {level} has no author ghost; it has no medals");
            return null;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var run = GhostFile.Decode(bytes, out var refusal);
        if (run == null || run.FinishTime == null || run.Level != level || run.Seed != RunSeed.ForLevel(level) || MathF.Abs(run.StepLength - QualitySettingsAdjuster.PhysicsStepSeconds) > 1e-6f)
        {
            host.Log.Warning($"The author ghost of level {level} does not fit this game ({refusal?.Reason ?? "it is of another level, seed or step"}); the level has no medals");
            return null;
        }
        return run;
    }
}
