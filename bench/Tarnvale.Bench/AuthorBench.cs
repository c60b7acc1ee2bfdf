using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// The author ghosts. "make" searches, for each level, a plan of lane changes and brakes, with the
/// boost, shield and high beam held, for a run at full throttle that wins without touching traffic,
/// as fast as it can find in the minutes it is given (see <see cref="AuthorSearch"/>), and writes
/// its ghost, recorded by the game's own recorder, and its plan into the source tree. "check"
/// drives every shipped author run again and fails when one no longer reaches the line within
/// <see cref="Tolerance"/> of its ghost's time. "try" drives one plan and says what it came to.
/// Levels run in child processes, a few at once.
/// Run: bench/Tarnvale.Bench/bin/Release/net10.0/Tarnvale.Bench authors make [--minutes M] [--jobs J] [LEVEL...]
///      bench/Tarnvale.Bench/bin/Release/net10.0/Tarnvale.Bench authors check [LEVEL...]
/// </summary>
internal static class AuthorBench
{
    /// <summary>How far a replay may finish from its ghost's time, in seconds.</summary>
    public const float Tolerance = 0.2f;

    /// <summary>Minutes one level's search may take.</summary>
    private const int DefaultMinutes = 6;

    /// <summary>Searches run at once: a share of a machine others use too.</summary>
    private const int DefaultJobs = 6;

    private const string Folder = "src/Tarnvale.Game/Records/Authors";

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            return Usage();
        }
        return args[0] switch
        {
            "make" => Make(args[1..]),
            "check" => Check(args[1..]),
            "search" when args.Length == 4 => Search(Number(args[1]), Number(args[2]), args[3]),
            "replay" when args.Length == 2 => Replay(Number(args[1])),
            "try" when args.Length >= 3 => Try(args[1..]),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: authors make [--minutes M] [--jobs J] [LEVEL...] | authors check [LEVEL...] | authors try LEVEL STEP:LANE:PEDAL[:POWERS]...");
        return 2;
    }

    private static int Make(string[] args)
    {
        var minutes = DefaultMinutes;
        var jobs = DefaultJobs;
        var levels = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--minutes" && i + 1 < args.Length)
            {
                minutes = Number(args[++i]);
            }
            else if (args[i] == "--jobs" && i + 1 < args.Length)
            {
                jobs = Number(args[++i]);
            }
            else
            {
                levels.Add(Number(args[i]));
            }
        }
        if (levels.Count == 0)
        {
            levels.AddRange(Enumerable.Range(1, PrefKeys.LevelCount));
        }
        var folder = Path.GetFullPath(Folder);
        // A level searched before and not yet merged keeps its result: an interrupted make goes on where it stopped.
        var pending = levels.Where(level => !File.Exists(DrivePath(folder, level))).ToList();
        var results = Children(pending, level => $"authors search {level} {minutes} \"{folder}\"", jobs);
        var failed = 0;
        foreach (var (_, output, code) in results)
        {
            Console.Write(output);
            failed += code == 0 ? 0 : 1;
        }
        var drivesPath = Path.Combine(folder, "drives.txt");
        var lines = File.ReadAllLines(drivesPath).ToList();
        foreach (var level in levels)
        {
            var path = DrivePath(folder, level);
            if (File.Exists(path) && AuthorDrive.Parse(File.ReadAllText(path).Trim()) is { } drive)
            {
                lines.RemoveAll(l => AuthorDrive.Parse(l)?.Level == level);
                lines.Add(drive.Format());
                File.Delete(path);
            }
        }
        var header = lines.Where(l => AuthorDrive.Parse(l) == null);
        var body = lines.Select(AuthorDrive.Parse).OfType<AuthorDrive>().OrderBy(d => d.Level).Select(d => d.Format());
        File.WriteAllLines(drivesPath, header.Concat(body));
        Console.WriteLine(failed == 0 ? $"ok: {levels.Count} author ghosts made" : $"FAILED: {failed} levels found no clean winning run");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>Where a searched level's drive waits until the make merges it into "drives.txt".</summary>
    private static string DrivePath(string folder, int level) => Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"level-{level:00}.drive"));

    private static int Check(string[] args)
    {
        var shipped = AuthorDrive.Shipped().Keys.Order().ToList();
        var levels = args.Length > 0 ? args.Select(Number).ToList() : shipped;
        if (levels.Count == 0)
        {
            Console.WriteLine("FAILED: the game ships no author ghosts");
            return 1;
        }
        var without = Enumerable.Range(1, PrefKeys.LevelCount).Except(shipped).ToList();
        if (without.Count > 0)
        {
            Console.WriteLine($"levels without an author ghost (no medals there): {string.Join(' ', without)}");
        }
        var watch = Stopwatch.StartNew();
        var results = Children(levels, level => $"authors replay {level}", Math.Max(1, Environment.ProcessorCount * 2 / 3));
        var failed = 0;
        foreach (var (_, output, code) in results)
        {
            Console.Write(output);
            failed += code == 0 ? 0 : 1;
        }
        Console.WriteLine(failed == 0
            ? string.Create(CultureInfo.InvariantCulture, $"ok: {results.Count} author ghosts replay to within {Tolerance} s of their times ({watch.Elapsed.TotalSeconds:F1} s)")
            : $"FAILED: {failed} of {results.Count} author ghosts no longer replay to their times");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>The search of one level, in a child process (see <see cref="AuthorSearch"/>): writes the ghost and the plan it found, and prints its progress and, last, the chosen drive.</summary>
    private static int Search(int level, int minutes, string folder)
    {
        var search = new AuthorSearch(level, TimeSpan.FromMinutes(minutes));
        if (search.Find() is not var (moves, outcome))
        {
            Console.WriteLine($"level {level}: no clean winning run in {minutes} minutes ({search.Runs} runs)");
            return 1;
        }
        var drive = new AuthorDrive(level, moves);
        if (outcome.Ghost?.FinishTime == null)
        {
            Console.WriteLine($"level {level}: the chosen run recorded no finish");
            return 1;
        }
        var ghost = outcome.Ghost;
        ghost.Driver = AuthorGhosts.DriverName;
        GhostFile.Save(Path.Combine(folder, AuthorGhosts.FileName(level)), ghost);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: author time {ghost.FinishTime:F2} s, {moves.Count} moves, {ghost.Count} samples, {search.Runs} runs searched"));
        File.WriteAllText(DrivePath(folder, level), drive.Format() + "\n");
        Console.WriteLine("drive " + drive.Format());
        return 0;
    }

    /// <summary>One shipped author run driven again, in a child process.</summary>
    private static int Replay(int level)
    {
        var log = new Log(echoToConsole: false);
        var host = new GameHost(GameScenes.Create(), PrefStore.InMemory(log), log);
        var ghost = AuthorGhosts.For(host, level);
        if (!AuthorDrive.Shipped().TryGetValue(level, out var drive) || ghost?.FinishTime is not { } recorded)
        {
            Console.WriteLine($"level {level}: FAILED, no author ghost or drive shipped");
            return 1;
        }
        var outcome = Drive(drive, stopAtKnock: false);
        var replayed = outcome.FinishSteps * ghost.StepLength;
        var ok = outcome.Won && MathF.Abs(replayed - recorded) <= Tolerance;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: recorded {recorded:F2} s, replayed {(outcome.Won ? replayed.ToString("F2", CultureInfo.InvariantCulture) + " s" : "a lost race")}{(ok ? "" : ", FAILED")}"));
        return ok ? 0 : 1;
    }

    /// <summary>One plan, given as a drives.txt line, driven whole; prints what it came to.</summary>
    private static int Try(string[] line)
    {
        if (AuthorDrive.Parse(string.Join(' ', line)) is not { } drive)
        {
            Console.WriteLine("FAILED: not a drive: LEVEL STEP:LANE:PEDAL[:POWERS]...");
            return 2;
        }
        var outcome = Drive(drive, stopAtKnock: false);
        var fastest = 0f;
        if (outcome.Ghost is { } ghost)
        {
            for (var t = 1f; t < ghost.Duration; t += 1f)
            {
                ghost.Sample(t - 1f, out var from, out _);
                ghost.Sample(t, out var to, out _);
                fastest = Math.Max(fastest, (to.Z - from.Z) * DriveController.KmhPerUnit);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {drive.Level}: {(outcome.Won ? "won" : "lost")} in {outcome.FinishSteps} steps, {outcome.Knocks} knocks, first at step {outcome.FirstKnockStep} z {outcome.FirstKnockZ:F0}, fastest second {fastest:F0} km/h"));
        return 0;
    }

    internal static AuthorRace.Outcome Drive(AuthorDrive drive, bool stopAtKnock)
    {
        ApplicationStatics.ResetForNewApplication();
        VehicleInput.Autopilot = true;
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        AuthorRace.Prepare(prefs, drive.Level);
        return AuthorRace.Drive(new GameHost(GameScenes.Create(), prefs, log), drive, stopAtKnock);
    }

    /// <summary>
    /// Runs this program once per level with the given arguments, <paramref name="jobs"/> at a time,
    /// the longest levels first so that none is left running alone at the end; results in level order.
    /// </summary>
    private static List<(int Level, string Output, int Code)> Children(List<int> levels, Func<int, string> arguments, int jobs)
    {
        var results = new (int, string, int)[levels.Count];
        var order = Enumerable.Range(0, levels.Count).OrderByDescending(i => Length(levels[i])).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, jobs) };
        Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), options, i =>
        {
            var start = new ProcessStartInfo(Environment.ProcessPath!, arguments(levels[i])) { RedirectStandardOutput = true, UseShellExecute = false };
            using var child = Process.Start(start)!;
            var output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            results[i] = (levels[i], output, child.ExitCode);
        });
        return [.. results];
    }

    internal static float Length(int level) => (GUI_RaceSelection.KindOf(level) == GUI_RaceSelection.ChaseKind ? RaceDistances.ChaseLevel(level) : RaceDistances.RaceLevel(level)) ?? 0f;

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
