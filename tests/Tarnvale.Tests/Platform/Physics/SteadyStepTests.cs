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

    [Fact]
    public void CarsThatFirstTouchAfterTheRoomWasMadeAllocateNothing()
    {
        // What the engine keeps for a thread rather than a world is made once, by a first pile-up elsewhere.
        var (warm, warmCars) = Lane(reserve: false);
        PileUp(warm, warmCars);
        // The quietest of a few fresh worlds: now and then the runtime allocates once on the thread
        // while it recompiles hot code; a world without room allocates in every round.
        var quietest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var (game, cars) = Lane(reserve: true);
            // The first seconds of a race: everything on the move, as the room is made.
            for (var i = 0; i < cars.Length; i++)
            {
                cars[i].Velocity = new Vector3(3f, 0f, 0f);
            }
            game.StepSeconds(1.5f);
            for (var i = 0; i < cars.Length; i++)
            {
                cars[i].Velocity = new Vector3(-3f, 0f, 0f);
            }
            game.StepSeconds(1.5f);

            var before = GC.GetAllocatedBytesForCurrentThread();
            PileUp(game, cars);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(cars[^1].Transform.Position.Z < 3f * cars.Length, "the cars did not pile up");
        }

        Assert.Equal(0, quietest);
    }

    /// <summary>The cars close up in threes, then all into one pile: contacts, touching bodies and islands the world has not had yet.</summary>
    private static void PileUp(PhysicsFixture game, Tarnvale.Platform.Physics.Rigidbody[] cars)
    {
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].Velocity = new Vector3(0f, 0f, i % 3 == 0 ? 0f : -4f * (i % 3));
        }
        game.StepSeconds(2f);
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i].Velocity = new Vector3(0f, 0f, -3f * i);
        }
        game.StepSeconds(3f);
    }

    [Fact]
    public void MakingTheRoomPushesNothingAndReportsNoContact()
    {
        var (reserved, reservedCars) = Lane(reserve: true, record: true);
        var (plain, plainCars) = Lane(reserve: false);
        for (var i = 0; i < reservedCars.Length; i++)
        {
            reservedCars[i].Velocity = plainCars[i].Velocity = new Vector3(0.5f * i, 0f, 1f);
        }

        reserved.StepSeconds(3f);
        plain.StepSeconds(3f);

        for (var i = 0; i < reservedCars.Length; i++)
        {
            Assert.Equal(plainCars[i].Transform.Position, reservedCars[i].Transform.Position);
            Assert.Empty(reservedCars[i].SceneObject.GetComponent<HitRecorder>()!.Contacts);
        }
    }

    /// <summary>Eight cars (the biggest pile-up a race has had) in a row along z, 3 m apart, above a floor; the room made at once as a loaded scene would, or not; a recorder of contacts on each if asked.</summary>
    private static (PhysicsFixture Game, Tarnvale.Platform.Physics.Rigidbody[] Cars) Lane(bool reserve, bool record = false)
    {
        var game = new PhysicsFixture();
        game.Floor();
        var cars = new Tarnvale.Platform.Physics.Rigidbody[8];
        for (var i = 0; i < cars.Length; i++)
        {
            cars[i] = game.Body($"car{i}", new Vector3(0f, 0.6f, 3f * i));
            cars[i].UseGravity = false;
            if (record)
            {
                cars[i].SceneObject.AddComponent<HitRecorder>();
            }
        }
        game.StepFrames(1);
        if (reserve)
        {
            game.World.ReserveBeforeNextStep();
        }
        return (game, cars);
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
