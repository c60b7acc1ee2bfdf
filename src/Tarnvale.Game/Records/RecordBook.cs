namespace Tarnvale.Game.Records;

/// <summary>
/// The player's best runs: per level the fastest won runs, per environment the longest free rides,
/// each list best first and at most <see cref="RunsKept"/> long.
/// </summary>
public sealed class RecordBook
{
    public const int RunsKept = 5;

    private readonly Dictionary<int, List<LevelRun>> levels = new();
    private readonly Dictionary<int, List<RideRun>> rides = new();

    /// <summary>Levels with at least one run, in no order.</summary>
    public IEnumerable<int> LevelsWithRuns => levels.Keys;

    /// <summary>Environments with at least one free ride, in no order.</summary>
    public IEnumerable<int> EnvironmentsWithRides => rides.Keys;

    public IReadOnlyList<LevelRun> LevelRuns(int level) => levels.TryGetValue(level, out var runs) ? runs : [];

    public IReadOnlyList<RideRun> Rides(int environment) => rides.TryGetValue(environment, out var runs) ? runs : [];

    /// <summary>The fastest time of <paramref name="level"/>, or null before its first won run.</summary>
    public float? BestTime(int level) => levels.TryGetValue(level, out var runs) ? runs[0].Seconds : null;

    /// <summary>The longest free ride of <paramref name="environment"/>, or null before the first.</summary>
    public float? LongestRide(int environment) => rides.TryGetValue(environment, out var runs) ? runs[0].Metres : null;

    /// <summary>Keeps a won run if it is among the fastest; returns the best time before it, or null if it is the level's first.</summary>
    public float? AddLevelRun(int level, LevelRun run)
    {
        var before = BestTime(level);
        Insert(levels, level, run, static (a, b) => a.Seconds < b.Seconds);
        return before;
    }

    /// <summary>Keeps a free ride if it is among the longest; returns the longest before it, or null if it is the environment's first.</summary>
    public float? AddRide(int environment, RideRun run)
    {
        var before = LongestRide(environment);
        Insert(rides, environment, run, static (a, b) => a.Metres > b.Metres);
        return before;
    }

    /// <summary>Inserts after every run at least as good, so the earlier of two equal runs stays ahead.</summary>
    private static void Insert<T>(Dictionary<int, List<T>> lists, int key, T run, Func<T, T, bool> better)
    {
        if (!lists.TryGetValue(key, out var runs))
        {
            runs = new List<T>(RunsKept + 1);
            lists[key] = runs;
        }
        var at = runs.Count;
        while (at > 0 && better(run, runs[at - 1]))
        {
            at--;
        }
        if (at >= RunsKept)
        {
            return;
        }
        runs.Insert(at, run);
        if (runs.Count > RunsKept)
        {
            runs.RemoveAt(RunsKept);
        }
    }
}
