/*
 * Checks when the physics world reports a contact and what speed it carries. A test builds boxes
 * through PhysicsFixture, hangs a HitRecorder on the objects it watches, sets velocities, steps
 * the host and then reads the recorded contacts. Recorders must be in place before the stepping,
 * because they hold just what they were told during it.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class ContactTests
{
    [Theory]
    [InlineData(4f)]
    [InlineData(10f)]
    [InlineData(25f)]
    public void HittingAWallReportsTheImpactSpeedFromBeforeTheHitOnBothSides(float speed)
    {
        var game = new PhysicsFixture();
        var wall = game.Fixed("wall", new Vector3(0f, 0f, 4f), new Vector3(6f, 6f, 1f));
        var wallHits = wall.SceneObject.AddComponent<HitRecorder>();
        var bus = game.Body("bus", Vector3.Zero);
        bus.UseGravity = false;
        bus.Velocity = new Vector3(0f, 0f, speed);
        var busHits = bus.SceneObject.AddComponent<HitRecorder>();

        game.StepSeconds(1.5f);

        var hit = Assert.Single(busHits.Contacts);
        Assert.Same(wall, hit.Other);
        // The sign follows the receiver: its own velocity minus the other's, so the bus reads
        // +speed and the still wall -speed.
        Assert.Equal(speed, hit.RelativeVelocity.Z, 0.05f);
        Assert.Equal(0f, hit.RelativeVelocity.X, 1e-3f);
        var felt = Assert.Single(wallHits.Contacts);
        Assert.Same(bus.SceneObject.GetComponent<BoxCollider>(), felt.Other);
        Assert.Equal(-speed, felt.RelativeVelocity.Z, 0.05f);
        // The wall, whose face is at z = 3.5, stopped it.
        Assert.True(bus.Transform.Position.Z < 3.1f);
    }

    [Fact]
    public void TwoMovingBodiesReportTheirClosingSpeed()
    {
        var game = new PhysicsFixture();
        var a = game.Body("a", Vector3.Zero);
        var b = game.Body("b", new Vector3(0f, 0f, 6f));
        a.UseGravity = false;
        b.UseGravity = false;
        a.Velocity = new Vector3(0f, 0f, 10f);
        b.Velocity = new Vector3(0f, 0f, -5f);
        var aHits = a.SceneObject.AddComponent<HitRecorder>();
        var bHits = b.SceneObject.AddComponent<HitRecorder>();

        game.StepSeconds(1f);

        // The facing sides start 5 m apart and close at 10 - (-5) = 15 m/s, so they meet after
        // about a third of a second.
        Assert.Equal(15f, Assert.Single(aHits.Contacts).RelativeVelocity.Z, 0.05f);
        Assert.Equal(-15f, Assert.Single(bHits.Contacts).RelativeVelocity.Z, 0.05f);
    }

    [Fact]
    public void RestingInTouchDoesNotRepeatTheContactButTouchingAgainDoes()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var crate = game.Body("crate", new Vector3(0f, 2f, 0f));
        var hits = crate.SceneObject.AddComponent<HitRecorder>();

        game.StepSeconds(4f);
        Assert.Single(hits.Contacts);

        // Lifting the crate 1.5 m clear ends the touch, so the second landing counts as a new
        // contact.
        crate.Transform.Position = new Vector3(0f, 2f, 0f);
        game.StepSeconds(2f);
        Assert.Equal(2, hits.Contacts.Count);
    }

    [Fact]
    public void TwoFixedCollidersOrAKinematicBodyOnAFixedOneReportNothing()
    {
        var game = new PhysicsFixture();
        var floor = game.Floor();
        var floorHits = floor.SceneObject.AddComponent<HitRecorder>();
        game.Fixed("overlapping", new Vector3(0f, 0f, 0f), Vector3.One);
        // Its underside is at y = -0.1, so it overlaps the floor, while x = 3 keeps it clear of
        // the other box.
        var frozen = game.Body("frozen", new Vector3(3f, 0.4f, 0f));
        frozen.IsKinematic = true;

        game.StepSeconds(1f);

        Assert.Empty(floorHits.Contacts);
    }
}
