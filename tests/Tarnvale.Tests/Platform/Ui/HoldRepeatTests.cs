/*
 * Checks how HoldRepeat turns a pressed or held control into steps, by feeding one instance
 * successive Update calls with chosen frame times. State carries over between calls, so their
 * order matters.
 */
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

[Collection(nameof(HoldRepeatTests))]
public sealed class HoldRepeatTests
{
    [Fact]
    public void OnePressIsOneStepUntilHeldPastTheDelayThenItRepeatsSteadily()
    {
        var repeat = new HoldRepeat();
        const float frame = 1f / 60f;

        var steps = repeat.Update(pressed: true, held: true, frame);
        var frames = 1;
        // The press already used one frame; the loop stops while the total time held is still
        // below Delay.
        for (; frames * frame < HoldRepeat.Delay - frame; frames++)
        {
            steps += repeat.Update(false, true, frame);
        }
        Assert.Equal(1, steps);

        for (var i = 0; i < 60; i++)
        {
            steps += repeat.Update(false, true, frame);
        }
        // One more second held: a repeat each interval.
        Assert.InRange(steps - 1, (int)(1f / HoldRepeat.Interval) - 1, (int)(1f / HoldRepeat.Interval) + 1);

        Assert.Equal(0, repeat.Update(false, false, frame));
        // A press released within the same frame still counts as a step, but holding without a new
        // press gives none.
        Assert.Equal(1, repeat.Update(true, false, frame));
        Assert.Equal(0, repeat.Update(false, true, frame));
    }

    [Fact]
    public void AStalledFrameStepsAFewTimesAtMostAndThenWaitsAnInterval()
    {
        var repeat = new HoldRepeat();
        repeat.Update(true, true, 0f);

        // The backlog beyond three steps is dropped: half an interval later nothing is due, and at
        // 1.1 intervals exactly one step is.
        Assert.Equal(3, repeat.Update(false, true, 5f));
        Assert.Equal(0, repeat.Update(false, true, HoldRepeat.Interval * 0.5f));
        Assert.Equal(1, repeat.Update(false, true, HoldRepeat.Interval * 0.6f));
    }
}
