/*
 * Tests OrbitView, which keeps a camera at a fixed distance from a target and turns it with
 * pointer drags. Rig builds the scene and runs one frame, Drag feeds held-pointer movement through
 * the game's input, and AssertAt compares the camera with a pose computed independently from
 * elevation and heading. The angles build up from frame to frame, so in a test with several drags
 * each expected value starts from where the last drag ended. ClampAngle is also tested directly.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Motion;

public class OrbitViewTests
{
    private static readonly Vector3 TargetPosition = new(1f, 2f, 3f);

    /// <summary>A camera orbiting a target at 10 units, starting at the given angles.</summary>
    private sealed class Rig
    {
        /// <summary>
        /// The extra callback runs before OrbitView is added, so whatever it puts on the camera is
        /// already there when the orbit starts. The start pose is deliberately off the orbit, which
        /// lets a test tell a camera that was placed from one that was left alone.
        /// </summary>
        public Rig(Vector3 startAngles, bool withTarget = true, Action<SceneObject>? extra = null)
        {
            Game = TestGame.WithScene(scene =>
            {
                var target = scene.CreateObject("target");
                target.Transform.Position = TargetPosition;
                Target = target.Transform;
                var camera = scene.CreateObject("camera");
                camera.Transform.SetPose(new Vector3(0f, 5f, -20f), Transform.FromEuler(startAngles));
                extra?.Invoke(camera);
                Orbit = camera.AddComponent<OrbitView>();
                Orbit.target = withTarget ? target.Transform : null;
            });
            Game.StepFrames(1);
        }

        public TestGame Game { get; }

        public Transform Target { get; private set; } = null!;

        public OrbitView Orbit { get; private set; } = null!;

        public Transform Camera => Orbit.Transform;

        /// <summary>Holds the primary pointer and moves it by this many pixels every frame (y grows downwards).</summary>
        public void Drag(Vector2 pixelsPerFrame, int frames)
        {
            // The pointer stays held after this returns, so a test that needs it released must
            // clear PrimaryHeld itself.
            Game.Input.PrimaryHeld = true;
            Game.Input.PointerDelta = pixelsPerFrame;
            Game.StepFrames(frames);
        }

        /// <summary>Where the orbit puts the camera for this elevation and heading.</summary>
        public (Vector3 Position, Quaternion Rotation) Expected(float elevation, float heading)
        {
            // The camera sits behind the target along its own view axis. At elevation 0 and
            // heading 0 the offset is (0, 0, -10), which puts it at (1, 2, -7) for a target at (1,
            // 2, 3). The target's current position is used, so the result follows a target that
            // has moved.
            var rotation = Transform.FromEuler(new Vector3(elevation, heading, 0f));
            return (Target.Position + Vector3.Transform(new Vector3(0f, 0f, -Orbit.distance), rotation), rotation);
        }

        public void AssertAt(float elevation, float heading)
        {
            var (position, rotation) = Expected(elevation, heading);
            Poses.SamePosition(position, Camera.Position);
            Poses.SameRotation(rotation, Camera.Rotation);
        }
    }

    [Fact]
    public void DefaultsMatchTheSceneContract()
    {
        var orbit = new OrbitView();
        Assert.Equal(10f, orbit.distance);
        Assert.Equal(250f, orbit.xSpeed);
        Assert.Equal(120f, orbit.ySpeed);
        Assert.Equal(-20f, orbit.yMinLimit);
        Assert.Equal(80f, orbit.yMaxLimit);
    }

    [Fact]
    public void HoldingWithoutMovingPutsTheCameraOnTheOrbitAtItsStartAngles()
    {
        var rig = new Rig(new Vector3(30f, 45f, 0f));

        rig.Drag(Vector2.Zero, 1);

        rig.AssertAt(30f, 45f);
    }

    [Fact]
    public void DraggingTurnsByTheAxisTimesSpeedTimesAFiftieth()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f));

        // 20 px right and 10 px down: "Mouse X" 2 and "Mouse Y" -1 per frame.
        rig.Drag(new Vector2(20f, 10f), 1);

        // Ten pixels make one axis unit. Elevation goes from 10 to 12.4 degrees, since dragging
        // down raises the camera, and heading goes from 0 to 10.
        rig.AssertAt(10f + (1f * 120f * 0.02f), 2f * 250f * 0.02f);
    }

    [Fact]
    public void ElevationStopsAtEightyAndAtMinusTwenty()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f));

        // Forty pixels down are 9.6 degrees a frame, so the limit of 80 is reached from 10 on the
        // eighth frame and the remaining frames push against it.
        rig.Drag(new Vector2(0f, 40f), 100);
        rig.AssertAt(80f, 0f);
        Assert.Equal(TargetPosition.Y + (10f * MathF.Sin(80f * MathF.PI / 180f)), rig.Camera.Position.Y, 3);

        // Back the other way goes through at once: the clamp does not store overshoot.
        rig.Drag(new Vector2(0f, -10f), 1);
        rig.AssertAt(80f - (1f * 120f * 0.02f), 0f);

        rig.Drag(new Vector2(0f, -40f), 100);
        rig.AssertAt(-20f, 0f);
        // Euler angles read back from a rotation are reported from 0 to 360, so an elevation of
        // -20 appears as 340.
        Assert.Equal(340f, rig.Camera.EulerAngles.X, 2);
    }

    [Fact]
    public void TheHeadingGrowsWithoutWrappingAndTheViewStaysContinuous()
    {
        var rig = new Rig(new Vector3(10f, 350f, 0f));
        // One still frame puts the camera on the orbit first, so the first measured turn does not
        // include the jump from the start position.
        rig.Drag(Vector2.Zero, 1);

        // 25 degrees a frame for 60 frames: four and a bit turns.
        const float step = 5f * 250f * 0.02f;
        var before = rig.Camera.Forward;
        for (var frame = 1; frame <= 60; frame++)
        {
            rig.Drag(new Vector2(50f, 0f), 1);
            var after = rig.Camera.Forward;
            // The height is dropped before measuring, because the angle between two tilted view
            // directions is smaller than the change in heading between them.
            var flatBefore = Vector3.Normalize(new Vector3(before.X, 0f, before.Z));
            var flatAfter = Vector3.Normalize(new Vector3(after.X, 0f, after.Z));
            // Rounding can push the dot product of two unit vectors just past 1, where Acos gives
            // NaN, so it is clamped first.
            var turned = MathF.Acos(Math.Clamp(Vector3.Dot(flatBefore, flatAfter), -1f, 1f)) * 180f / MathF.PI;
            Assert.Equal(step, turned, 1);
            rig.AssertAt(10f, 350f + (frame * step));
            before = after;
        }
    }

    [Fact]
    public void WithoutATargetTheCameraNeverMoves()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f), withTarget: false);

        rig.Drag(new Vector2(30f, 30f), 20);

        Assert.Equal(new Vector3(0f, 5f, -20f), rig.Camera.Position);
        Poses.SameRotation(Transform.FromEuler(new Vector3(10f, 0f, 0f)), rig.Camera.Rotation);
    }

    [Fact]
    public void WhenThePointerIsNotHeldTheCameraStaysWhereItIs()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f));
        rig.Drag(new Vector2(30f, 0f), 3);
        var position = rig.Camera.Position;

        rig.Game.Input.PrimaryHeld = false;
        // The target moves after the release, so a camera that still followed it would end up
        // somewhere else and fail the comparison.
        rig.Target.Position += new Vector3(5f, 0f, 0f);
        rig.Game.StepFrames(10);

        Assert.Equal(position, rig.Camera.Position);
    }

    [Fact]
    public void ItFollowsWhereTheTargetWasMovedEarlierInTheSameFrame()
    {
        var rig = new Rig(new Vector3(10f, 0f, 0f));
        // The mover joins after the orbit and shifts the target in FrameStep. The orbit must read
        // the target later in the same frame, or the camera would trail by one unit when AssertAt
        // compares it with the final position.
        rig.Target.SceneObject.AddComponent<TargetMover>();

        rig.Drag(Vector2.Zero, 5);

        Assert.Equal(TargetPosition.Z + 5f, rig.Target.Position.Z, 4);
        rig.AssertAt(10f, 0f);
    }

    [Fact]
    public void ABodyOnTheCameraHasItsRotationLocked()
    {
        Rigidbody body = null!;
        _ = new Rig(new Vector3(10f, 0f, 0f), extra: camera =>
        {
            body = camera.AddComponent<Rigidbody>();
            body.UseGravity = false;
        });

        Assert.True(body.LockRotation);
    }

    /// <summary>
    /// One full turn at most is added or removed before clamping. So -370 becomes -10 and is kept,
    /// while -730 becomes only -370 and is clamped to -20, and 800 becomes 440 and is clamped to
    /// 80.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f)]
    [InlineData(100f, 80f)]
    [InlineData(-25f, -20f)]
    [InlineData(-370f, -10f)]
    [InlineData(370f, 10f)]
    [InlineData(-730f, -20f)]
    [InlineData(800f, 80f)]
    public void ClampAngleTurnsBackOnceThenClamps(float angle, float expected) =>
        Assert.Equal(expected, OrbitView.ClampAngle(angle, -20f, 80f), 4);

    /// <summary>
    /// Math.Clamp throws when the minimum is above the maximum, so the limits cannot simply be
    /// handed to it. Here 50 is below the lower limit of 80, and that limit is returned.
    /// </summary>
    [Fact]
    public void ClampAngleWithLimitsTheWrongWayRoundDoesNotThrow() =>
        Assert.Equal(80f, OrbitView.ClampAngle(50f, 80f, -20f));

    /// <summary>Moves its object one unit along z in every frame step.</summary>
    private sealed class TargetMover : Component
    {
        protected internal override void FrameStep() => Transform.Position += Vector3.UnitZ;
    }
}
