using System.Runtime.InteropServices;
using Tarnvale.Desktop.Rendering;

namespace Tarnvale.Tests.Desktop.Rendering;

[Collection(nameof(FrameSplitterTests))]
public unsafe class FrameSplitterTests
{
    [ThreadStatic]
    private static int flushes;

    [Theory]
    // A frame like the one before: cut at its thirds.
    [InlineData(30000, 10, 3000, 2)]
    // Far bigger than the one before (a new scene's first frame): still only three parts.
    [InlineData(30000, 60, 3000, 2)]
    // The first frame of all, expecting nothing: parts of the least size, and no more than three.
    [InlineData(0, 20, 1000, 2)]
    // A menu's few vertices go whole.
    [InlineData(600, 3, 200, 0)]
    // Just under two parts' worth: one hand-over, the rest goes with the frame.
    [InlineData(30000, 19, 1000, 1)]
    public void AFrameIsHandedOverInAtMostThreePartsOfTheExpectedSize(int expected, int draws, int verticesEach, int handOvers)
    {
        flushes = 0;
        var splitter = new FrameSplitter(&CountFlush);

        splitter.BeginFrame(expected);
        for (var i = 0; i < draws; i++)
        {
            splitter.Drawn(verticesEach);
        }

        Assert.Equal(handOvers, flushes);
    }

    [Fact]
    public void EachFrameStartsItsCountAgain()
    {
        flushes = 0;
        var splitter = new FrameSplitter(&CountFlush);
        for (var frame = 0; frame < 3; frame++)
        {
            splitter.BeginFrame(30000);
            for (var i = 0; i < 30; i++)
            {
                splitter.Drawn(1000);
            }
        }

        Assert.Equal(6, flushes);
    }

    [UnmanagedCallersOnly]
    private static void CountFlush() => flushes++;
}
