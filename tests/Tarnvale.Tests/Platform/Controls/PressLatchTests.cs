/*
 * Checks that PressLatch loses no press or release when inputs are read more often than frames
 * take them. Observe reports whether an input is down at a read, ObservePress reports a press from
 * the keyboard's queue, and Take hands a frame what gathered since the previous Take. The theory
 * plays a small script of reads against one input and compares the frames as short strings made by
 * Describe. The other tests look at the order of release and press, and at letting go of
 * everything at once.
 */
using Tarnvale.Platform.Controls;

namespace Tarnvale.Tests.Platform.Controls;

[Collection(nameof(PressLatchTests))]
public sealed class PressLatchTests
{
    /// <summary>
    /// Reads between two frames: 'd' the input read down, 'u' read up, 'q' a queued press (the
    /// keyboard's queue), '|' a frame taking what happened. Each case lists the frames' results.
    /// </summary>
    public static TheoryData<string, string, string> Sequences => new()
    {
        // reads, then per frame: D went down, U went up, H down at the frame, '.' nothing
        { "a click between two reads is kept", "u d u |", "DU" },
        { "a click inside one read is lost to raylib but not to the queue", "q u |", "DU" },
        { "press held over frames", "d | d | u |", "DH H U" },
        { "held, let go and pressed again within a frame", "d | u d |", "DH UDH" },
        { "queued press while still held means a missed release", "d | q d |", "DH UDH" },
        { "queued press still held", "q d | d |", "DH H" },
        { "nothing", "u | u |", ". ." },
        { "two taps in one frame count as one press and release", "d u d u |", "DU" },
    };

    /// <summary>
    /// In "d | q d |" the queue reports a press for a key already down. That is possible only if it
    /// went up unseen, so the second frame reads "UDH".
    /// </summary>
    [Theory]
    [MemberData(nameof(Sequences))]
    public void EveryPressAndReleaseReachesTheFrame(string name, string reads, string expected)
    {
        var latch = new PressLatch(1);
        var frames = new List<string>();
        foreach (var read in reads.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (read)
            {
                case "d":
                    latch.Observe(0, true);
                    break;
                case "u":
                    latch.Observe(0, false);
                    break;
                case "q":
                    latch.ObservePress(0);
                    break;
                case "|":
                    // Only a '|' produces a result, so each script has to end with one for its
                    // last reads to count.
                    frames.Add(Describe(latch.Take(0)));
                    break;
            }
        }
        Assert.True(expected == string.Join(' ', frames), $"{name}: {string.Join(' ', frames)}");
    }

    [Fact]
    public void ReleaseComesFirstOnlyForAnInputThatWasDown()
    {
        var latch = new PressLatch(2);
        latch.Observe(0, true);
        // Ends the first frame with input 0 down. Input 1 gets no such frame, so its press and
        // release both fall within the one taken below.
        latch.Take(0);
        latch.Observe(0, false);
        latch.Observe(0, true);
        latch.Observe(1, true);
        latch.Observe(1, false);

        Assert.True(latch.Take(0).ReleaseFirst);
        Assert.False(latch.Take(1).ReleaseFirst);
    }

    [Fact]
    public void ReleaseAllLetsGoOfWhatWasHeld()
    {
        var latch = new PressLatch(3);
        latch.Observe(0, true);
        latch.Observe(2, true);
        latch.Take(0);
        latch.Take(2);

        // Held inputs report a release at the next Take, exactly as if the player had let go.
        // Input 1 was never down and must not report one.
        latch.ReleaseAll();

        Assert.Equal(new LatchedPress(true, false, true, false), latch.Take(0));
        Assert.Equal(new LatchedPress(false, false, false, false), latch.Take(1));
        Assert.Equal(new LatchedPress(true, false, true, false), latch.Take(2));
    }

    private static string Describe(LatchedPress press)
    {
        // Letters follow the order of events, so U stands before D when the release came first and
        // after it otherwise. An input held, let go and pressed again gives "UDH"; a tap gives
        // "DU".
        var text = (press.ReleaseFirst ? "U" : "") + (press.WentDown ? "D" : "") + (press.WentUp && !press.ReleaseFirst ? "U" : "") + (press.IsDown ? "H" : "");
        return text.Length == 0 ? "." : text;
    }
}
