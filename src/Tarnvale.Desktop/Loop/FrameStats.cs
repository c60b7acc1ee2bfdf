using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// Frame figures for --bench: the wall time of each frame, managed memory allocated by the main
/// thread after a warm-up, draw calls, and how long each scene load took with its first frame.
/// Recording a frame allocates nothing.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames left out of the allocation and draw call figures while caches fill.</summary>
    public const int WarmUpFrames = 120;

    /// <summary>Scene loads after the first that are timed; later ones are left out.</summary>
    public const int MaxLaterLoads = 64;

    private readonly float[] frameMilliseconds;
    private readonly LaterLoad[] laterLoads = new LaterLoad[MaxLaterLoads];
    private long frames;
    private long allocatedAtWarmUp;
    private long allocatedAtEnd;
    private long drawCalls;
    private bool countsDrawCalls;
    private long sceneLoadStart;
    private double? launchMilliseconds;
    private double? loadMilliseconds;
    private int laterLoadCount;
    private int seenLoads = -1;
    private int sceneShown = -1;
    private long pendingLoadStart;
    private int pendingLoadFrom = -1;

    /// <param name="capacity">Frames whose times are kept; later frames still count in the other figures.</param>
    public FrameStats(int capacity = 1 << 18)
    {
        frameMilliseconds = new float[capacity];
    }

    public long Frames => frames;

    public double SimulatedSeconds { get; private set; }

    public double WallSeconds { get; private set; }

    /// <summary>Notes the moment the first scene starts loading, for the load figure.</summary>
    public void MarkSceneLoadStart() => sceneLoadStart = Stopwatch.GetTimestamp();

    public void Record(double frameSeconds, int frameDrawCalls, bool hasDrawCalls)
    {
        if (frames == 0)
        {
            // Once, at the end of the first frame: the process's own start time is read only now.
            var now = Stopwatch.GetTimestamp();
            using var process = Process.GetCurrentProcess();
            launchMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
            loadMilliseconds = sceneLoadStart > 0 ? Stopwatch.GetElapsedTime(sceneLoadStart, now).TotalMilliseconds : null;
        }
        if (frames < frameMilliseconds.Length)
        {
            frameMilliseconds[frames] = (float)(frameSeconds * 1000.0);
        }
        frames++;
        if (frames == WarmUpFrames)
        {
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        else if (frames > WarmUpFrames)
        {
            drawCalls += frameDrawCalls;
        }
        countsDrawCalls = hasDrawCalls;
    }

    /// <summary>
    /// Called after each frame with the scene's load count, its build index and when its latest
    /// load began. A load happens at the end of a frame, so it is timed to the end of the frame
    /// after it, the new scene's first. The first scene is the launch's, timed apart.
    /// </summary>
    public void NoteScene(int loads, int buildIndex, long loadStartedAt)
    {
        if (pendingLoadFrom >= 0)
        {
            if (laterLoadCount < laterLoads.Length)
            {
                laterLoads[laterLoadCount++] = new LaterLoad(pendingLoadFrom, buildIndex, Stopwatch.GetElapsedTime(pendingLoadStart).TotalMilliseconds);
            }
            pendingLoadFrom = -1;
        }
        if (loads != seenLoads)
        {
            if (seenLoads >= 0)
            {
                pendingLoadFrom = sceneShown;
                pendingLoadStart = loadStartedAt;
            }
            seenLoads = loads;
        }
        sceneShown = buildIndex;
    }

    public void Finish(double simulatedSeconds, double wallSeconds)
    {
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        SimulatedSeconds = simulatedSeconds;
        WallSeconds = wallSeconds;
    }

    /// <summary>Managed bytes the main thread allocated per frame after the warm-up, or null for a run too short to tell.</summary>
    public double? AllocatedPerFrame => frames > WarmUpFrames ? (allocatedAtEnd - allocatedAtWarmUp) / (double)(frames - WarmUpFrames) : null;

    public string Report()
    {
        var kept = (int)Math.Min(frames, frameMilliseconds.Length);
        var times = frameMilliseconds.AsSpan(0, kept).ToArray();
        Array.Sort(times);
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        if (launchMilliseconds is { } launch)
        {
            text.AppendLine(c, $"launch to first frame: {launch:F0} ms");
        }
        if (loadMilliseconds is { } load)
        {
            text.AppendLine(c, $"first scene load and its first frame: {load:F0} ms");
        }
        for (var i = 0; i < laterLoadCount; i++)
        {
            var later = laterLoads[i];
            text.AppendLine(c, $"scene load {later.From} -> {later.To} and its first frame: {later.Milliseconds:F0} ms");
        }
        text.AppendLine(c, $"frames: {frames}");
        text.AppendLine(c, $"simulated seconds: {SimulatedSeconds:F2}");
        text.AppendLine(c, $"wall seconds: {WallSeconds:F2}");
        text.AppendLine(c, $"frame time median: {Percentile(times, 0.5):F3} ms");
        text.AppendLine(c, $"frame time 99th percentile: {Percentile(times, 0.99):F3} ms");
        text.AppendLine(AllocatedPerFrame is { } bytes
            ? string.Create(c, $"allocated per frame: {bytes:F1} bytes (after {WarmUpFrames} warm-up frames)")
            : $"allocated per frame: n/a (fewer than {WarmUpFrames} frames)");
        if (countsDrawCalls)
        {
            text.AppendLine(frames > WarmUpFrames
                ? string.Create(c, $"draw calls per frame: {drawCalls / (double)(frames - WarmUpFrames):F1}")
                : "draw calls per frame: n/a");
        }
        return text.ToString();
    }

    private static double Percentile(float[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(fraction * sorted.Length) - 1, 0, sorted.Length - 1)];

    private readonly record struct LaterLoad(int From, int To, double Milliseconds);
}
