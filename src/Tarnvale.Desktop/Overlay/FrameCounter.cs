namespace Tarnvale.Desktop.Overlay;

/// <summary>
/// Frames of the last second for the on-screen counter: how many, and the median and 99th
/// percentile of their times. Recording a frame allocates nothing.
/// </summary>
internal sealed class FrameCounter
{
    private const int Capacity = 4096;
    private readonly double[] ends = new double[Capacity];
    private readonly float[] milliseconds = new float[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private int first;
    private int count;

    /// <summary>A frame of <paramref name="frameSeconds"/> that ended at <paramref name="now"/> seconds.</summary>
    public void Record(double now, double frameSeconds)
    {
        var at = (first + count) % Capacity;
        if (count == Capacity)
        {
            first = (first + 1) % Capacity;
            count--;
        }
        ends[at] = now;
        milliseconds[at] = (float)(frameSeconds * 1000.0);
        count++;
        while (count > 0 && ends[first] <= now - 1.0)
        {
            first = (first + 1) % Capacity;
            count--;
        }
    }

    /// <summary>Frames that ended within the last second.</summary>
    public int FramesPerSecond => count;

    /// <summary>The median and 99th percentile frame time of the last second, in milliseconds.</summary>
    public (float Median, float Percentile99) Times()
    {
        if (count == 0)
        {
            return (0f, 0f);
        }
        for (var i = 0; i < count; i++)
        {
            sorted[i] = milliseconds[(first + i) % Capacity];
        }
        var span = sorted.AsSpan(0, count);
        span.Sort();
        return (span[Rank(0.5)], span[Rank(0.99)]);
    }

    private int Rank(double fraction) => Math.Clamp((int)Math.Ceiling(fraction * count) - 1, 0, count - 1);
}
