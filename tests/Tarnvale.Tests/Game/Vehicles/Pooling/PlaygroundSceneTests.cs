/*
 * Checks the playground scene as the game really builds it, loaded by its build index through
 * GameScenes. The tests follow the cube fountain and its reuse of 200 cubes, the orbiting camera,
 * and the turning decorations with the loading circle. Each test loads a scene of its own, then
 * steps frames and compares positions or rotations with those noted before.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Pooling;

public class PlaygroundSceneTests
{
    private static TestGame Playground() => new TestGame(GameScenes.Create()).Load(8);

    /// <summary>
    /// Includes cubes that are put away, so the count is the size of the pool and not the number in
    /// the air.
    /// </summary>
    private static List<SceneObject> Cubes(Scene scene)
    {
        var cubes = new List<SceneObject>();
        foreach (var candidate in scene.Objects)
        {
            if (candidate.Name == "Cube")
            {
                cubes.Add(candidate);
            }
        }
        return cubes;
    }

    [Fact]
    public void ThePlaygroundIsBuildIndexEight()
    {
        Assert.True(GameScenes.Create().TryGet(8, out var scene));
        Assert.Equal("playground", scene.Name);
        Assert.Equal(SceneIndexes.Playground, scene.BuildIndex);
    }

    [Fact]
    public void TheFountainThrowsCubesUpAndOutAndReusesTheTwoHundred()
    {
        var game = Playground();

        game.StepSeconds(1.5f);
        var cubes = Cubes(game.Scene);
        Assert.Equal(200, cubes.Count);
        var shown = cubes.Count(static c => c.IsLive);
        // At one cube per physics step, and 25 steps to 30 frames, 1.5 seconds give about 75
        // cubes. The range leaves room for the start.
        Assert.InRange(shown, 70, 80);

        var highest = 0f;
        var widest = 0f;
        // These 180 frames add about 150 hand-outs to the first 75. That is more than 200, so each
        // cube has been out and the earliest are thrown again.
        for (var frame = 0; frame < 180; frame++)
        {
            game.StepFrames(1);
            foreach (var cube in cubes)
            {
                if (!cube.IsLive)
                {
                    continue;
                }
                var p = cube.Transform.Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"cube at {p}");
                // Nothing falls through the ground or flies off the playground.
                Assert.True(p.Y > -0.5f, $"cube at {p}");
                Assert.True(new Vector2(p.X, p.Z).Length() < 30f, $"cube at {p}");
                // The maxima are kept over all frames because cubes fall back, and the last frame
                // alone could miss the peak.
                highest = MathF.Max(highest, p.Y);
                widest = MathF.Max(widest, new Vector2(p.X, p.Z).Length());
            }
        }

        Assert.Equal(200, Cubes(game.Scene).Count);
        Assert.All(cubes, static c => Assert.True(c.IsLive));
        Assert.True(highest > 5f, $"highest cube {highest}");
        Assert.True(widest > 3f, $"widest cube {widest}");
    }

    [Fact]
    public void TheCameraOrbitsTheFountainWhenDragged()
    {
        var game = Playground();
        // The starting point is read after two frames, so movement during setup is not taken for
        // orbiting.
        game.StepFrames(2);
        var camera = game.Scene.FindFirst<CameraView>()!;
        var orbit = camera.SceneObject.GetComponent<OrbitView>()!;
        Assert.NotNull(orbit.target);
        var start = camera.Transform.Position;
        var radius = Vector3.Distance(start, orbit.target.Position);

        game.Input.PrimaryHeld = true;
        game.Input.PointerDelta = new Vector2(30f, 0f);
        game.StepFrames(20);

        Assert.True(Vector3.Distance(start, camera.Transform.Position) > 1f);
        // An unchanged distance to the target tells an orbit from a slide or a zoom.
        Assert.Equal(radius, Vector3.Distance(camera.Transform.Position, orbit.target.Position), 3);
        // It looks at the fountain from wherever it is.
        var toTarget = Vector3.Normalize(orbit.target.Position - camera.Transform.Position);
        // For unit vectors, 0.9999 allows an error of about 0.8 degrees.
        Assert.True(Vector3.Dot(toTarget, camera.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void TheDecorationsTurn()
    {
        var game = Playground();
        var turning = new List<(Component Spinner, Quaternion Start)>();
        foreach (var component in game.Scene.Components)
        {
            if (component is csRotate or LoadingCircleAnim)
            {
                turning.Add((component, component.Transform.LocalRotation));
            }
        }

        game.StepFrames(10);

        Assert.True(turning.Count >= 4, $"{turning.Count} spinners");
        Assert.Single(turning, static t => t.Spinner is LoadingCircleAnim);
        // A quaternion and its negative are the same rotation, so the sign is dropped. Below
        // 0.9999 means a turn of more than about 1.6 degrees.
        Assert.All(turning, static t => Assert.True(MathF.Abs(Quaternion.Dot(t.Start, t.Spinner.Transform.LocalRotation)) < 0.9999f));
    }

    [Fact]
    public void TheLoadingCircleFacesTheCameraAtTheStart()
    {
        // No frame is stepped, so this is the pose the scene starts with.
        var game = Playground();
        var circle = game.Scene.FindFirst<LoadingCircleAnim>()!;
        var camera = game.Scene.FindFirst<CameraView>()!;

        var toCircle = Vector3.Normalize(circle.Transform.Position - camera.Transform.Position);
        // The circle's forward points away from the camera, along the line of sight, and not back
        // towards it.
        Assert.True(Vector3.Dot(toCircle, circle.Transform.Forward) > 0.9999f);
        Assert.All(circle.SceneObject.Children, static dot => Assert.True(dot.GetComponent<Shape>()!.Emissive));
    }
}
