/*
 * Tests the small components that move scenery by themselves: csRotate, LoadingCircleAnim and
 * MoveWallpaper. Each test builds a scene, steps frames and compares the resulting pose with one
 * worked out by hand or by Repeat. Turn speeds read as degrees per frame at 60 frames a second,
 * and the clock test shows that they scale with the length of the frame. The wallpaper tests check
 * that only z is copied from the reference.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Motion;

public class SpinTests
{
    private static readonly Quaternion StartTurn = Transform.FromEuler(new Vector3(10f, 90f, 0f));

    /// <summary>
    /// The step is multiplied on the right, which applies it about the object's own, already turned
    /// axes. Multiplying on the left would turn about the world axes and give another result for a
    /// tilted start.
    /// </summary>
    private static Quaternion Repeat(Quaternion start, Quaternion step, int times)
    {
        var result = start;
        for (var i = 0; i < times; i++)
        {
            result *= step;
        }
        return result;
    }

    [Fact]
    public void RotateTurnsBySetDegreesAboutItsOwnAxesEachFrame()
    {
        csRotate spinner = null!;
        var game = TestGame.WithScene(scene =>
        {
            var spun = scene.CreateObject("spun");
            spun.Transform.Rotation = StartTurn;
            spinner = spun.AddComponent<csRotate>();
            spinner.XRotateSpeed = 3f;
            spinner.YRotateSpeed = 5f;
            spinner.ZRotateSpeed = 7f;
        });

        game.StepFrames(12);

        // Turning about three axes at once does not add up like plain angles, so 12 small turns
        // are composed instead of one turn of (36, 60, 84).
        Poses.SameRotation(Repeat(StartTurn, Transform.FromEuler(new Vector3(3f, 5f, 7f)), 12), spinner.Transform.Rotation);
    }

    [Fact]
    public void RotateAboutOneAxisAddsUpToAWholeTurn()
    {
        csRotate spinner = null!;
        var game = TestGame.WithScene(scene => spinner = scene.CreateObject("spun").AddComponent<csRotate>());
        spinner.YRotateSpeed = 4f;

        // 45 frames of 4 degrees make 180, and the second 45 complete the full 360.
        game.StepFrames(45);
        Assert.Equal(180f, spinner.Transform.LocalEulerAngles.Y, 2);

        game.StepFrames(45);
        Poses.SameRotation(Quaternion.Identity, spinner.Transform.Rotation);
    }

    [Fact]
    public void SpinsFollowTheClockNotTheFrameCount()
    {
        Transform Spin(float frameTime, int frames)
        {
            csRotate spinner = null!;
            var game = TestGame.WithScene(scene => spinner = scene.CreateObject("spun").AddComponent<csRotate>());
            spinner.ZRotateSpeed = 2f;
            for (var i = 0; i < frames; i++)
            {
                // Stepping the host directly lets the test choose the frame length. At 15 fps each
                // frame lasts four times as long as at 60 and so turns 8 degrees instead of 2.
                game.Host.Step(frameTime);
            }
            return spinner.Transform;
        }

        // A third of a second: 20 frames of 2 degrees at 60 fps, the same 40 degrees in 5 frames at 15 fps.
        Poses.SameRotation(Transform.FromEuler(new Vector3(0f, 0f, 40f)), Spin(1f / 60f, 20).Rotation);
        Poses.SameRotation(Spin(1f / 60f, 20).Rotation, Spin(1f / 15f, 5).Rotation);
    }

    [Fact]
    public void TheLoadingCircleTurnsTwoDegreesBackwardsAboutItsOwnZEachFrame()
    {
        LoadingCircleAnim circle = null!;
        var game = TestGame.WithScene(scene =>
        {
            var spun = scene.CreateObject("circle");
            spun.Transform.Rotation = StartTurn;
            circle = spun.AddComponent<LoadingCircleAnim>();
        });
        var facing = circle.Transform.Forward;

        game.StepFrames(45);

        // 45 frames of -2 degrees give -90 about z, again multiplied on the right because the turn
        // is about the circle's own axis.
        Poses.SameRotation(StartTurn * Transform.FromEuler(new Vector3(0f, 0f, -90f)), circle.Transform.Rotation);
        // Turning about its own z keeps it facing the same way.
        Poses.SamePosition(facing, circle.Transform.Forward);
    }

    [Fact]
    public void TheWallpaperTakesOnlyTheReferenceWorldZ()
    {
        SceneObject runner = null!;
        MoveWallpaper wallpaper = null!;
        var game = TestGame.WithScene(scene =>
        {
            var track = scene.CreateObject("track");
            track.Transform.Position = new Vector3(0f, 0f, 100f);
            // The runner is a child of the track, so its local z of 3 is a world z of 103. Copying
            // the local value would put the wallpaper at 3.
            runner = scene.CreateObject("runner", track);
            runner.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
            var backdrop = scene.CreateObject("backdrop");
            backdrop.Transform.Position = new Vector3(-40f, 12f, 0f);
            wallpaper = backdrop.AddComponent<MoveWallpaper>();
            wallpaper.reference = runner.Transform;
        });

        game.StepFrames(1);
        Assert.Equal(new Vector3(-40f, 12f, 103f), wallpaper.Transform.Position);

        // All three coordinates of the runner change, so the next check also proves that its x and
        // y do not reach the wallpaper.
        runner.Transform.Position = new Vector3(9f, 9f, 250f);
        game.StepFrames(1);
        Assert.Equal(new Vector3(-40f, 12f, 250f), wallpaper.Transform.Position);
    }

    [Fact]
    public void AWallpaperWithoutAReferenceStaysPut()
    {
        MoveWallpaper wallpaper = null!;
        var game = TestGame.WithScene(scene =>
        {
            var backdrop = scene.CreateObject("backdrop");
            backdrop.Transform.Position = new Vector3(-40f, 12f, 7f);
            wallpaper = backdrop.AddComponent<MoveWallpaper>();
        });

        game.StepFrames(3);

        Assert.Equal(new Vector3(-40f, 12f, 7f), wallpaper.Transform.Position);
    }
}
