using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.Road;

/// <summary>
/// Makes a few stretches of road last for ever: the chunks stand one after another along +z, and a
/// chunk that falls behind the followed vehicle moves to the front. The road's colliders are one long
/// piece, moved ahead in one jump when the vehicle nears its far end, so that nothing ever drives
/// over a seam.
/// </summary>
public sealed class RoadStreamer : Component
{
    private int[] slots = [];
    private SceneObject? followed;

    /// <summary>The stretches of road, each with its origin at its near end, in order along the road.</summary>
    public SceneObject[] Chunks { get; set; } = [];

    public float ChunkLength { get; set; } = 200f;

    /// <summary>Where the first chunk begins.</summary>
    public float StartZ { get; set; } = -50f;

    /// <summary>How many chunks stay behind the followed vehicle; the rest lie ahead.</summary>
    public int ChunksBehind { get; set; } = 1;

    /// <summary>The road's ground and rail colliders, with their origin at their near end.</summary>
    public SceneObject? Colliders { get; set; }

    /// <summary>Length of the collider piece along the road.</summary>
    public float ColliderLength { get; set; } = 9000f;

    /// <summary>The colliders jump once the followed vehicle is this close to their far end…</summary>
    public float ColliderLeadMinimum { get; set; } = 1500f;

    /// <summary>…and then begin this far behind it.</summary>
    public float ColliderTrail { get; set; } = 500f;

    public string FollowTag { get; set; } = "Player";

    protected override void OnFirstEnabled()
    {
        slots = new int[Chunks.Length];
        for (var i = 0; i < Chunks.Length; i++)
        {
            slots[i] = i;
            Place(i);
        }
    }

    // The road's colliders move in fixed frames, with the bus as the physics moved it.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (followed == null || !followed.IsLive)
        {
            followed = Scene.FindWithTag(FollowTag);
            if (followed == null)
            {
                return;
            }
        }
        var z = followed.Transform.Position.Z;
        var count = Chunks.Length;
        var first = Math.Max(0, (int)MathF.Floor((z - StartZ) / ChunkLength) - ChunksBehind);
        for (var i = 0; i < count; i++)
        {
            var slot = slots[i];
            while (slot < first)
            {
                slot += count;
            }
            while (slot >= first + count)
            {
                slot -= count;
            }
            if (slot != slots[i])
            {
                slots[i] = slot;
                Place(i);
            }
        }
        if (Colliders != null)
        {
            var start = Colliders.Transform.Position.Z;
            if (z > start + ColliderLength - ColliderLeadMinimum)
            {
                Colliders.Transform.Position = new Vector3(0f, 0f, z - ColliderTrail);
            }
        }
    }

    private void Place(int chunk)
    {
        var position = Chunks[chunk].Transform.Position;
        Chunks[chunk].Transform.Position = position with { Z = StartZ + (slots[chunk] * ChunkLength) };
    }
}
