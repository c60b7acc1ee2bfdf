/*
 * Checks which colliders are in the physics world, and with what shape and owner, as objects are
 * enabled, hidden, destroyed, moved, resized or given a body. Many tests ask by casting a ray,
 * often through SeesBox, which shows a change without stepping the world. Others step it and read
 * where a body comes to rest: a unit box on the floor settles with its centre at y = 0.5.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class MembershipTests
{
    /// <summary>
    /// The ray runs along the z axis from -10 to 10, so it finds a box only if that box covers x =
    /// 0, y = 0. The mask -1 has every bit set and lets all layers through.
    /// </summary>
    private static bool SeesBox(PhysicsFixture game) =>
        game.World.Raycast(new Vector3(0f, 0f, -10f), Vector3.UnitZ, 20f, -1, out _);

    [Fact]
    public void AColliderLeavesTheWorldWhenDisabledHiddenOrDestroyedAndComesBackWhenEnabled()
    {
        var game = new PhysicsFixture();
        var box = game.Fixed("box", Vector3.Zero, Vector3.One);
        Assert.True(SeesBox(game));

        box.Enabled = false;
        Assert.False(SeesBox(game));
        box.Enabled = true;
        Assert.True(SeesBox(game));

        box.SceneObject.SetActive(false);
        Assert.False(SeesBox(game));
        box.SceneObject.SetActive(true);
        Assert.True(SeesBox(game));

        game.Scene.Destroy(box.SceneObject);
        // Checked before any step as well as after two frames, so the box must be gone from
        // queries at once and must not return.
        Assert.False(SeesBox(game));
        game.StepFrames(2);
        Assert.False(SeesBox(game));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFixedColliderSwitchedBackOnStandsWhereAndAsItIsNow(bool hideObject)
    {
        var game = new PhysicsFixture();
        var box = game.Fixed("box", Vector3.Zero, Vector3.One);
        Switch(box, hideObject, on: false);
        // Position and size change while the box is out of the world, so coming back must read
        // them afresh.
        box.Transform.Position = new Vector3(0f, 5f, 0f);
        box.Size = new Vector3(1f, 1f, 4f);
        Switch(box, hideObject, on: true);

        Assert.False(SeesBox(game));
        Assert.True(game.World.Raycast(new Vector3(0f, 5f, -10f), Vector3.UnitZ, 20f, -1, out var hit));
        // A depth of 4 puts the near face at z = -2, 8 m from the ray's start. The old depth of 1
        // would give 9.5.
        Assert.Equal(8f, hit.Distance, 0.01f);

        // Off and on again without a change: still there, and still reporting what enters it.
        var recorder = box.SceneObject.AddComponent<HitRecorder>();
        box.IsTrigger = true;
        Switch(box, hideObject, on: false);
        Switch(box, hideObject, on: true);
        var crate = game.Body("crate", new Vector3(0f, 8f, 0f));
        game.StepSeconds(1.5f);
        Assert.Contains(crate.SceneObject.GetComponent<BoxCollider>(), recorder.Entered);
    }

    /// <summary>
    /// Takes the collider out or puts it back in one of two ways: through its whole object, or
    /// through the collider alone.
    /// </summary>
    private static void Switch(BoxCollider box, bool hideObject, bool on)
    {
        if (hideObject)
        {
            box.SceneObject.SetActive(on);
        }
        else
        {
            box.Enabled = on;
        }
    }

    [Fact]
    public void HidingAParentTakesItsBodyAndChildCollidersOutOfTheWorld()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var group = game.Scene.CreateObject("group");
        var crate = game.Body("crate", new Vector3(0f, 3f, 0f));
        crate.SceneObject.SetParent(group);
        game.StepSeconds(0.2f);

        group.SetActive(false);
        // Read after hiding, so the exact comparison below shows that a whole second of stepping
        // did not move the crate.
        var heldAt = crate.Transform.Position;
        game.StepSeconds(1f);

        Assert.Equal(heldAt, crate.Transform.Position);
        Assert.False(game.World.Raycast(new Vector3(0f, heldAt.Y, -10f), Vector3.UnitZ, 20f, -1, out _));

        group.SetActive(true);
        game.StepSeconds(2f);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void AColliderAddedBeforeTheBodyStillMovesWithIt()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var crate = game.Scene.CreateObject("crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        // The collider comes first and has no body yet, so the body added next must take it over.
        // The fixture's Body helper adds them the other way round, hence the building by hand.
        var collider = crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();

        game.StepSeconds(2f);

        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void ChildCollidersAndOffsetsShapeTheBody()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var bus = game.Scene.CreateObject("bus");
        bus.Transform.Position = new Vector3(0f, 5f, 0f);
        // With rotation locked the bus stays upright, so the box remains straight below its origin
        // and the resting height can be worked out.
        bus.AddComponent<Rigidbody>().LockRotation = true;
        var wheels = game.Scene.CreateObject("wheels", bus);
        wheels.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        var wheelBox = wheels.AddComponent<BoxCollider>();
        // Child position, offset and half the height add up: -1 - 0.5 - 0.5 = -2.
        wheelBox.Offset = new Vector3(0f, -0.5f, 0f);
        wheelBox.Size = new Vector3(2f, 1f, 4f);

        game.StepSeconds(3f);

        // The box's bottom sits 2 m below the bus's origin.
        Assert.Equal(2f, bus.Transform.Position.Y, 0.03f);
        Assert.Equal(-1f, wheels.Transform.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void MovingAChildColliderWithinItsBodyMovesItsShape()
    {
        var game = new PhysicsFixture();
        var car = game.Scene.CreateObject("car");
        car.AddComponent<Rigidbody>().UseGravity = false;
        var shell = game.Scene.CreateObject("shell", car);
        shell.AddComponent<BoxCollider>();
        game.StepFrames(2);

        shell.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        game.StepFrames(2);

        Assert.True(game.World.Raycast(new Vector3(0f, 0f, 10f), -Vector3.UnitZ, 20f, -1, out var hit));
        // The shell's far face is now at z = 3 + 0.5, so a ray coming back from z = 10 meets it
        // after 6.5 m. A shape left at the body's origin would give 9.5.
        Assert.Equal(6.5f, hit.Distance, 1e-3f);
    }

    [Fact]
    public void WithoutAnEnabledBodyItsCollidersStayWhereTheyAre()
    {
        var game = new PhysicsFixture();
        var body = game.Body("crate", new Vector3(0f, 0f, 0f));
        body.Enabled = false;
        game.StepSeconds(1f);

        // With its body disabled the collider belongs to none, yet it stays in the world as a
        // fixed one that rays still find.
        Assert.Null(body.SceneObject.GetComponent<BoxCollider>()!.AttachedRigidbody);
        Assert.Equal(Vector3.Zero, body.Transform.Position);
        Assert.True(SeesBox(game));

        body.Enabled = true;
        game.StepSeconds(1f);
        Assert.True(body.Transform.Position.Y < -3f);
    }

    [Fact]
    public void ResizingAColliderInTheWorldTakesEffect()
    {
        var game = new PhysicsFixture();
        var box = game.Fixed("box", new Vector3(3f, 0f, 0f), Vector3.One);
        Assert.False(SeesBox(game));

        // The box reaches from x = 2.5 to 3.5 at first. A width of 8 stretches it from -1 to 7,
        // across the ray at x = 0.
        box.Size = new Vector3(8f, 1f, 1f);

        Assert.True(SeesBox(game));
    }
}
