/*
 * Tests SteeringAssist as plain arithmetic, without a scene, along with the tilt curve of
 * PlayerDriver. YawRate takes the input, the frame time, the speed and the heading in radians; it
 * moves the wheel and returns the turn rate. Because the wheel keeps its position between calls,
 * tests first use FramesUntil to bring it to full lock or back to the middle, and then probe
 * single calls.
 */
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Tests.Platform.VehiclePackage;

[Collection(nameof(SteeringAssistTests))]
public class SteeringAssistTests
{
    private const float Step = 1f / 60f;

    /// <summary>
    /// Calls YawRate with a heading of 0 until the wheel meets the condition, and returns the
    /// number of calls. It leaves the wheel where it stopped, so some callers want only that
    /// effect. After 600 calls, ten simulated seconds, it gives up with a huge number that fails
    /// the time ranges.
    /// </summary>
    private static int FramesUntil(SteeringAssist assist, float input, Func<float, bool> reached)
    {
        for (var frame = 1; frame <= 600; frame++)
        {
            assist.YawRate(input, Step, 100f, 0f);
            if (reached(assist.Wheel))
            {
                return frame;
            }
        }
        return int.MaxValue;
    }

    [Fact]
    public void TheWheelTurnsInOverTheRiseTimeAndComesBackFasterEvenThroughTheOtherWay()
    {
        var assist = new SteeringAssist();
        var half = FramesUntil(assist, 1f, w => w >= 0.5f) * Step;
        // The wheel is already at half, so this call times only the second half and the two are
        // added.
        var full = half + (FramesUntil(assist, 1f, w => w >= 1f) * Step);
        Assert.InRange(half, 0.05f, 0.12f);
        Assert.InRange(full, assist.RiseTime - Step, assist.RiseTime + Step);

        var back = FramesUntil(assist, 0f, w => w <= 0f) * Step;
        Assert.InRange(back, assist.ReturnTime - Step, assist.ReturnTime + Step);

        FramesUntil(assist, 1f, w => w >= 1f);
        // With full opposite input, the way back to the middle must take the return time, not the
        // slower rise time.
        var throughMiddle = FramesUntil(assist, -1f, w => w <= 0f) * Step;
        Assert.InRange(throughMiddle, assist.ReturnTime - Step, assist.ReturnTime + Step);
    }

    [Fact]
    public void FasterTheBusTurnsMoreGentlyAndTurnsLessFar()
    {
        var assist = new SteeringAssist();
        Assert.Equal(assist.TurnRate, assist.TurnRateAt(0f));
        Assert.Equal(assist.TurnRate / 2f, assist.TurnRateAt(assist.HalfTurnSpeed), 3);
        Assert.True(assist.TurnRateAt(180f) < assist.TurnRateAt(100f));
        Assert.True(assist.MaxHeadingAt(180f) < assist.MaxHeadingAt(100f));
        // NaN would spread through the arithmetic into the turn rate; it is expected to count as
        // standing still.
        Assert.Equal(assist.TurnRate, assist.TurnRateAt(float.NaN));
    }

    [Fact]
    public void HeldAtTheCapTheTurnStopsAndLetGoTheBusTurnsBackToTheRoad()
    {
        var assist = new SteeringAssist();
        FramesUntil(assist, 1f, w => w >= 1f);
        // MaxHeadingAt gives degrees, while YawRate expects its heading in radians.
        var cap = assist.MaxHeadingAt(100f) * (MathF.PI / 180f);
        Assert.True(assist.YawRate(1f, Step, 100f, 0f) > 0f);
        Assert.Equal(0f, assist.YawRate(1f, Step, 100f, cap));
        // The wheel is already at full lock, so repeated calls with the same input differ only by
        // heading. At 90 % of the cap the turn must already be slower.
        Assert.True(assist.YawRate(1f, Step, 100f, cap * 0.9f) < assist.YawRate(1f, Step, 100f, 0f), "the cap is eased into");

        FramesUntil(assist, 0f, w => w <= 0f);
        // The wheel is back in the middle, so whatever turn remains comes from the straightening
        // and must oppose the heading.
        Assert.True(assist.YawRate(0f, Step, 100f, 0.1f) < 0f, "facing right, it turns back left");
        Assert.True(assist.YawRate(0f, Step, 100f, -0.1f) > 0f);
        Assert.Equal(0f, assist.YawRate(0f, Step, 100f, 0f));
        Assert.True(assist.YawRate(0f, Step, 100f, MathF.PI) == 0f, "a bus turned right round is left to the player");
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0.5f, 0.5f, true)]
    [InlineData(0f, 1f, false)]
    public void ItsStrengthScalesTheCapAndTheStraightening(float strength, float atCapShare, bool straightens)
    {
        var assist = new SteeringAssist { Strength = strength };
        FramesUntil(assist, 1f, w => w >= 1f);
        var cap = assist.MaxHeadingAt(100f) * (MathF.PI / 180f);
        // The free rate is measured at heading 0, where the cap takes nothing away. At the cap,
        // strength 0.5 must leave half of it.
        var free = assist.YawRate(1f, Step, 100f, 0f);
        // At the cap the turn keeps this share of its free rate: none at full strength, all with the assist off.
        Assert.Equal(atCapShare * free, assist.YawRate(1f, Step, 100f, cap), 4);

        FramesUntil(assist, 0f, w => w <= 0f);
        // With strength 0 a released wheel must not turn the bus back, even though it is heading
        // off to the right.
        Assert.Equal(straightens, assist.YawRate(0f, Step, 100f, 0.1f) < 0f);
    }

    /// <summary>
    /// Places of ±0.1 fall in the dead zone and give 0. A place of 0.6 gives only about 0.4, so the
    /// middle is gentler than a straight line, and 1.4 is held at 1. The negative case mirrors the
    /// positive one.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.1f, 0f, 0f)]
    [InlineData(-0.1f, 0f, 0f)]
    [InlineData(0.3f, 0.03f, 0.08f)]
    [InlineData(0.6f, 0.35f, 0.45f)]
    [InlineData(-0.6f, -0.45f, -0.35f)]
    [InlineData(0.9f, 0.85f, 0.95f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1.4f, 1f, 1f)]
    public void TiltHasADeadZoneInTheMiddleAndACurveToFullLockAtTheEdge(float place, float low, float high)
    {
        Assert.InRange(PlayerDriver.TiltCurve(place), low, high);
    }
}
