/*
 * Checks that physics stepping, event dispatch and ray casts allocate no managed memory once the
 * world has settled.
 */
using System.Numerics;

namespace Tarnvale.Tests.Platform.Physics;

public class SteadyStepTests
{
    [Fact]
    public void SteppingASettledWorldAndCastingRaysAllocatesNothing()
    {
        var game = new PhysicsFixture();
        game.Floor();
        game.Fixed("zone", new Vector3(0f, 1f, 0f), new Vector3(30f, 2f, 30f), trigger: true);
        for (var i = 0; i < 20; i++)
        {
            var body = game.Body($"car{i}", new Vector3((i % 5) * 3f, 0.6f, (i / 5) * 3f));
            body.LinearDrag = 0.5f;
            body.SceneObject.AddComponent<HitRecorder>();
        }
        var mover = game.Body("mover", new Vector3(-5f, 0.6f, 0f));
        // The first 200 steps are a warm-up: cars land and their zone entries are recorded before
        // measuring starts.
        for (var i = 0; i < 200; i++)
        {
            Step(game, mover);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            Step(game, mover);
        }
        // Taken before the assertion, so its own allocations are not counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    private static void Step(PhysicsFixture game, Tarnvale.Platform.Physics.Rigidbody mover)
    {
        mover.AddRelativeAcceleration(new Vector3(0f, 0f, 1f));
        // Drives the world directly, not through the host, so just physics work is measured.
        // Dispatch is then a separate call.
        game.World.Step(0.02f);
        game.World.DispatchEvents();
        game.World.Raycast(new Vector3(-20f, 0.5f, 0f), Vector3.UnitX, 40f, -1, out _);
    }
}
