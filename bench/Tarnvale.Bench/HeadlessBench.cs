using System.Diagnostics;
using Tarnvale.Game.App;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// A scene without a window, the bus on autopilot: how much faster than real time it runs, what
/// share of a frame the physics world's own step takes, and which steady frames allocate. Exits
/// with 1 when the game or engine layer allocates in any frame after the warm-up, so a change that
/// brings allocation back fails.
/// </summary>
internal static class HeadlessBench
{
    private const float FrameTime = 1f / 60f;
    // Ten seconds: past the countdown and the first seconds of driving, whose one-off work is not steady play.
    private const int WarmFrames = 600;

    public static int Run(IReadOnlyList<string> args)
    {
        var catalog = GameScenes.Create();
        var parsed = BenchArgs.Parse(args, catalog, 60f);
        if (parsed == null)
        {
            return 2;
        }
        var log = new Log(echoToConsole: false);
        VehicleInput.Autopilot = true;
        var host = new GameHost(catalog, parsed.MakePrefs(log), log);
        var loadWatch = Stopwatch.StartNew();
        host.LoadSceneNow(parsed.Scene.BuildIndex);
        host.Step(FrameTime);
        loadWatch.Stop();
        for (var i = 0; i < WarmFrames; i++)
        {
            host.Step(FrameTime);
        }

        var frames = (int)(parsed.Seconds / FrameTime);
        var allocations = new AllocationRecord();
        var decided = false;
        var physicsBefore = host.PhysicsWorldTicks;
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBefore = host.Physics.EngineAllocatedBytes;
            var linesBefore = log.LinesWritten;
            host.Step(FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            var wroteLog = log.LinesWritten != linesBefore;
            if (!decided)
            {
                allocations.Add(host.Clock.FrameCount, host.Clock.Time, bytes, host.Physics.EngineAllocatedBytes - engineBefore, wroteLog);
                decided = wroteLog && SaysResult(log);
            }
        }
        watch.Stop();
        var physicsSeconds = (host.PhysicsWorldTicks - physicsBefore) / (double)Stopwatch.Frequency;
        var wall = watch.Elapsed.TotalSeconds;

        Console.WriteLine($"scene               {parsed.Scene.Name} ({host.Scene.Components.Count} components)");
        Console.WriteLine($"load to first frame {loadWatch.Elapsed.TotalMilliseconds:F1} ms");
        Console.WriteLine($"simulated seconds   {frames * FrameTime:F1}");
        Console.WriteLine($"wall seconds        {wall:F3}");
        Console.WriteLine($"speed               {frames * FrameTime / wall:F1}x real time");
        Console.WriteLine($"physics world share {physicsSeconds / wall * 100:F1}% of frame time");
        Console.Write(allocations.Report());
        if (decided)
        {
            Console.WriteLine("(allocation counted up to the race's result; the result screens after it are one-off work)");
        }
        if (allocations.AllocatingFrames > 0)
        {
            Console.WriteLine("FAIL: steady frames allocated");
            return 1;
        }
        return 0;
    }

    private static bool SaysResult(Log log)
    {
        foreach (var line in log.RecentLines())
        {
            if (line.Text.StartsWith("Result:", StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
