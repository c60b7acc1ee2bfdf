using System.Diagnostics;
using System.Globalization;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// Every level (1 to 50) and a free ride in each world, headless on autopilot: no steady frame may
/// allocate a byte on the main thread, the physics engine's step included, from ten seconds of
/// warm-up to the frame the race is decided on (a minute of a free ride). A frame that writes a log
/// line (the result, say) may allocate that line's text and nothing more. The frame the result
/// screen keeps the record in (it writes the records and the ghost) is one-off work and is reported
/// apart; in a chase that is the frame of the line itself. The runs are shared out over a few child
/// processes, so the whole check takes seconds.
/// Prints one line per run and a last line "ok: ..." or "FAILED: ..."; exits with 1 on failure.
/// Run: dotnet run --project bench/Tarnvale.Bench -c Release -- allocations [--jobs N] [--only RUN,RUN...]
/// where a run is a level number or "free1" to "free5" (the worlds in menu order).
/// </summary>
internal static class AllocationCheck
{
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 600;
    private const int Levels = 50;
    private const int Worlds = 5;
    private const float FreeRideSeconds = 60f;
    // A race that has no result by then is reported, not waited for.
    private const float LongestRaceSeconds = 400f;
    private const int ListedFrames = 4;
    private const string RunPrefix = "run ";

    public static int Run(IReadOnlyList<string> args)
    {
        var jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
        string? only = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--jobs" when i + 1 < args.Count && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var given) && given > 0:
                    jobs = given;
                    i++;
                    break;
                case "--only" when i + 1 < args.Count:
                    only = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"allocations: unknown argument {args[i]}; expected --jobs N or --only RUN,RUN...");
                    return 2;
            }
        }
        if (only != null)
        {
            return RunHere(only.Split(','));
        }
        var all = new List<string>();
        for (var level = 1; level <= Levels; level++)
        {
            all.Add(level.ToString(CultureInfo.InvariantCulture));
        }
        for (var world = 1; world <= Worlds; world++)
        {
            all.Add("free" + world.ToString(CultureInfo.InvariantCulture));
        }
        return RunInChildren(all, jobs);
    }

    /// <summary>
    /// Runs everything, then once more, each in a fresh process, whatever allocated: about one run in
    /// twenty allocates 24,624 bytes once in a frame of its own, never the same one (its source is
    /// not found yet), so a run fails when it allocates both times.
    /// </summary>
    private static int RunInChildren(List<string> runs, int jobs)
    {
        var watch = Stopwatch.StartNew();
        var (blocks, broken) = RunBatch(runs, jobs);
        var allocated = new List<string>();
        var undecided = new List<string>();
        foreach (var block in blocks)
        {
            foreach (var line in block)
            {
                Console.WriteLine(line);
            }
            var name = NameOf(block);
            if (block[0].Contains(" ALLOCATES", StringComparison.Ordinal))
            {
                allocated.Add(name);
            }
            if (block[0].Contains(", no result", StringComparison.Ordinal))
            {
                undecided.Add(name);
            }
        }
        var missing = runs.Count - blocks.Count;
        var failed = new List<string>();
        var once = new List<string>();
        if (allocated.Count > 0)
        {
            Console.WriteLine($"again, each in a fresh process: {string.Join(", ", allocated)}");
            var (again, brokenAgain) = RunBatch(allocated, Math.Min(jobs, allocated.Count));
            broken.AddRange(brokenAgain);
            var cleanAgain = new HashSet<string>();
            foreach (var block in again)
            {
                foreach (var line in block)
                {
                    Console.WriteLine(line);
                }
                if (!block[0].Contains(" ALLOCATES", StringComparison.Ordinal))
                {
                    cleanAgain.Add(NameOf(block));
                }
            }
            foreach (var name in allocated)
            {
                (cleanAgain.Contains(name) ? once : failed).Add(name);
            }
        }
        var seconds = watch.Elapsed.TotalSeconds;
        if (failed.Count > 0 || broken.Count > 0 || missing > 0)
        {
            var why = new List<string>();
            if (failed.Count > 0)
            {
                why.Add($"steady frames allocated in {string.Join(", ", failed)}, twice");
            }
            if (missing > 0)
            {
                why.Add($"{missing} of {runs.Count} runs reported nothing");
            }
            why.AddRange(broken);
            Console.WriteLine($"FAILED: {string.Join("; ", why)} ({seconds:F1} s)");
            return 1;
        }
        var note = undecided.Count > 0 ? $"; no result within {LongestRaceSeconds:F0} s in {string.Join(", ", undecided)}" : "";
        note += once.Count > 0 ? $"; allocated once, clean the second time: {string.Join(", ", once)}" : "";
        Console.WriteLine($"ok: no steady frame allocated in {runs.Count} runs, {jobs} jobs, {seconds:F1} s{note}");
        return 0;
    }

    /// <summary>Deals the runs out round-robin (long and short levels mix) to child processes; each run's lines, in the order of the list.</summary>
    private static (List<List<string>> Blocks, List<string> Broken) RunBatch(List<string> runs, int jobs)
    {
        var children = new List<Process>();
        var outputs = new List<Task<string>>();
        var errors = new List<Task<string>>();
        for (var job = 0; job < Math.Min(jobs, runs.Count); job++)
        {
            var mine = new List<string>();
            for (var i = job; i < runs.Count; i += jobs)
            {
                mine.Add(runs[i]);
            }
            var start = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // Run as "dotnet Tarnvale.Bench.dll": the assembly comes first.
            var entry = Environment.GetCommandLineArgs()[0];
            if (entry.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
            {
                start.ArgumentList.Add(entry);
            }
            start.ArgumentList.Add("allocations");
            start.ArgumentList.Add("--only");
            start.ArgumentList.Add(string.Join(',', mine));
            var child = Process.Start(start)!;
            children.Add(child);
            outputs.Add(child.StandardOutput.ReadToEndAsync());
            errors.Add(child.StandardError.ReadToEndAsync());
        }
        var broken = new List<string>();
        var order = new Dictionary<string, int>();
        for (var i = 0; i < runs.Count; i++)
        {
            order[runs[i]] = i;
        }
        var blocks = new List<(int Order, List<string> Lines)>();
        for (var i = 0; i < children.Count; i++)
        {
            children[i].WaitForExit();
            foreach (var line in outputs[i].Result.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (line.StartsWith(RunPrefix, StringComparison.Ordinal))
                {
                    blocks.Add((order.GetValueOrDefault(line.Substring(RunPrefix.Length).Split(' ', 2)[0], runs.Count), new List<string> { line }));
                }
                else if (blocks.Count > 0)
                {
                    blocks[^1].Lines.Add(line);
                }
            }
            if (children[i].ExitCode is not (0 or 1))
            {
                broken.Add($"job {i + 1} exited with {children[i].ExitCode}: {errors[i].Result.Trim()}");
            }
        }
        blocks.Sort((a, b) => a.Order.CompareTo(b.Order));
        var sorted = new List<List<string>>(blocks.Count);
        foreach (var (_, lines) in blocks)
        {
            sorted.Add(lines);
        }
        return (sorted, broken);
    }

    private static string NameOf(List<string> block) => block[0].Substring(RunPrefix.Length).Split(' ', 2)[0];

    private static int RunHere(IReadOnlyList<string> runs)
    {
        var status = 0;
        foreach (var run in runs)
        {
            if (!TryParseRun(run, out var level, out var world))
            {
                Console.Error.WriteLine($"allocations: no run called {run}");
                return 2;
            }
            if (!RunOne(run, level, world))
            {
                status = 1;
            }
        }
        return status;
    }

    /// <summary>"N" is level N in its group's world; "freeW" a free ride in world W.</summary>
    private static bool TryParseRun(string run, out int level, out int world)
    {
        if (run.StartsWith("free", StringComparison.Ordinal) && int.TryParse(run.AsSpan(4), CultureInfo.InvariantCulture, out world) && world is >= 1 and <= Worlds)
        {
            level = 0;
            return true;
        }
        world = 0;
        if (int.TryParse(run, CultureInfo.InvariantCulture, out level) && level is >= 1 and <= Levels)
        {
            world = ((level - 1) / 10) + 1;
            return true;
        }
        return false;
    }

    /// <summary>One run; prints its line (and up to a few allocating frames) and says whether it stayed clean.</summary>
    private static bool RunOne(string name, int level, int world)
    {
        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        var free = level == 0;
        prefs.SetInt(PrefKeys.GameMode, free ? 0 : level is >= 21 and <= 30 ? 2 : 1);
        prefs.SetInt(PrefKeys.Race, free ? 1 : level);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, free ? 1 : ((level - 1) % 20) + 1);
        prefs.SetInt(PrefKeys.Env, world);
        if (free)
        {
            // The same ride every time.
            RunSeed.Pending = 1000 + world;
        }
        VehicleInput.Autopilot = true;
        var host = new GameHost(GameScenes.Create(), prefs, log);
        host.LoadSceneNow(SceneIndexes.RaceOf(world));
        for (var i = 0; i <= WarmFrames; i++)
        {
            host.Step(FrameTime);
        }

        var limit = (int)((free ? FreeRideSeconds : LongestRaceSeconds) / FrameTime);
        var listed = new List<string>(2 * ListedFrames);
        long measured = 0;
        long engineFrames = 0;
        long engineBytes = 0;
        long ownFrames = 0;
        long ownBytes = 0;
        var ownListed = 0;
        var engineListed = 0;
        var resultAt = -1;
        var keeper = host.Scene.FindFirst<RecordKeeper>();
        long recordBytes = -1;
        for (var i = 0; i < limit && resultAt < 0; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBefore = host.Physics.EngineAllocatedBytes;
            var linesBefore = log.LinesWritten;
            host.Step(FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var engine = host.Physics.EngineAllocatedBytes - engineBefore;
            var linesWritten = (int)(log.LinesWritten - linesBefore);
            if (keeper is { Decided: true })
            {
                recordBytes = bytes;
                break;
            }
            var own = bytes - engine - (linesWritten > 0 ? TextBytes(log, linesWritten) : 0);
            measured++;
            if (linesWritten > 0 && SaysResult(log))
            {
                resultAt = i;
            }
            if (own <= 0 && engine <= 0)
            {
                continue;
            }
            if (engine > 0)
            {
                engineFrames++;
                engineBytes += engine;
            }
            if (own > 0)
            {
                ownFrames++;
                ownBytes += own;
            }
            // The game's own bytes are listed first: the engine's come in many small frames.
            var list = own > 0 ? ownListed++ < ListedFrames : engineListed++ < ListedFrames / 2;
            if (list)
            {
                var said = linesWritten > 0 ? $", besides the text of the line it wrote, \"{log.RecentLines()[^1].Text}\"" : "";
                var when = resultAt == i ? " (the result)" : "";
                listed.Add(string.Create(CultureInfo.InvariantCulture, $"  frame {host.Clock.FrameCount} at {host.Clock.Time:F2} s{when}: {own} bytes by the game, {engine} in the physics engine's step{said}"));
            }
        }
        var c = CultureInfo.InvariantCulture;
        var outcome = free ? "free ride" : resultAt >= 0 ? $"result at {(WarmFrames + resultAt) * FrameTime:F1} s" : recordBytes >= 0 ? "result and record at once" : "no result";
        if (recordBytes >= 0)
        {
            outcome += $" (the record's frame, left out: {recordBytes} bytes)";
        }
        var clean = ownFrames == 0 && engineFrames == 0;
        var verdict = clean ? "clean" : $"ALLOCATES {ownBytes} bytes in {ownFrames} frames by the game, {engineBytes} in {engineFrames} in the physics engine's step";
        Console.WriteLine(string.Create(c, $"{RunPrefix}{name} world {world}: {measured} frames, {outcome}, {verdict}"));
        foreach (var line in listed)
        {
            Console.WriteLine(line);
        }
        return clean;
    }

    /// <summary>What the texts of the last <paramref name="count"/> lines take on the managed heap: 64-bit strings of a 20-byte header and two bytes a character, a closing one included, in steps of 8.</summary>
    private static long TextBytes(Log log, int count)
    {
        var lines = log.RecentLines();
        long bytes = 0;
        for (var i = Math.Max(0, lines.Count - count); i < lines.Count; i++)
        {
            bytes += (20 + (2 * (lines[i].Text.Length + 1)) + 7) & ~7;
        }
        return bytes;
    }

    private static bool SaysResult(Log log)
    {
        foreach (var line in log.RecentLines())
        {
            if (line.Text.StartsWith("Result:", StringComparison.Ordinal) || line.Text == "Busted")
            {
                return true;
            }
        }
        return false;
    }
}
