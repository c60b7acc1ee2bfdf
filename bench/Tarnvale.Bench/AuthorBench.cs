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
/// The author ghosts. "make" searches, for each level, a plan of lane changes and brakes for a run
/// at full throttle that wins without touching traffic (see <see cref="Search"/>), and writes its
/// ghost, recorded by the game's own recorder, and its plan into the source tree. "check" drives every shipped author run again and fails when one no longer reaches the
/// line within <see cref="Tolerance"/> of its ghost's time. Levels run in child processes, a few at once.
/// Run: dotnet run --project bench/Tarnvale.Bench -c Release -- authors make [--fixes N] [LEVEL...]
///      dotnet run --project bench/Tarnvale.Bench -c Release -- authors check [LEVEL...]
/// </summary>
internal static class AuthorBench
{
    /// <summary>How far a replay may finish from its ghost's time, in seconds.</summary>
    public const float Tolerance = 0.2f;

    private const int DefaultFixes = 60;
    private const string Folder = "src/Tarnvale.Game/Records/Authors";

    /// <summary>Lanes the author may drive in: the bus's own two first, then the near oncoming one.</summary>
    private static readonly float[] Lanes = [3f, 9f, -3f];

    /// <summary>A fix whose next touch is this many metres further on is taken without trying the rest.</summary>
    private const float ClearAhead = 120f;

    /// <summary>How many steps before a touch a fix is tried.</summary>
    private static readonly int[] LeadSteps = [8, 16, 28, 42, 60, 85];

    /// <summary>How many steps a fix may brake before it changes lane.</summary>
    private static readonly int[] BrakeSteps = [10, 25];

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
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: authors make [--fixes N] [LEVEL...] | authors check [LEVEL...]");
        return 2;
    }

    private static int Make(string[] args)
    {
        var fixes = DefaultFixes;
        var levels = new List<int>();
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--fixes" && i + 1 < args.Length)
            {
                fixes = Number(args[++i]);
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
        var results = Children(pending, level => $"authors search {level} {fixes} \"{folder}\"");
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
        var results = Children(levels, level => $"authors replay {level}");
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

    /// <summary>
    /// The search of one level, in a child process: from full throttle in the first lane, drive until
    /// the bus first touches traffic, then try a lane change (or a brake, then a lane change) some
    /// way before that touch and keep the try that gets furthest clean, until a try wins clean.
    /// Prints the tries' progress and, last, the chosen drive.
    /// </summary>
    private static int Search(int level, int fixes, string folder)
    {
        List<AuthorMove> moves = [new(0, Lanes[0], 1f)];
        var outcome = Drive(new AuthorDrive(level, moves), stopAtKnock: true);
        var runs = 1;
        for (var fix = 0; fix < fixes && !(outcome.Won && outcome.Knocks == 0); fix++)
        {
            if (outcome.FirstKnockStep == 0)
            {
                Console.WriteLine($"level {level}: lost without touching traffic");
                return 1;
            }
            var touch = outcome.FirstKnockStep;
            var touchZ = outcome.FirstKnockZ;
            List<AuthorMove>? bestMoves = null;
            AuthorRace.Outcome? best = null;
            foreach (var candidate in Candidates(moves, touch))
            {
                var tried = Drive(new AuthorDrive(level, candidate), stopAtKnock: true);
                runs++;
                if (best == null || Better(tried, best))
                {
                    best = tried;
                    bestMoves = candidate;
                }
                // Well past the touch is good enough: the tries are in order of the least cost to the run.
                if ((tried.Won && tried.Knocks == 0) || tried.FirstKnockZ > touchZ + ClearAhead)
                {
                    break;
                }
            }
            moves = bestMoves!;
            outcome = best!;
            if (outcome.Won && outcome.Knocks == 0)
            {
                // Driven whole, as the check will drive it, the plan must still win clean; if not, the search goes on from that run.
                outcome = Drive(new AuthorDrive(level, moves), stopAtKnock: false);
                runs++;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level} fix {fix}: touch at step {touch}, now {(outcome.Knocks == 0 ? (outcome.Won ? $"clean win in {outcome.FinishSteps} steps" : "clean loss") : $"first touch at step {outcome.FirstKnockStep}")}"));
        }
        if (!(outcome.Won && outcome.Knocks == 0))
        {
            Console.WriteLine($"level {level}: no clean winning run after {fixes} fixes");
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
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"level {level}: author time {ghost.FinishTime:F2} s, {moves.Count} moves, {ghost.Count} samples, {runs} runs searched"));
        File.WriteAllText(DrivePath(folder, level), drive.Format() + "\n");
        Console.WriteLine("drive " + drive.Format());
        return 0;
    }

    /// <summary>A clean win beats anything else, a faster one a slower; otherwise the first touch further down the road, and of two as far the earlier one (less braking).</summary>
    private static bool Better(AuthorRace.Outcome tried, AuthorRace.Outcome best)
    {
        var triedWins = tried.Won && tried.Knocks == 0;
        var bestWins = best.Won && best.Knocks == 0;
        if (triedWins != bestWins)
        {
            return triedWins;
        }
        if (triedWins)
        {
            return tried.FinishSteps < best.FinishSteps;
        }
        return tried.FirstKnockZ > best.FirstKnockZ + 1f || (tried.FirstKnockZ > best.FirstKnockZ - 1f && tried.FirstKnockStep < best.FirstKnockStep);
    }

    /// <summary>
    /// The plan up to some steps before the touch, then another lane; after every plain lane change,
    /// a brake and then another lane.
    /// </summary>
    private static IEnumerable<List<AuthorMove>> Candidates(List<AuthorMove> moves, int touch)
    {
        foreach (var brake in (int[])[0, .. BrakeSteps])
        {
            foreach (var lead in LeadSteps)
            {
                var at = Math.Max(1, touch - lead);
                var kept = moves.Where(m => m.Step < at).ToList();
                var lane = kept.Count > 0 ? kept[^1].LaneX : Lanes[0];
                foreach (var other in Lanes)
                {
                    if (other != lane)
                    {
                        yield return brake == 0 ? [.. kept, new AuthorMove(at, other, 1f)] : [.. kept, new AuthorMove(at, lane, -1f), new AuthorMove(at + brake, other, 1f)];
                    }
                }
            }
        }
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

    private static AuthorRace.Outcome Drive(AuthorDrive drive, bool stopAtKnock)
    {
        ApplicationStatics.ResetForNewApplication();
        VehicleInput.Autopilot = true;
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        AuthorRace.Prepare(prefs, drive.Level);
        return AuthorRace.Drive(new GameHost(GameScenes.Create(), prefs, log), drive, stopAtKnock);
    }

    /// <summary>
    /// Runs this program once per level with the given arguments, two processors in three at a time,
    /// the longest levels first so that none is left running alone at the end; results in level order.
    /// </summary>
    private static List<(int Level, string Output, int Code)> Children(List<int> levels, Func<int, string> arguments)
    {
        var results = new (int, string, int)[levels.Count];
        var order = Enumerable.Range(0, levels.Count).OrderByDescending(i => Length(levels[i])).ToList();
        var options = new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount * 2 / 3) };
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

    private static float Length(int level) => (GUI_RaceSelection.KindOf(level) == GUI_RaceSelection.ChaseKind ? RaceDistances.ChaseLevel(level) : RaceDistances.RaceLevel(level)) ?? 0f;

    private static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
}
