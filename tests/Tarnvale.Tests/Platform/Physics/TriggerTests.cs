/*
 * Checks trigger colliders, which report what enters them but stop nothing. Each test lets a body
 * meet a trigger, or a trigger on a body meet a fixed box, and reads the entries that HitRecorder
 * kept on the objects involved. Comparing with a one-element list checks both who was reported and
 * that it happened just once.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class TriggerTests
{
    [Fact]
    public void AFallingBodyEntersATriggerOnceBothSidesHearOfItAndNothingIsPushed()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var zone = game.Fixed("zone", new Vector3(0f, 2f, 0f), new Vector3(4f, 1f, 4f), trigger: true);
        var zoneHits = zone.SceneObject.AddComponent<HitRecorder>();
        var body = game.Body("crate", new Vector3(0f, 5f, 0f));
        var bodyHits = body.SceneObject.AddComponent<HitRecorder>();

        game.StepSeconds(3f);

        Assert.Equal([body.SceneObject.GetComponent<BoxCollider>()!], zoneHits.Entered);
        // The crate also lands on the floor, but that is a contact and not an entry, so the zone
        // stands alone here.
        Assert.Equal([(Collider)zone], bodyHits.Entered);
        // It fell straight through the zone onto the floor.
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);
        Assert.Empty(zoneHits.Contacts);
    }

    [Fact]
    public void StayingInsideDoesNotRepeatTheEntryButLeavingAndComingBackDoes()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var zone = game.Fixed("zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneHits = zone.SceneObject.AddComponent<HitRecorder>();
        var body = game.Body("crate", new Vector3(0f, 0.6f, 0f));

        game.StepSeconds(3f);
        // The crate starts inside the zone, so being there at the first step counts as an entry,
        // and three seconds of staying add no more.
        Assert.Single(zoneHits.Entered);

        // The zone ends at x = 2, so this is well outside. Leaving adds nothing to the list, but
        // it lets the return count afresh.
        body.Transform.Position = new Vector3(10f, 0.6f, 0f);
        game.StepSeconds(0.5f);
        Assert.Single(zoneHits.Entered);

        body.Transform.Position = new Vector3(0f, 0.6f, 0f);
        game.StepSeconds(0.5f);
        Assert.Equal(2, zoneHits.Entered.Count);
    }

    [Fact]
    public void AColliderOnAChildTellsItsOwnObjectAndItsBodysObject()
    {
        var game = new PhysicsFixture();
        var zone = game.Fixed("zone", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        var bus = game.Scene.CreateObject("bus");
        var body = bus.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);
        var busHits = bus.AddComponent<HitRecorder>();
        var hull = game.Scene.CreateObject("hull", bus);
        var hullCollider = hull.AddComponent<BoxCollider>();
        var hullHits = hull.AddComponent<HitRecorder>();
        var switchedOff = hull.AddComponent<HitRecorder>();
        // It shares the hull's object with an enabled recorder, so an empty list shows that a
        // disabled component is passed over while its neighbour is told.
        switchedOff.Enabled = false;
        var zoneHits = zone.SceneObject.AddComponent<HitRecorder>();

        game.StepSeconds(1f);

        Assert.Equal([(Collider)zone], busHits.Entered);
        Assert.Equal([(Collider)zone], hullHits.Entered);
        Assert.Empty(switchedOff.Entered);
        // The zone hears of the child's collider itself, though the body that moves it sits on the
        // parent.
        Assert.Equal([(Collider)hullCollider], zoneHits.Entered);
    }

    [Fact]
    public void ATriggerOnAMovingBodyReportsTheFixedColliderItSweepsOver()
    {
        var game = new PhysicsFixture();
        var post = game.Fixed("post", new Vector3(0f, 0f, 5f), Vector3.One);
        var postHits = post.SceneObject.AddComponent<HitRecorder>();
        var pickup = game.Body("pickup", Vector3.Zero);
        pickup.UseGravity = false;
        pickup.Velocity = new Vector3(0f, 0f, 10f);
        var sensor = pickup.SceneObject.GetComponent<BoxCollider>()!;
        // Here the trigger is on the moving side and the post is an ordinary fixed collider, yet
        // the post's object must still be told.
        sensor.IsTrigger = true;

        game.StepSeconds(1.5f);

        Assert.Equal([(Collider)sensor], postHits.Entered);
        // Unhindered it covers about 15 m in 1.5 s. A solid box would have stopped near z = 4,
        // against the post's face at 4.5.
        Assert.True(pickup.Transform.Position.Z > 12f, "a trigger is not stopped by what it enters");
    }
}
