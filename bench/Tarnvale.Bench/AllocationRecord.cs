using System.Globalization;
using System.Text;

namespace Tarnvale.Bench;

/// <summary>
/// Which steady frames allocated managed memory on the main thread, and how much. Bytes the
/// physics engine's own step allocated (a contact object when two solids begin to touch) and frames
/// that wrote a log line (an event, never a steady frame) are counted apart.
/// </summary>
internal sealed class AllocationRecord
{
    private const int Listed = 12;
    private readonly List<(long Frame, double Time, long Bytes)> frames = new(Listed);
    private long total;
    private long count;
    private long measured;
    private long engineBytes;
    private long engineFrames;
    private long eventBytes;
    private long eventFrames;

    /// <summary>Steady frames in which the game or the engine layer allocated.</summary>
    public long AllocatingFrames => count;

    /// <param name="bytes">Everything the frame allocated on the main thread.</param>
    /// <param name="physicsEngineBytes">The part of it inside the physics engine's own step.</param>
    /// <param name="wroteLog">Whether the frame wrote a log line.</param>
    public void Add(long frame, double time, long bytes, long physicsEngineBytes, bool wroteLog)
    {
        measured++;
        if (wroteLog)
        {
            eventFrames++;
            eventBytes += bytes;
            return;
        }
        if (physicsEngineBytes > 0)
        {
            engineFrames++;
            engineBytes += physicsEngineBytes;
        }
        var own = bytes - physicsEngineBytes;
        if (own <= 0)
        {
            return;
        }
        total += own;
        count++;
        if (frames.Count < Listed)
        {
            frames.Add((frame, time, own));
        }
    }

    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"allocated per frame {total / (double)Math.Max(1, measured):F1} bytes by the game and engine layer");
        text.AppendLine(c, $"allocating frames   {count} of {measured} frames");
        text.AppendLine(c, $"physics engine step {engineBytes / (double)Math.Max(1, measured):F1} bytes per frame, in {engineFrames} frames (new solid contacts)");
        text.AppendLine(c, $"frames with a log line {eventFrames} ({eventBytes} bytes), left out");
        foreach (var (frame, time, bytes) in frames)
        {
            text.AppendLine(c, $"  frame {frame} at {time:F2} s: {bytes} bytes");
        }
        return text.ToString();
    }
}
