/*
 * Checks the figures and file names behind the overlay. The counter is fed made-up times through
 * Record, so its one-second window is tested without a clock or a window. Screenshot names are
 * tested without a disk, because PathFor asks a callback whether a path is taken.
 */
using Tarnvale.Desktop.Overlay;

namespace Tarnvale.Tests.Desktop;

[Collection(nameof(OverlayFiguresTests))]
public sealed class OverlayFiguresTests
{
    [Fact]
    public void TheCounterKeepsOnlyTheLastSecondsFrames()
    {
        var counter = new FrameCounter();
        var now = 0.0;
        // Two seconds at 100 frames per second, then one second at 20 with one 250 ms hitch.
        for (var i = 0; i < 200; i++)
        {
            now += 0.01;
            counter.Record(now, 0.01);
        }
        // Adding 0.01 repeatedly rounds, so a frame at the window's edge may fall on either side.
        Assert.InRange(counter.FramesPerSecond, 99, 101);
        Assert.Equal(10f, counter.Times().Median, 2);

        for (var i = 0; i < 16; i++)
        {
            now += 0.05;
            counter.Record(now, 0.05);
        }
        now += 0.25;
        counter.Record(now, 0.25);

        // The hitch ends at 3.05 s. The last 10 ms frame, at 2.00 s, is out, which leaves 16
        // frames of 50 ms and the hitch.
        Assert.Equal(17, counter.FramesPerSecond);
        var (median, p99) = counter.Times();
        Assert.Equal(50f, median, 2);
        Assert.Equal(250f, p99, 2);
    }

    [Fact]
    public void AnEmptyCounterReadsZero()
    {
        var counter = new FrameCounter();

        Assert.Equal(0, counter.FramesPerSecond);
        Assert.Equal((0f, 0f), counter.Times());
    }

    [Fact]
    public void AScreenshotIsNamedAfterTheTimeAndNeverOverwritesOne()
    {
        var time = new DateTime(2026, 12, 24, 6, 5, 9);
        var taken = new HashSet<string>();

        var first = ScreenshotFiles.PathFor("/shots", time, taken.Contains);
        // PathFor only proposes a name; the caller has to make it taken.
        taken.Add(first);
        var second = ScreenshotFiles.PathFor("/shots", time, taken.Contains);
        taken.Add(second);
        var third = ScreenshotFiles.PathFor("/shots", time, taken.Contains);

        Assert.Equal(Path.Combine("/shots", "tarnvale-2026-12-24_06-05-09.png"), first);
        Assert.Equal(Path.Combine("/shots", "tarnvale-2026-12-24_06-05-09-2.png"), second);
        Assert.Equal(Path.Combine("/shots", "tarnvale-2026-12-24_06-05-09-3.png"), third);
    }
}
