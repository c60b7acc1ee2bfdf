using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Tarnvale.Desktop.Painting;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Game.App;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// A scene in a real window with the game's own renderer, stepped in frames of exactly 1/60 s and
/// drawn as fast as the machine can, so every run draws the same frames: the frame time the game
/// itself needs (median, 99th percentile), draw calls, what steady frames allocate and the peak
/// memory. Options: --size WxH (default 1280x720), --shot FILE --shot-at SECONDS (a screenshot of
/// that moment, the same in every run), --replay (the frame's floor, see <see cref="Floor"/>),
/// --breakdown (what each part of the last frame costs, see <see cref="FrameBreakdown"/>),
/// --scales (the last frame at each render scale, see <see cref="RenderScaleCheck"/>), --keys (a
/// keyboard player's race, without the on-screen driving buttons), --whole-ui (every UI element
/// painted each frame, without the kept layer of still ones, to measure what that layer saves),
/// --check-ui-layer (the last frame with the kept layer against every element painted, see
/// <see cref="UiLayerCheck"/>).
/// Exits with 1 when a steady frame allocates, a step of the frame-rate adjuster makes the frame
/// dearer or the kept UI layer shows something else than painting every element.
/// </summary>
internal static class WindowBench
{
    private const float FrameTime = 1f / 60f;
    private const int WarmFrames = 600;
    private const int CountEvery = 30;

    public static int Run(IReadOnlyList<string> args)
    {
        var width = 1280;
        var height = 720;
        string? shot = null;
        var replay = false;
        var breakdown = false;
        var scales = false;
        var keys = false;
        var wholeUi = false;
        var checkUiLayer = false;
        var shotAt = 20f;
        var rest = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--size" when i + 1 < args.Count:
                    var parts = args[++i].Split('x');
                    width = int.Parse(parts[0], CultureInfo.InvariantCulture);
                    height = int.Parse(parts[1], CultureInfo.InvariantCulture);
                    break;
                case "--shot" when i + 1 < args.Count:
                    shot = args[++i];
                    break;
                case "--replay":
                    replay = true;
                    break;
                case "--breakdown":
                    breakdown = true;
                    break;
                case "--scales":
                    scales = true;
                    break;
                case "--keys":
                    keys = true;
                    break;
                case "--whole-ui":
                    wholeUi = true;
                    break;
                case "--check-ui-layer":
                    checkUiLayer = true;
                    break;
                case "--shot-at" when i + 1 < args.Count:
                    shotAt = float.Parse(args[++i], CultureInfo.InvariantCulture);
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        var catalog = GameScenes.Create();
        var parsed = BenchArgs.Parse(rest, catalog, 40f);
        if (parsed == null)
        {
            return 2;
        }
        var log = new Log(echoToConsole: false);
        VehicleInput.Autopilot = true;
        var host = new GameHost(catalog, parsed.MakePrefs(log), log);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Tarnvale bench");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened");
            return 2;
        }
        var fonts = new Fonts(log);
        var painter = new UiPainter(fonts) { KeepsStillParts = !wholeUi };
        var renderer = new Renderer(painter);
        host.View = renderer;
        host.LoadSceneNow(parsed.Scene.BuildIndex);
        // A keyboard player's race: nothing writes the input here, so the on-screen driving buttons
        // stay hidden as they do once a key is pressed.
        if (keys)
        {
            host.Input.LastDevice = InputDevice.Keyboard;
        }

        var frames = (int)(parsed.Seconds / FrameTime);
        var shotFrame = shot == null ? -1 : (int)(shotAt / FrameTime);
        var times = new List<double>(frames);
        var allocations = new AllocationRecord();
        long drawCalls = 0;
        long vertices = 0;
        var counters = ShadingCounters.Open();
        ulong fragmentsShaded = 0;
        ulong verticesShaded = 0;
        var countedFrames = 0;
        var cpuAtWarm = 0.0;
        var wallAtWarm = 0L;
        for (var i = 0; i < frames; i++)
        {
            // Every 30th steady frame is counted by the driver instead of timed: reading the count waits for it.
            if (i == WarmFrames)
            {
                cpuAtWarm = ProcessCpu.Milliseconds();
                wallAtWarm = Stopwatch.GetTimestamp();
            }
            var counted = counters != null && i >= WarmFrames && (i - WarmFrames) % CountEvery == 0;
            counters?.BeginIf(counted);
            var before = GC.GetAllocatedBytesForCurrentThread();
            var engineBefore = host.Physics.EngineAllocatedBytes;
            var linesBefore = log.LinesWritten;
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameTime);
            var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (counted)
            {
                var (shadedFragments, shadedVertices) = counters!.End();
                fragmentsShaded += shadedFragments;
                verticesShaded += shadedVertices;
                countedFrames++;
            }
            if (i >= WarmFrames)
            {
                if (!counted)
                {
                    times.Add(elapsed);
                }
                drawCalls += renderer.DrawCalls;
                vertices += renderer.Vertices;
                allocations.Add(host.Clock.FrameCount, host.Clock.Time, bytes, host.Physics.EngineAllocatedBytes - engineBefore, log.LinesWritten != linesBefore);
            }
            if (i == shotFrame)
            {
                renderer.CaptureNext(host, shot!);
            }
        }
        var (layerCheck, layerFailed) = checkUiLayer ? UiLayerCheck.Compare(host, renderer, painter) : (null, false);
        var cpuUsed = ProcessCpu.Milliseconds() - cpuAtWarm;
        var cpuPerFrame = cpuUsed / Math.Max(1, frames - WarmFrames);
        var coresBusy = cpuUsed / Math.Max(1e-3, Stopwatch.GetElapsedTime(wallAtWarm).TotalMilliseconds);
        var floor = replay ? Floor(host, renderer, painter) : null;
        var whereItGoes = breakdown ? FrameBreakdown.Measure(host, renderer, painter, counters) : null;
        var (byScale, scaleFailed) = scales ? RenderScaleCheck.Measure(host, renderer) : (null, false);
        host.View = null;
        renderer.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();

        times.Sort();
        var measured = Math.Max(1, frames - WarmFrames);
        Console.WriteLine($"scene               {parsed.Scene.Name} at {width}x{height}, {frames} frames of 1/60 s, {WarmFrames} warm-up frames left out");
        Console.WriteLine($"frame median        {Percentile(times, 0.5):F3} ms");
        Console.WriteLine($"frame 99th pct      {Percentile(times, 0.99):F3} ms");
        Console.WriteLine($"CPU per frame       {cpuPerFrame:F2} ms, all the process's threads (the driver's too), {coresBusy:F1} cores busy on average");
        Console.WriteLine($"draw calls          {drawCalls / (double)measured:F1} per frame");
        Console.WriteLine($"vertices            {vertices / (double)measured:F0} per frame");
        if (countedFrames > 0)
        {
            var pixels = (double)width * height;
            var fragments = fragmentsShaded / (double)countedFrames;
            Console.WriteLine($"fragments shaded    {fragments:F0} per frame, {fragments / pixels:F2}x the window's {width * height} pixels ({countedFrames} frames counted by the driver)");
            Console.WriteLine($"vertices shaded     {verticesShaded / (double)countedFrames:F0} per frame (the UI's and the weather's too)");
        }
        else
        {
            Console.WriteLine("fragments shaded    (the driver keeps no counts)");
        }
        Console.WriteLine($"peak working set    {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):F0} MB");
        Console.Write(allocations.Report());
        if (layerCheck != null)
        {
            Console.Write(layerCheck);
        }
        if (floor != null)
        {
            Console.Write(floor);
        }
        if (whereItGoes != null)
        {
            Console.Write(whereItGoes);
        }
        if (byScale != null)
        {
            Console.Write(byScale);
        }
        if (shot != null)
        {
            Console.WriteLine($"screenshot          {Path.GetFullPath(shot)} at {shotAt:F1} s");
        }
        return allocations.AllocatingFrames > 0 || scaleFailed || layerFailed ? 1 : 0;
    }

    /// <summary>
    /// Records the last frame's draw list, then draws that same frame in turns: by the game's own
    /// renderer (scene walk, culling, world and UI; and once more without the UI, which the replay
    /// lacks, for the same pictures on both sides) and replayed with raylib alone. Taken in turns
    /// in one run, so the ratio holds on a busy machine. The UI's kept layer is held as the
    /// running frames had it.
    /// </summary>
    private static string Floor(GameHost host, Renderer renderer, UiPainter painter)
    {
        painter.HoldsKeptLayer = true;
        const int rounds = 300;
        var list = new DrawList();
        renderer.Recording = list;
        renderer.Draw(host);
        renderer.Recording = null;
        var game = new List<double>(rounds);
        var gameWorld = new List<double>(rounds);
        var alone = new List<double>(rounds);
        var splitter = new FrameSplitter();
        // One replay first, so that both sides start warm.
        DrawListReplay.Draw(list, renderer.Shader, renderer.SkyShader, renderer.Material, splitter);
        // CPU time (all threads) beside the wall time: it is the work, and it holds on a busy machine.
        double gameCpu = 0, aloneCpu = 0, worldCpu = 0;
        for (var round = 0; round < rounds; round++)
        {
            var cpu = ProcessCpu.Milliseconds();
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(host);
            game.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            gameCpu += ProcessCpu.Milliseconds() - cpu;
            cpu = ProcessCpu.Milliseconds();
            start = Stopwatch.GetTimestamp();
            DrawListReplay.Draw(list, renderer.Shader, renderer.SkyShader, renderer.Material, splitter);
            alone.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            aloneCpu += ProcessCpu.Milliseconds() - cpu;
            // The replay has no UI: the game's side without it draws the very same pictures.
            renderer.Parts = RenderParts.All & ~RenderParts.Ui;
            cpu = ProcessCpu.Milliseconds();
            start = Stopwatch.GetTimestamp();
            renderer.Draw(host);
            gameWorld.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            worldCpu += ProcessCpu.Milliseconds() - cpu;
            renderer.Parts = RenderParts.All;
        }
        game.Sort();
        gameWorld.Sort();
        alone.Sort();
        var c = CultureInfo.InvariantCulture;
        var text = new System.Text.StringBuilder();
        text.AppendLine(c, $"replayed frame      {list.Meshes.Count} mesh draws, {rounds} rounds in turns");
        text.AppendLine(c, $"game draws it       {Percentile(game, 0.5):F3} ms (world and UI)");
        text.AppendLine(c, $"raylib alone        {Percentile(alone, 0.5):F3} ms (world only)");
        text.AppendLine(c, $"game / raylib alone {Percentile(game, 0.5) / Percentile(alone, 0.5):F2}");
        text.AppendLine(c, $"game, world only    {Percentile(gameWorld, 0.5):F3} ms, {Percentile(gameWorld, 0.5) / Percentile(alone, 0.5):F2} of raylib alone (the same pictures)");
        text.AppendLine(c, $"CPU per draw        game {gameCpu / rounds:F2} ms, raylib alone {aloneCpu / rounds:F2} ms ({gameCpu / aloneCpu:F2}), game world only {worldCpu / rounds:F2} ms ({worldCpu / aloneCpu:F2})");
        painter.HoldsKeptLayer = false;
        return text.ToString();
    }

    private static double Percentile(List<double> sorted, double fraction) =>
        sorted.Count == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Count) - 1, 0, sorted.Count - 1)];
}
