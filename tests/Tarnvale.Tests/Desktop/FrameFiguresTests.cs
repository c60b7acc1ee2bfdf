using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tarnvale.Desktop.Loop;
using Tarnvale.Desktop.Rendering;

namespace Tarnvale.Tests.Desktop;

[Collection(nameof(FrameFiguresTests))]
public class FrameFiguresTests
{
    [Fact]
    public void TheMedianAndThe99thPercentileComeFromTheRecordedFrames()
    {
        var stats = new FrameStats(capacity: 1000);
        for (var i = 1; i <= 200; i++)
        {
            // 1 ms to 200 ms, shuffled in time.
            stats.Record(((i * 37) % 200 + 1) / 1000.0, drawCalls(i), hasDrawCalls: true);
        }
        stats.Finish(simulatedSeconds: 3.3, wallSeconds: 4.4);
        var report = stats.Report();

        Assert.Contains("frames: 200", report, StringComparison.Ordinal);
        Assert.Contains("frame time median: 100.000 ms", report, StringComparison.Ordinal);
        Assert.Contains("frame time 99th percentile: 198.000 ms", report, StringComparison.Ordinal);
        // Draw calls count after the warm-up only: frames 121 to 200 drew 10 each.
        Assert.Contains("draw calls per frame: 10.0", report, StringComparison.Ordinal);

        static int drawCalls(int frame) => frame <= FrameStats.WarmUpFrames ? 500 : 10;
    }

    [Fact]
    public void ARunShorterThanTheWarmUpGivesNoAllocationFigure()
    {
        var stats = new FrameStats(capacity: 10);
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.Finish(0.01, 0.01);
        Assert.Null(stats.AllocatedPerFrame);
        Assert.Contains("allocated per frame: n/a", stats.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFollowingSceneLoadIsTimedFromItsStartToTheEndOfItsFirstFrame()
    {
        var stats = new FrameStats(capacity: 10);
        // The launch's scene: timed apart, never as a following load.
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.NoteScene(loads: 1, buildIndex: 1, loadStartedAt: 0);
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.NoteScene(loads: 1, buildIndex: 1, loadStartedAt: 0);
        // A load at the end of this frame, begun 50 ms ago; the next frame is the new scene's first.
        var started = Stopwatch.GetTimestamp() - (Stopwatch.Frequency / 20);
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.NoteScene(loads: 2, buildIndex: 7, loadStartedAt: started);
        Assert.DoesNotContain("scene load 1 -> 7", stats.Report(), StringComparison.Ordinal);
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.NoteScene(loads: 2, buildIndex: 7, loadStartedAt: started);
        stats.Record(0.01, 0, hasDrawCalls: false);
        stats.NoteScene(loads: 2, buildIndex: 7, loadStartedAt: started);
        stats.Finish(0.05, 0.05);

        var lines = stats.Report().Split('\n').Where(line => line.StartsWith("scene load", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(lines);
        var figure = double.Parse(line[(line.LastIndexOf(':') + 2)..line.LastIndexOf(" ms", StringComparison.Ordinal)], CultureInfo.InvariantCulture);
        Assert.StartsWith("scene load 1 -> 7 and its first frame: ", line, StringComparison.Ordinal);
        Assert.InRange(figure, 50, 10_000);
    }

    [Fact]
    public void TheViewVolumeKeepsWhatIsAheadAndDropsWhatIsBehindOrBeyond()
    {
        // A camera at the origin looking down -z, as OpenGL's view space has it.
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.5f, 100f);
        // System.Numerics gives clip depth from 0 to w; the frustum expects -w to w, as raylib's projection does.
        var toOpenGlDepth = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        var frustum = new ViewFrustum(view * projection * toOpenGlDepth);

        Assert.True(frustum.MayContain(new Vector3(0f, 0f, -10f), 1f));
        Assert.False(frustum.MayContain(new Vector3(0f, 0f, 10f), 1f));
        Assert.False(frustum.MayContain(new Vector3(0f, 0f, -150f), 1f));
        Assert.False(frustum.MayContain(new Vector3(40f, 0f, -10f), 1f));
        // A big solid beside the view still pokes into it.
        Assert.True(frustum.MayContain(new Vector3(40f, 0f, -10f), 35f));
    }

    [Theory]
    // A long cell of scenery beside the camera and behind it: its sphere reaches into the view, the box does not.
    [InlineData(1f, 60f, -2f, 2f, -0.4f, 40f, 0f, false)]
    // The same cell ahead of the camera.
    [InlineData(30f, 70f, -2f, 2f, -80f, 0f, 0f, true)]
    // The camera inside a box (the road under it).
    [InlineData(-5f, 5f, -1f, 0f, -40f, 40f, 0f, true)]
    // Past the far plane.
    [InlineData(-5f, 5f, -1f, 1f, -300f, -120f, 0f, false)]
    // A cell off to the side in its own axes, turned a quarter turn about the vertical by its transform: now ahead.
    [InlineData(20f, 60f, -1f, 1f, -5f, 5f, 90f, true)]
    // The same cell turned the other way: behind.
    [InlineData(20f, 60f, -1f, 1f, -5f, 5f, -90f, false)]
    public void ABoxIsKeptWhereAnyOfItMayShowAndDroppedWhereNoneCan(float minX, float maxX, float minY, float maxY, float minZ, float maxZ, float turnDegrees, bool kept)
    {
        var view = Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 3f, 16f / 9f, 0.5f, 100f);
        var toOpenGlDepth = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 2, 0, 0, 0, -1, 1);
        var frustum = new ViewFrustum(view * projection * toOpenGlDepth);
        var toView = Matrix4x4.CreateRotationY(turnDegrees * MathF.PI / 180f);
        var min = new Vector3(minX, minY, minZ);
        var max = new Vector3(maxX, maxY, maxZ);

        Assert.Equal(kept, frustum.MayContainBox(min, max, toView));
        if (!kept && maxZ > 0f && turnDegrees == 0f)
        {
            // The sphere test alone would have kept the cell beside and behind: the case the box is for.
            var centre = Vector3.Transform((min + max) * 0.5f, toView);
            Assert.True(frustum.MayContain(centre, (max - min).Length() * 0.5f));
        }
    }
}
