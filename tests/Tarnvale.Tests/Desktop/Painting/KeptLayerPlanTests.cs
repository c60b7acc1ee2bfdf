/*
 * Drives KeptLayerPlan frame by frame, as a painter would, to check which elements it moves into a
 * kept layer. Each call to Plan takes three parallel lists in painting order: the elements, their
 * fingerprints and their boxes. It returns true when the layer must be painted again, and leaves
 * its choice in Kept, LayerAt and KeptBounds. The plan remembers earlier frames, so the number and
 * order of calls decide the outcome.
 */
using Tarnvale.Desktop.Painting;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Desktop.Painting;

public sealed class KeptLayerPlanTests
{
    private static readonly UiRect Left = new(0f, 0f, 100f, 50f);
    private static readonly UiRect Right = new(200f, 0f, 100f, 50f);
    /// <summary>
    /// Spans x 50 to 150, so it overlaps Left (0 to 100) but not Right (from 200).
    /// </summary>
    private static readonly UiRect OverLeft = new(50f, 10f, 100f, 20f);

    [Fact]
    public void AStillElementJoinsTheLayerOnceAndIsNotPaintedAgainWhileItStaysTheSame()
    {
        var plan = new KeptLayerPlan();
        var panel = new Panel();
        var repaints = new List<int>();
        for (var frame = 1; frame <= 100; frame++)
        {
            if (plan.Plan([panel], [7UL], [Left]))
            {
                repaints.Add(frame);
            }
        }
        // The first frame paints a layer with nothing in it; the element joins after its steady frames.
        Assert.Equal([1, KeptLayerPlan.SteadyFrames + 1], repaints);
        Assert.True(plan.Kept[0]);
        Assert.Equal(0, plan.LayerAt);
    }

    [Fact]
    public void AChangedElementIsLiveInTheFrameItChangesAndWaitsTwiceAsLongToJoinAgain()
    {
        var plan = new KeptLayerPlan();
        var panel = new Panel();
        // One frame to see the element first and SteadyFrames more without change, hence the "<=".
        for (var frame = 0; frame <= KeptLayerPlan.SteadyFrames; frame++)
        {
            plan.Plan([panel], [1UL], [Left]);
        }
        Assert.True(plan.Kept[0]);

        Assert.True(plan.Plan([panel], [2UL], [Left]), "the layer is painted again without the changed element");
        Assert.False(plan.Kept[0]);
        var framesToJoin = 0;
        while (!plan.Plan([panel], [2UL], [Left]))
        {
            framesToJoin++;
        }
        Assert.True(plan.Kept[0]);
        // The loop does not count the call that returns true. With SteadyFrames at 10, 19 calls
        // would return false and the 20th would take the element in.
        Assert.Equal((2 * KeptLayerPlan.SteadyFrames) - 1, framesToJoin);
    }

    [Fact]
    public void AnElementOverALiveOneStaysLiveUnlessThatOneIsPaintedUnderTheLayer()
    {
        var below = new Panel();
        var still = new Panel();
        var moving = new Panel();
        var onMoving = new Panel();
        var plan = new KeptLayerPlan();
        for (var frame = 1; frame <= KeptLayerPlan.SteadyFrames + 1; frame++)
        {
            // "below" changes every frame and overlaps "still", but comes before every kept element,
            // so it is painted under the layer; "onMoving" is still but lies on the live "moving"
            // painted before it, so over the layer it would be covered by it.
            plan.Plan(
                [below, still, moving, onMoving, new Panel()],
                [(ulong)frame, 1UL, (ulong)frame, 3UL, 4UL],
                [new UiRect(150f, 0f, 100f, 50f), Right, Left, OverLeft, default]);
        }
        // The last element stays live although its fingerprint is always 4: it is a new Panel in
        // each frame and its box is empty.
        Assert.Equal([false, true, false, false, false], plan.Kept.ToArray());
        // The layer goes in at the index of the first kept element, so index 0, "below", is
        // painted before it.
        Assert.Equal(1, plan.LayerAt);
        Assert.Equal([Right], plan.KeptBounds.ToArray());
    }

    [Fact]
    public void TheLayerIsPaintedAgainWhenItsPixelsAreLostOrItsElementsComeInAnotherOrder()
    {
        var plan = new KeptLayerPlan();
        var first = new Panel();
        var second = new Panel();
        for (var frame = 0; frame <= KeptLayerPlan.SteadyFrames; frame++)
        {
            plan.Plan([first, second], [1UL, 2UL], [Left, Right]);
        }
        Assert.False(plan.Plan([first, second], [1UL, 2UL], [Left, Right]));
        plan.LoseLayer();
        Assert.True(plan.Plan([first, second], [1UL, 2UL], [Left, Right]));
        // Each fingerprint moves with its element, so the order is the only change, and that alone
        // must repaint the layer.
        Assert.True(plan.Plan([second, first], [2UL, 1UL], [Right, Left]));
        Assert.True(plan.Plan([second], [2UL], [Right]), "an element no longer shown leaves the layer");
        Assert.Equal([true], plan.Kept.ToArray());
    }

    [Fact]
    public void AHeldPlanKeepsTheLastFramesChoicesHoweverLongTheFrameIsDrawn()
    {
        var plan = new KeptLayerPlan();
        var still = new Panel();
        var moving = new Panel();
        for (var frame = 1; frame <= KeptLayerPlan.SteadyFrames + 1; frame++)
        {
            plan.Plan([still, moving], [1UL, (ulong)frame], [Left, Right]);
        }
        plan.Holds = true;
        for (var draw = 0; draw < 3 * KeptLayerPlan.SteadyFrames; draw++)
        {
            // If draws under Holds counted as steady frames, "moving" would join during this loop,
            // as it runs three times the normal wait.
            Assert.False(plan.Plan([still, moving], [1UL, 99UL], [Left, Right]));
        }
        Assert.Equal([true, false], plan.Kept.ToArray());
        plan.Holds = false;
        // "moving" was never kept, so its many changes have not lengthened its wait: the usual
        // SteadyFrames + 1 calls are enough.
        for (var frame = 0; frame <= KeptLayerPlan.SteadyFrames; frame++)
        {
            plan.Plan([still, moving], [1UL, 99UL], [Left, Right]);
        }
        Assert.Equal([true, true], plan.Kept.ToArray());
    }
}
