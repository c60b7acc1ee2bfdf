// Which layers collide, and letting go at once of pairs whose layers are switched apart.
using Jitter2.Dynamics;

namespace Tarnvale.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Switches collisions between two layers on or off for the whole world, both ways; a pair
    /// switched off never touches: no push, no contact, no trigger entry. Pairs touching at the
    /// moment let go at once. Cheap to call every frame with the same value.
    /// (An object whose own layer changes while touching keeps that touch until the two part.)
    /// </summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        if (layers.Set(a, b, collide) && !collide)
        {
            LetGoOfSeparatedPairs();
        }
    }

    /// <summary>Whether colliders on these two layers collide.</summary>
    public bool GetLayerCollision(int a, int b)
    {
        LayerCollisionMatrix.Check(a, nameof(a));
        LayerCollisionMatrix.Check(b, nameof(b));
        return layers.Collide(a, b);
    }

    /// <summary>Removes the engine's contacts between pairs whose layers no longer collide, so they stop pushing at once.</summary>
    private void LetGoOfSeparatedPairs()
    {
        separated.Clear();
        for (var i = 0; i < bodies.Count; i++)
        {
            // Copied out, because walking the engine's set through its interface allocates.
            var contacts = bodies[i].Body!.Contacts;
            if (contactBuffer.Length < contacts.Count)
            {
                contactBuffer = new Arbiter[contacts.Count * 2];
            }
            contacts.CopyTo(contactBuffer);
            for (var c = 0; c < contacts.Count; c++)
            {
                var arbiter = contactBuffer[c];
                ref var data = ref arbiter.Handle.Data;
                if (collidersByShape.TryGetValue(data.Key.Key1, out var first)
                    && collidersByShape.TryGetValue(data.Key.Key2, out var second)
                    && !layers.Collide(first.SceneObject.Layer, second.SceneObject.Layer)
                    && !separated.Contains(arbiter))
                {
                    separated.Add(arbiter);
                }
            }
        }
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < separated.Count; i++)
        {
            world.Remove(separated[i]);
        }
        EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        separated.Clear();
    }
}
