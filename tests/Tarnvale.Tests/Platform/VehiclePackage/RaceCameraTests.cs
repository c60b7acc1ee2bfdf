/*
 * Checks RaceCamera by moving the body it follows and reading the field of view, shake strength
 * and camera position. Follow builds the scene and returns its parts; a test then sets the
 * velocity, the boost flag or the body's pose and steps the game. The effects ease over time, so
 * the length of each step is part of what is being checked.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Platform.VehiclePackage;

/// <summary>The race camera following a floating "Player" body: its view by speed and boost, its kick, and where it may stand.</summary>
public class RaceCameraTests
{
    private static (TestGame Game, Rigidbody Body, RaceCamera Camera, CameraView View) Follow()
    {
        Rigidbody? body = null;
        RaceCamera? camera = null;
        CameraView? view = null;
        var game = TestGame.WithScene(scene =>
        {
            var player = scene.CreateObject("Bus");
            player.Tag = "Player";
            body = player.AddComponent<Rigidbody>();
            // There is no ground in this scene, so gravity would make the body fall. The
            // DriveController is disabled as well, which leaves the velocity to the test.
            body.UseGravity = false;
            player.AddComponent<DriveController>().Enabled = false;
            var holder = scene.CreateObject("Camera");
            view = holder.AddComponent<CameraView>();
            camera = holder.AddComponent<RaceCamera>();
            camera.SideLimit = 12.5f;
        });
        game.StepFrames(2);
        // The view may have moved during the first two frames, so it is put back to the base value
        // from which the tests measure.
        view!.FieldOfView = camera!.BaseFieldOfView;
        return (game, body!, camera, view);
    }

    [Fact]
    public void TheViewWidensWithSpeedMoreUnderBoostAndEasesBackWhenSlow()
    {
        var (game, body, camera, view) = Follow();
        game.StepSeconds(1f);
        Assert.Equal(camera.BaseFieldOfView, view.FieldOfView, 2);

        // Each speed is compared with the settled view of the one before, so the view must keep
        // widening all the way up to 180 km/h. The last value then serves as the baseline for the
        // boost.
        var last = view.FieldOfView;
        foreach (var kmh in new[] { 60f, 120f, 180f })
        {
            body.Velocity = new Vector3(0f, 0f, kmh / DriveController.KmhPerUnit);
            game.StepSeconds(2f);
            Assert.True(view.FieldOfView > last + 2f, $"at {kmh} km/h the view is {view.FieldOfView}");
            last = view.FieldOfView;
        }
        camera.Boosting = true;
        game.StepSeconds(2f);
        Assert.InRange(view.FieldOfView - last, camera.BoostFieldOfView * 0.9f, camera.BoostFieldOfView * 1.1f);

        camera.Boosting = false;
        body.Velocity = Vector3.Zero;
        game.StepSeconds(0.2f);
        // Only 0.2 seconds after stopping, the view must still be clearly wide; a camera that
        // snapped straight to its base would fail here.
        Assert.True(view.FieldOfView > camera.BaseFieldOfView + 5f, "the view eases back, it does not jump");
        game.StepSeconds(3f);
        Assert.Equal(camera.BaseFieldOfView, view.FieldOfView, 1);
    }

    [Fact]
    public void TheBoostKicksTheViewOnceAsItFiresAndKnocksAddTheirOwnShake()
    {
        var (game, _, camera, _) = Follow();
        game.StepSeconds(0.5f);
        Assert.Equal(0f, camera.ShakeStrength);
        camera.Boosting = true;
        game.StepFrames(1);
        Assert.True(camera.ShakeStrength > 0.2f);
        // Boosting stays true during this second, yet the shake dies out, so the kick comes from
        // the boost switching on and not from it being on.
        game.StepSeconds(1f);
        Assert.Equal(0f, camera.ShakeStrength);

        camera.Shake(0.5f);
        // A weaker knock neither adds to a stronger one nor replaces it: the strength stays at
        // 0.5, not 0.6 or 0.1.
        camera.Shake(0.1f);
        Assert.Equal(0.5f, camera.ShakeStrength);
        game.StepSeconds(1f);
        Assert.Equal(0f, camera.ShakeStrength);
    }

    [Theory]
    [InlineData(11f, -45f)]
    [InlineData(-11f, 45f)]
    [InlineData(11f, -30f)]
    public void TheCameraStaysInsideItsSideLimitHoweverTheBusTurns(float x, float yaw)
    {
        var (game, body, camera, _) = Follow();
        body.Transform.Position = new Vector3(x, 0f, 50f);
        // At x = 11 with a yaw of -45 degrees the bus faces towards the middle, so the space
        // behind it lies outwards. A camera trailing straight behind by more than about 2.1 units
        // would pass the limit of 12.5.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * (MathF.PI / 180f));
        // The limit is checked on every frame, as a brief overshoot while the camera catches up
        // with the moved bus would not show at the end.
        for (var frame = 0; frame < 120; frame++)
        {
            game.StepFrames(1);
            Assert.InRange(camera.Transform.Position.X, -camera.SideLimit - 0.2f, camera.SideLimit + 0.2f);
        }
    }
}
