/*
 * Checks what a ray cast through the physics world returns: the nearest collider along it, within
 * the given distance and on a layer in the mask. Tests lay out boxes, cast a ray and compare the
 * hit's collider, object, distance and trigger flag. Boxes are mostly 1 m cubes, so a near face
 * lies half a metre before the box's centre.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class RaycastTests
{
    private const int AllLayers = -1;

    [Fact]
    public void ReturnsTheNearestHitWithPointNormalAndDistance()
    {
        var game = new PhysicsFixture();
        // The far box is created before the near one, so returning the first box added would fail
        // the test.
        game.Fixed("far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = game.Fixed("near", new Vector3(0f, 0f, 5f), Vector3.One);
        game.Fixed("behind", new Vector3(0f, 0f, -5f), Vector3.One);

        // The direction need not be of unit length: distances are in metres.
        Assert.True(game.World.Raycast(Vector3.Zero, new Vector3(0f, 0f, 3f), 20f, AllLayers, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        // The near face is at z = 5 - 0.5. Measured in lengths of the direction vector it would be
        // 1.5 instead.
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(4.5f, hit.Point.Z, 1e-3f);
        Assert.Equal(-1f, hit.Normal.Z, 1e-3f);
        Assert.False(hit.IsTrigger);
    }

    [Fact]
    public void StopsAtTheGivenDistance()
    {
        var game = new PhysicsFixture();
        game.Fixed("box", new Vector3(0f, 0f, 5f), Vector3.One);

        // The face is at 4.5 m, between the two lengths tried.
        Assert.False(game.World.Raycast(Vector3.Zero, Vector3.UnitZ, 4f, AllLayers, out _));
        Assert.True(game.World.Raycast(Vector3.Zero, Vector3.UnitZ, 5f, AllLayers, out _));
    }

    [Fact]
    public void ReportsATriggerAsATrigger()
    {
        var game = new PhysicsFixture();
        game.Fixed("car", new Vector3(0f, 0f, 5f), Vector3.One);
        var sensor = game.Fixed("sensor", new Vector3(0f, 0f, 3f), Vector3.One, trigger: true);

        Assert.True(game.World.Raycast(Vector3.Zero, Vector3.UnitZ, 10f, AllLayers, out var hit));

        // The sensor's face, at 2.5 m, comes before the car's at 4.5 m, so rays do not skip
        // triggers.
        Assert.Same(sensor, hit.Collider);
        Assert.True(hit.IsTrigger);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. With both bits set the scenery wins because it is
    /// nearer, and with bit 8 alone the ray passes through it to the traffic.
    /// </summary>
    [Theory]
    [InlineData(1 << 8, "traffic")]
    [InlineData(1 << 3, "scenery")]
    [InlineData((1 << 8) | (1 << 3), "scenery")]
    [InlineData(1 << 12, null)]
    [InlineData(0, null)]
    public void SeesOnlyLayersInTheMask(int mask, string? expected)
    {
        var game = new PhysicsFixture();
        game.Fixed("scenery", new Vector3(0f, 0f, 4f), Vector3.One, layer: 3);
        game.Fixed("traffic", new Vector3(0f, 0f, 8f), Vector3.One, layer: 8);

        var found = game.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, mask, out var hit);

        Assert.Equal(expected != null, found);
        Assert.Equal(expected, found ? hit.SceneObject.Name : null);
    }

    [Fact]
    public void AHitOnAChildColliderNamesTheBodysObjectAndAMovedBodyIsFoundWhereItWent()
    {
        var game = new PhysicsFixture();
        var car = game.Scene.CreateObject("car");
        car.Layer = 8;
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var shell = game.Scene.CreateObject("shell", car);
        shell.Layer = 8;
        shell.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        var shellCollider = shell.AddComponent<BoxCollider>();
        body.Velocity = new Vector3(3f, 0f, 0f);

        game.StepSeconds(1f);

        // Taking x from the car aims the ray at wherever it really went, about 3 m along.
        var origin = new Vector3(car.Transform.Position.X, 0f, -10f);
        Assert.True(game.World.Raycast(origin, Vector3.UnitZ, 20f, 1 << 8, out var hit));
        Assert.Same(shellCollider, hit.Collider);
        // The hit names the child's collider but the object that carries the body, so callers get
        // the car and not its shell.
        Assert.Same(car, hit.SceneObject);
        Assert.Equal(10.5f, hit.Distance, 1e-3f);
        // Nothing may be left behind where the car started.
        Assert.False(game.World.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, 20f, 1 << 8, out _));
    }

    [Fact]
    public void IgnoresAColliderTheRayStartsInside()
    {
        var game = new PhysicsFixture();
        // This box reaches 1 m around the ray's start, and the ray must leave it without a hit.
        game.Fixed("self", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var ahead = game.Fixed("ahead", new Vector3(0f, 0f, 6f), Vector3.One);

        Assert.True(game.World.Raycast(Vector3.Zero, Vector3.UnitZ, 20f, AllLayers, out var hit));

        Assert.Same(ahead, hit.Collider);
    }

    [Fact]
    public void ADegenerateRayHitsNothing()
    {
        var game = new PhysicsFixture();
        game.Fixed("box", Vector3.Zero, new Vector3(50f, 50f, 50f));

        // The box's face is 5 m ahead, well within reach of a proper ray. First the direction is
        // zero, then the length.
        Assert.False(game.World.Raycast(new Vector3(0f, 0f, -30f), Vector3.Zero, 20f, AllLayers, out _));
        Assert.False(game.World.Raycast(new Vector3(0f, 0f, -30f), Vector3.UnitZ, 0f, AllLayers, out _));
    }
}
