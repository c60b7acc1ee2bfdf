/*
 * Checks the streaks at the screen's edges, first the plain speed-to-strength formula and then the
 * built streaks in a scene. The second test sets the speed of a bare bus tagged "Player", and the
 * streaks follow it together with the camera's `Boosting` flag. It goes from rest to fast, to
 * boosted and back to rest, giving the strength time to settle at each stage.
 */
using System.Numerics;
using Tarnvale.Game.Race.Effects;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Effects;

public class SpeedLinesTests
{
    /// <summary>
    /// At 145 km/h the strength is about 0.5, and boosting lifts it to about 0.95. At 400 the
    /// speed's share is capped at 1 and the boost adds 0.45, giving 1.45. At the start speed even a
    /// boost gives nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, false, 0f, 0f)]
    [InlineData(SpeedLines.StartSpeed, true, 0f, 0f)]
    [InlineData(145f, false, 0.45f, 0.55f)]
    [InlineData(145f, true, 0.9f, 1f)]
    [InlineData(SpeedLines.FullSpeed, false, 1f, 1f)]
    [InlineData(400f, true, 1.45f, 1.45f)]
    public void StreaksStartAboveASpeedGrowToFullAndAreStrongerInBoost(float speed, bool boosting, float low, float high)
    {
        Assert.InRange(SpeedLines.StrengthFor(speed, boosting), low, high);
    }

    [Fact]
    public void StreaksStayClearWhenSlowRushOutAtTheEdgesWhenFastAndKeepToTheirBand()
    {
        Rigidbody? body = null;
        RaceCamera? camera = null;
        SpeedLines? lines = null;
        var game = TestGame.WithScene(scene =>
        {
            var bus = scene.CreateObject("Bus");
            bus.Tag = "Player";
            body = bus.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // With the controller disabled and gravity off, the body keeps the velocity the test
            // gives it.
            bus.AddComponent<DriveController>().Enabled = false;
            var holder = scene.CreateObject("Camera");
            holder.AddComponent<CameraView>();
            camera = holder.AddComponent<RaceCamera>();
            lines = SpeedLinesBuilder.Build(scene, null);
        });
        game.StepSeconds(1f);
        Assert.All(lines!.Pictures, p => Assert.Equal(0f, p.Color.A));

        body!.Velocity = new Vector3(0f, 0f, 170f / DriveController.KmhPerUnit);
        game.StepSeconds(1f);
        var calm = lines.Strength;
        Assert.InRange(calm, 0.7f, 1f);
        Assert.Contains(lines.Pictures, p => p.Color.A > 0.2f);
        foreach (var streak in lines.Streaks)
        {
            // Heights are counted downwards from the top, so `Highest` is the smaller number.
            Assert.InRange(streak.Anchor.Y, SpeedLinesBuilder.Highest, SpeedLinesBuilder.Lowest);
            // Left-edge streaks lie right of their edge and right-edge ones left of theirs.
            var inward = streak.Anchor.X < 0.5f ? streak.Position.X : -streak.Position.X;
            // From just outside its edge, a full width back, to `Reach` inside it. A right-edge
            // streak at -40 gives 40.
            Assert.InRange(inward, -streak.Size.X, SpeedLines.Reach);
        }

        camera!.Boosting = true;
        game.StepSeconds(1f);
        Assert.True(lines.Strength > calm + 0.3f);

        camera.Boosting = false;
        body.Velocity = Vector3.Zero;
        // Two seconds leave the strength time to fade fully.
        game.StepSeconds(2f);
        Assert.All(lines.Pictures, p => Assert.Equal(0f, p.Color.A));
    }
}
