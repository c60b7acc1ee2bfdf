/*
 * Checks that the simulation is repeatable: two worlds built alike and stepped equally must agree
 * exactly. Pile builds a floor and a seeded stack of tumbling boxes, and the test compares contact
 * counts, poses and velocities without tolerance.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Tests.Platform.Physics;

public class DeterminismTests
{
    [Fact]
    public void TwoIdenticalWorldsSteppedTogetherEndInIdenticalPoses()
    {
        var first = Pile(out var firstBodies, out var firstHits);
        var second = Pile(out var secondBodies, out var secondHits);

        // Stepped in turn, so anything shared between worlds would show.
        for (var frame = 0; frame < 240; frame++)
        {
            first.StepFrames(1);
            second.StepFrames(1);
        }

        // The recorder sits on the floor, so this proves there were real collisions to compare,
        // more than one per box on average.
        Assert.True(firstHits.Contacts.Count > firstBodies.Count, "the pile should have collided");
        Assert.Equal(firstHits.Contacts.Count, secondHits.Contacts.Count);
        for (var i = 0; i < firstBodies.Count; i++)
        {
            Assert.Equal(firstBodies[i].Transform.Position, secondBodies[i].Transform.Position);
            Assert.Equal(firstBodies[i].Transform.Rotation, secondBodies[i].Transform.Rotation);
            Assert.Equal(firstBodies[i].Velocity, secondBodies[i].Velocity);
        }
    }

    private static PhysicsFixture Pile(out List<Rigidbody> bodies, out HitRecorder floorHits)
    {
        var game = new PhysicsFixture();
        floorHits = game.Floor().SceneObject.AddComponent<HitRecorder>();
        // A fixed seed and a generator of its own give each call the same numbers. The six draws
        // per box must keep their order, or every later box changes.
        var random = new Random(7);
        bodies = new List<Rigidbody>();
        for (var i = 0; i < 24; i++)
        {
            // Starting heights rise by 1.1 m a box, from 1 m to 26.3 m, so landings are spread
            // over time.
            var position = new Vector3((float)random.NextDouble() * 3f, 1f + (i * 1.1f), (float)random.NextDouble() * 3f);
            var body = game.Body($"box{i}", position, new Vector3(1f, 0.6f, 1.4f));
            body.Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)random.NextDouble(), (float)random.NextDouble(), 0f);
            body.AngularVelocity = new Vector3((float)random.NextDouble(), 0f, (float)random.NextDouble());
            body.SceneObject.AddComponent<HitRecorder>();
            bodies.Add(body);
        }
        return game;
    }
}
