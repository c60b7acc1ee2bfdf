/*
 * Checks how rigid bodies move: step length, gravity, contacts, kinematic and locked bodies,
 * accelerations, drag and moved transforms. Each test builds its own PhysicsFixture, adds bodies
 * or fixed colliders and then advances time. StepSeconds runs the game for a length of time, while
 * World.Step runs a single physics step, for tests that depend on an exact number of steps.
 * Expected positions come from simple motion sums, with tolerances for stepping and contact.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class BodyMotionTests
{
    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.01f)]
    [InlineData(0.005f)]
    public void EachPhysicsStepMovesTheWorldByTheSetStepLength(float stepLength)
    {
        var game = new PhysicsFixture();
        game.Host.Clock.PhysicsStepLength = stepLength;
        var body = game.Body("glider", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 10f);

        // One second takes 50, 100 or 200 steps for the three lengths. The tolerance of 0.25 m is
        // 0.025 s of travel at 10 m/s, which leaves room for a step more or less.
        game.StepSeconds(1f);

        // However many steps one second takes, the body covers 10 m in it.
        Assert.Equal(10f, body.Transform.Position.Z, 0.25f);
        Assert.Equal(10f, body.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void AFallingBodyLandsOnAFixedFloorAndRestsThere()
    {
        var game = new PhysicsFixture();
        game.Floor();
        var body = game.Body("crate", new Vector3(0f, 5f, 0f));

        // Still in the air: below its start at 5 and well above its resting height.
        game.StepSeconds(0.5f);
        Assert.InRange(body.Transform.Position.Y, 1.5f, 4.5f);
        Assert.True(body.Velocity.Y < -3f);

        game.StepSeconds(2.5f);
        // The crate's centre rests half its height above the floor's top face, so 0.5 puts that
        // face at y = 0.
        Assert.Equal(0.5f, body.Transform.Position.Y, 0.03f);
        Assert.Equal(0f, body.Velocity.Length(), 0.05f);
    }

    [Fact]
    public void AKinematicBodyKeepsItsPoseAndStillHoldsUpOthers()
    {
        var game = new PhysicsFixture();
        var platform = game.Body("platform", new Vector3(0f, 2f, 0f), new Vector3(4f, 0.5f, 4f));
        // Without this the platform would fall under gravity and the crate would have nothing to
        // land on.
        platform.IsKinematic = true;
        var crate = game.Body("crate", new Vector3(0f, 4f, 0f));

        game.StepSeconds(3f);

        // Compared exactly, because neither gravity nor the crate's weight may move a kinematic
        // body at all.
        Assert.Equal(new Vector3(0f, 2f, 0f), platform.Transform.Position);
        Assert.Equal(Quaternion.Identity, platform.Transform.Rotation);
        // Landed on the platform's top face at y = 2.25.
        Assert.Equal(2.75f, crate.Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void SwitchingToKinematicFreezesAMovingBody()
    {
        var game = new PhysicsFixture();
        var body = game.Body("bus", new Vector3(0f, 10f, 0f));
        body.Velocity = new Vector3(3f, 0f, 20f);
        game.StepSeconds(0.2f);

        body.IsKinematic = true;
        var frozenAt = body.Transform.Position;
        // Set while the body is kinematic, so it must neither move the body nor read back;
        // Velocity stays zero.
        body.Velocity = new Vector3(0f, 0f, 50f);
        game.StepSeconds(1f);

        Assert.Equal(frozenAt, body.Transform.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LockRotationKeepsPhysicsFromTurningTheBody(bool locked)
    {
        var game = new PhysicsFixture();
        game.Floor();
        // Dropped half over the edge of a ledge, a free box tips over it.
        game.Fixed("ledge", new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        // The ledge ends at x = 1 and the crate spans 0.8 to 1.8, so its centre lies beyond the
        // edge and only a strip of 0.2 can touch.
        var body = game.Body("crate", new Vector3(1.3f, 3f, 0f));
        body.LockRotation = locked;
        // A negative turn about z tips the top towards +x, away from the ledge. On the locked body
        // this spin must be dropped, as the check for zero shows.
        body.AngularVelocity = new Vector3(0f, 0f, -2f);

        game.StepSeconds(2f);

        // The dot product with the identity is the cosine of half the angle turned, so 0.99 is
        // about 16 degrees. The absolute value is needed because a quaternion and its negative
        // describe the same rotation.
        var turned = Quaternion.Dot(body.Transform.Rotation, Quaternion.Identity);
        if (locked)
        {
            Assert.Equal(1f, MathF.Abs(turned), 1e-5f);
            Assert.Equal(Vector3.Zero, body.AngularVelocity);
        }
        else
        {
            Assert.True(MathF.Abs(turned) < 0.99f, $"a free box should tip, dot {turned}");
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(40f)]
    public void RelativeAccelerationPushesAlongTheBodysOwnAxesWhateverItsMass(float mass)
    {
        var game = new PhysicsFixture();
        var body = game.Body("bus", Vector3.Zero);
        body.UseGravity = false;
        body.LockRotation = true;
        body.Mass = mass;
        // Facing +x: its own forward axis is the world's x axis.
        body.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The push comes from a component so that it is given again in each physics step; a single
        // call would act for one step only.
        body.SceneObject.AddComponent<Pusher>().Body = body;

        game.StepSeconds(1f);

        var velocity = body.Velocity;
        // 4 m/s² for 1 s gives 4 m/s. The speed is the same for both masses because an
        // acceleration is asked for, not a force.
        Assert.Equal(4f, velocity.X, 0.01f);
        Assert.Equal(0f, velocity.Y, 1e-4f);
        Assert.Equal(0f, velocity.Z, 1e-4f);
    }

    [Fact]
    public void AccelerationsGatherUntilTheNextStepAndAreSpentThere()
    {
        var game = new PhysicsFixture();
        var body = game.Body("bus", Vector3.Zero);
        body.UseGravity = false;

        body.AddAcceleration(new Vector3(0f, 0f, 30f));
        body.AddAcceleration(new Vector3(0f, 0f, 20f));
        // Both calls add up to 50 m/s², and one step of 0.02 s turns that into 1 m/s.
        game.World.Step(0.02f);
        Assert.Equal(1f, body.Velocity.Z, 1e-4f);

        // Nothing was added since the last step, so the velocity stays at 1. If the sum were not
        // cleared it would reach 2.
        game.World.Step(0.02f);
        Assert.Equal(1f, body.Velocity.Z, 1e-4f);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(1f, 3.715f)]
    [InlineData(0.5f, 6.088f)]
    public void LinearDragDividesVelocityByOnePlusDragTimesStepEachStep(float drag, float after)
    {
        // 50 steps of 0.02 s: 10 × (1 / (1 + drag × 0.02))^50.
        var game = new PhysicsFixture();
        var body = game.Body("bus", Vector3.Zero);
        body.UseGravity = false;
        body.LinearDrag = drag;
        body.Velocity = new Vector3(0f, 0f, 10f);

        for (var i = 0; i < 50; i++)
        {
            // Steps the world directly so that exactly 50 steps are taken. For a drag of 1 the
            // divisor is 1.02^50, about 2.69, which leaves 3.715 of the 10 m/s.
            game.World.Step(0.02f);
        }

        Assert.Equal(after, body.Velocity.Z, 0.01f);
    }

    [Fact]
    public void VelocityReadsBackAsSetBeforeAndAfterTheBodyJoinsTheWorld()
    {
        var game = new PhysicsFixture();
        var body = game.Body("bus", Vector3.Zero);
        var wanted = new Vector3(1.5f, -2f, 33f);
        body.Velocity = wanted;
        body.AngularVelocity = new Vector3(0f, 0.5f, 0f);
        Assert.Equal(wanted, body.Velocity);
        Assert.Equal(new Vector3(0f, 0.5f, 0f), body.AngularVelocity);

        var hidden = game.Scene.CreateObject("hidden");
        // Deactivated before the component is added, so the Rigidbody has not joined the world
        // when its velocity is set. The value has to be kept until then and carried over on
        // activation.
        hidden.SetActive(false);
        var waiting = hidden.AddComponent<Rigidbody>();
        waiting.Velocity = wanted;
        Assert.Equal(wanted, waiting.Velocity);
        hidden.SetActive(true);
        Assert.Equal(wanted, waiting.Velocity);
    }

    [Fact]
    public void MovingTheTransformTeleportsTheBodyAndKeepsItsVelocity()
    {
        var game = new PhysicsFixture();
        var body = game.Body("cube", Vector3.Zero);
        body.UseGravity = false;
        body.Velocity = new Vector3(0f, 0f, 5f);
        game.StepSeconds(0.5f);

        // This also sets z back to 0, so the 2.5 m checked below is only the second half second at
        // 5 m/s.
        body.Transform.Position = new Vector3(100f, 0f, 0f);
        game.StepSeconds(0.5f);

        Assert.Equal(100f, body.Transform.Position.X, 1e-3f);
        Assert.Equal(2.5f, body.Transform.Position.Z, 0.15f);
        Assert.Equal(5f, body.Velocity.Z, 1e-3f);
    }

    [Fact]
    public void AFixedColliderFollowsItsTransformWhenMoved()
    {
        var game = new PhysicsFixture();
        var floor = game.Floor();
        var body = game.Body("crate", new Vector3(0f, 3f, 0f));
        // Moved after it was created, so the collider has to follow its transform. The crate comes
        // to rest at -9.5, which is 0.5 above the moved top face at -10.
        floor.Transform.Position = new Vector3(0f, -10.5f, 0f);

        game.StepSeconds(3f);

        Assert.Equal(-9.5f, body.Transform.Position.Y, 0.05f);
    }

    /// <summary>Asks for 4 m/s² along its body's own forward axis every physics step.</summary>
    private sealed class Pusher : Component
    {
        /// <summary>
        /// Has to be set right after the component is added, since PhysicsStep uses it without a
        /// null check.
        /// </summary>
        public Rigidbody Body { get; set; } = null!;

        /// <summary>
        /// The forward axis is the body's local +z, so the push turns with the body's rotation.
        /// </summary>
        protected internal override void PhysicsStep() => Body.AddRelativeAcceleration(new Vector3(0f, 0f, 4f));
    }
}
