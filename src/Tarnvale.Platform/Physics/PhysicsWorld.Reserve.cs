// Room in the engine's contact bookkeeping, made while a scene starts instead of in play.
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Tarnvale.Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts each body is given room for: more than any body of a race has had at once (four).
    private const int BodyNeighbours = 6;
    // Contacts each solid fixed collider's body is given room for, all with moving bodies: the
    // road's longest pieces are touched by a dozen cars at once.
    private const int FixedNeighbours = 16;
    // Islands of up to this many bodies form without growing: a pile-up of a race has had eight.
    private const int IslandRoom = 10;
    // Every island a body holds is to hold that many bodies once; islands pass from body to body
    // as they merge and part, so rounds go on while a body holds one that has not, up to this many.
    private const int IslandRounds = 40;
    // The engine drops a contact without points within two steps; a round waits one step more.
    private const int StepsPerRound = 3;
    // Bodies without shapes that join the rounds and leave at the end, so that their islands stay spare.
    private const int SpareIslands = 16;

    private readonly List<RigidBody> spares = new(SpareIslands);
    private readonly List<RigidBody> reservists = new();
    private readonly List<RigidBody> ungrown = new();
    private readonly List<RigidBody> members = new();
    private readonly HashSet<Island> grown = new();
    private int reserveStep = -1;

    /// <summary>
    /// Has the next steps make room in the engine's contact bookkeeping: a scene has loaded, and
    /// its bodies join the world in its first frame. Takes up to the scene's first 2.5 s of steps.
    /// </summary>
    internal void ReserveBeforeNextStep()
    {
        EndReserving();
        reserveStep = 0;
    }

    /// <summary>
    /// The engine grows its bookkeeping the first time a body has more contacts or touching bodies
    /// than before, an island more bodies, the world more contacts or islands: small allocations
    /// all through a race, whenever cars first touch. So while a scene starts, bodies are made to
    /// touch through contacts the engine keeps no points for (nothing is pushed), which it drops
    /// again in its next steps and recycles: first every body touches a few others and every fixed
    /// collider many bodies; then the bodies form pairs (as many islands at once as there can be),
    /// then groups, a round at a time, until every island has held a group.
    /// </summary>
    private void ReserveRound()
    {
        var step = reserveStep++;
        if (step % StepsPerRound == 1)
        {
            // The engine has merged the last round's groups in its step.
            MarkGrown();
            return;
        }
        if (step % StepsPerRound != 0)
        {
            return;
        }
        var round = step / StepsPerRound;
        if (round == 0)
        {
            if (bodies.Count < 2)
            {
                reserveStep = -1;
                return;
            }
            for (var i = 0; i < SpareIslands; i++)
            {
                var spare = world.CreateRigidBody();
                spare.AffectedByGravity = false;
                spares.Add(spare);
            }
        }
        // Bodies may come and go between rounds: the rounds take those in the world now.
        reservists.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            reservists.Add(bodies[i].Body!);
        }
        reservists.AddRange(spares);
        if (round == 0)
        {
            TouchNeighbours();
        }
        else if (round == 1)
        {
            FormGroups(0, 2);
        }
        else if (round < IslandRounds && GrowIslands())
        {
            return;
        }
        else
        {
            EndReserving();
        }
    }

    /// <summary>Lets the spare bodies go, their islands to the engine's spares.</summary>
    private void EndReserving()
    {
        for (var i = 0; i < spares.Count; i++)
        {
            world.Remove(spares[i]);
        }
        spares.Clear();
        reservists.Clear();
        ungrown.Clear();
        grown.Clear();
        reserveStep = -1;
    }

    private void TouchNeighbours()
    {
        var moving = bodies.Count;
        var neighbours = Math.Min(BodyNeighbours, moving - 1);
        for (var i = 0; i < moving; i++)
        {
            for (var n = 1; n <= neighbours; n++)
            {
                Touch(reservists[i], reservists[(i + n) % moving]);
            }
        }
        for (var f = 0; f < fixedColliders.Count; f++)
        {
            // Triggers are never resolved, so the engine keeps no contacts for them.
            if (fixedColliders[f].IsTrigger)
            {
                continue;
            }
            var fixedBody = fixedColliders[f].FixedBody!;
            for (var n = 0; n < Math.Min(FixedNeighbours, moving); n++)
            {
                Touch(fixedBody, reservists[(f + n) % moving]);
            }
        }
    }

    /// <summary>Chains the bodies, in the order shifted by <paramref name="shift"/>, into groups of <paramref name="size"/>.</summary>
    private void FormGroups(int shift, int size)
    {
        var count = reservists.Count;
        for (var place = 0; place < count; place++)
        {
            if (place % size != 0)
            {
                Touch(reservists[(place - 1 + shift) % count], reservists[(place + shift) % count]);
            }
        }
    }

    /// <summary>
    /// Gathers a group of bodies around each of a few bodies whose island has not yet held a
    /// full group; false when there is none. The other members are bodies of such islands first,
    /// so the island the group is merged into has not held one either, whichever the engine keeps.
    /// </summary>
    private bool GrowIslands()
    {
        ungrown.Clear();
        members.Clear();
        for (var i = 0; i < reservists.Count; i++)
        {
            (grown.Contains(reservists[i].Island) ? members : ungrown).Add(reservists[i]);
        }
        var groups = Math.Min(ungrown.Count, reservists.Count / IslandRoom);
        if (groups == 0)
        {
            ungrown.Clear();
            return false;
        }
        // Seeds stay in the first places of the list; the other ungrown bodies go before the grown ones.
        members.InsertRange(0, ungrown.GetRange(groups, ungrown.Count - groups));
        ungrown.RemoveRange(groups, ungrown.Count - groups);
        var next = 0;
        for (var g = 0; g < groups; g++)
        {
            var last = ungrown[g];
            for (var member = 1; member < IslandRoom; member++)
            {
                var body = members[next++];
                Touch(body, last);
                last = body;
            }
        }
        return true;
    }

    /// <summary>Notes the islands the groups were merged into, now that the engine has merged them.</summary>
    private void MarkGrown()
    {
        for (var i = 0; i < ungrown.Count; i++)
        {
            var island = ungrown[i].Island;
            if (island != null && island.Bodies.Count >= IslandRoom)
            {
                grown.Add(island);
            }
        }
        ungrown.Clear();
    }

    private void Touch(RigidBody first, RigidBody second)
    {
        var (id, _) = World.RequestId(2);
        // Left to the engine, which drops a contact without points in its next steps and keeps the object for the next one.
        world.GetOrCreateArbiter(id, id + 1, first, second, out _);
    }
}
