/*
 * Checks the flashing of a police car's red and blue lights against a fixed timetable. Car builds
 * the car with two lights and two halos but steps no frame, so a test can change the lights before
 * the flasher starts. Lit reduces the lights to one character and Timeline strings those together
 * for two cycles. Both count from the first frame, which a test must step itself.
 */
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Chase;

public class PoliceLightsTests
{
    private static (TestGame Game, PoliceLights Lights) Car()
    {
        PoliceLights lights = null!;
        var game = TestGame.WithScene(scene =>
        {
            var car = scene.CreateObject("police car");
            lights = car.AddComponent<PoliceLights>();
            lights.redLight = scene.CreateObject("red", car);
            lights.redHalo = scene.CreateObject("red halo", car);
            lights.blueLight = scene.CreateObject("blue", car);
            lights.blueHalo = scene.CreateObject("blue halo", car);
        });
        return (game, lights);
    }

    /// <summary>'R' red lit, 'B' blue lit, '-' dark; checks that each light and its halo agree.</summary>
    private static char Lit(PoliceLights lights)
    {
        // These checks run at each sample, so a halo out of step with its light, or red and blue
        // lit together, fails the test wherever it happens.
        Assert.Equal(lights.redLight!.ActiveSelf, lights.redHalo!.ActiveSelf);
        Assert.Equal(lights.blueLight!.ActiveSelf, lights.blueHalo!.ActiveSelf);
        Assert.False(lights.redLight.ActiveSelf && lights.blueLight.ActiveSelf);
        return lights.redLight.ActiveSelf ? 'R' : lights.blueLight.ActiveSelf ? 'B' : '-';
    }

    /// <summary>The lights in the middle of each step of two cycles: frames after the first one, at 60 per second.</summary>
    private static string Timeline(TestGame game, PoliceLights lights)
    {
        // Step middles: 0.075, 0.225, 0.375, 0.6, 0.825, 0.975, 1.125 and 1.275 s, then all 1.35 s later.
        int[] middles = [4, 13, 22, 37, 50, 59, 68, 77, 85, 94, 103, 118, 131, 140, 149, 158];
        var seen = new char[middles.Length];
        var frame = 0;
        for (var i = 0; i < middles.Length; i++)
        {
            // The table holds frames counted from the start, so only the difference is stepped: 4,
            // then 13 - 4 = 9, then 9 again, then 15 across the longer gap.
            game.StepFrames(middles[i] - frame);
            frame = middles[i];
            seen[i] = Lit(lights);
        }
        return new string(seen);
    }

    [Fact]
    public void ACycleIsARedDoubleFlashALongerGapAndABlueDoubleFlashRepeatedEvery135Seconds()
    {
        var (game, lights) = Car();
        game.StepFrames(1);
        Assert.Equal('R', Lit(lights));

        Assert.Equal("R-R-B-B-R-R-B-B-", Timeline(game, lights));
    }

    [Fact]
    public void AllLightsStartDarkBeforeTheFirstFlash()
    {
        var (game, lights) = Car();
        // Leaves one light and the other colour's halo on, a mix the flasher never shows, to prove
        // that the first frame clears what was set before.
        lights.blueLight!.SetActive(true);
        lights.redHalo!.SetActive(true);
        game.StepFrames(1);

        Assert.True(lights.redLight!.ActiveSelf);
        Assert.False(lights.blueLight.ActiveSelf || lights.blueHalo!.ActiveSelf);
    }

    [Fact]
    public void APauseHoldsTheFlasher()
    {
        var (game, lights) = Car();
        game.StepFrames(1);
        game.Host.Clock.TimeScale = 0f;
        game.StepSeconds(3f);
        Assert.Equal('R', Lit(lights));
    }

    [Fact]
    public void ACarShownAgainAfterBeingHiddenFlashesFromTheStartOfACycle()
    {
        var (game, lights) = Car();
        // The first frame starts the cycle and 49 more bring it to about 0.82 s, inside the first
        // blue flash.
        game.StepFrames(50);
        Assert.Equal('B', Lit(lights));

        lights.SceneObject.SetActive(false);
        game.StepSeconds(2f);
        lights.SceneObject.SetActive(true);
        // No frame is stepped after showing the car, so red must be lit by the activation itself.
        Assert.Equal('R', Lit(lights));
        game.StepFrames(13);
        Assert.Equal('-', Lit(lights));
        // 13 + 37 = 50 frames is about 0.83 s into a fresh cycle, hence blue. A cycle resumed from
        // where it was hidden would be near 1.65 s, past its blue flashes.
        game.StepFrames(37);
        Assert.Equal('B', Lit(lights));
    }
}
