using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Race.Road;

/// <summary>
/// The highway of a race scene: four lanes along +z from z = -50, 24 wide, with lane dashes at
/// x = ±6, a solid centre line, kerbs and guard rails, streamed in chunks with the environment's
/// scenery; and under it one long piece of ground and rail colliders.
/// </summary>
public static class RoadBuilder
{
    public const float StartZ = -50f;
    public const float HalfWidth = 12f;
    public const float ChunkLength = 200f;
    public const int ChunkCount = 5;
    public const int ChunksBehind = 1;

    /// <summary>Inner face of the guard rails' colliders.</summary>
    public const float RailX = 12.5f;
    public const float RailThickness = 1f;
    /// <summary>Well above the bus: a wheel whose ray met the top of a lower rail climbed it, and the bus went over.</summary>
    public const float RailHeight = 8f;
    public const float GroundColliderWidth = 80f;
    public const float GroundColliderThickness = 2f;

    /// <summary>Longer than the longest race, so that a race never moves its colliders.</summary>
    public const float ColliderLength = 9000f;

    /// <summary>How far the colliders reach behind the start.</summary>
    public const float ColliderBehindStart = 100f;

    private const float LaneLineX = 6f;
    private const float EdgeLineX = 11.35f;
    private const float DashLength = 4f;
    private const float DashPeriod = 10f;
    private const float LineWidth = 0.22f;
    private const float CentreLineWidth = 0.32f;
    private const float KerbWidth = 0.5f;
    private const float KerbHeight = 0.15f;
    private const float RailBeamX = 12.95f;
    private const float RailPostSpacing = 6f;
    private const float ReflectorSpacing = 18f;
    private const float GroundEndLeft = -420f;
    private const float GroundLevel = -0.06f;
    /// <summary>How far the ground reaches in under the asphalt's edges, so no seam can open between them.</summary>
    private const float GroundUnderRoad = 0.5f;
    private const float MarkingLevel = 0.03f;
    private const float UndersideLevel = 0.2f;
    /// <summary>Chunk i's scenery is drawn from <see cref="RunSeed.Derive"/> of the run's seed and this plus i.</summary>
    public const int ScenerySeedUse = 100;

    private static readonly Rgba ReflectorAmber = Rgba.FromHex(0xFF9A2A);

    /// <summary>Builds the road, its scenery chunks and colliders; returns the streamer that keeps them around the bus.</summary>
    public static RoadStreamer Build(Scene scene, EnvironmentScenery scenery, int seed)
    {
        var road = scene.CreateObject("Road");
        var streamer = road.AddComponent<RoadStreamer>();
        var chunks = new SceneObject[ChunkCount];
        for (var i = 0; i < ChunkCount; i++)
        {
            var chunk = scene.CreateObject($"RoadChunk{i}", road);
            chunk.Transform.LocalPosition = new Vector3(0f, 0f, StartZ + (i * ChunkLength));
            // Built as separate solids, then merged: the whole stretch costs a few draw calls.
            var parts = scene.CreateObject("Parts", chunk);
            Surface(parts, scenery.Road, scenery.GroundEndRight);
            scenery.BuildChunk(parts, ChunkLength, new Pcg32(RunSeed.Derive(seed, ScenerySeedUse + i)));
            // The camera stays above the road, so the undersides of what stands on it are never seen.
            chunk.AddComponent<StaticBatch>().HiddenBelow = UndersideLevel;
            Batching.Merge(chunk, parts);
            chunks[i] = chunk;
        }
        streamer.Chunks = chunks;
        streamer.ChunkLength = ChunkLength;
        streamer.StartZ = StartZ;
        streamer.ChunksBehind = ChunksBehind;
        streamer.Colliders = Colliders(scene);
        streamer.ColliderLength = ColliderLength;
        return streamer;
    }

    private static void Surface(SceneObject chunk, RoadLook look, float groundEndRight)
    {
        const float length = ChunkLength;
        // The ground stops under the asphalt's edges: under the road it would never be seen, yet every pixel of it costs.
        var groundInner = HalfWidth - GroundUnderRoad;
        Parts.Plane(chunk, groundInner - GroundEndLeft, length, new Vector3((GroundEndLeft - groundInner) / 2f, GroundLevel, length / 2f), look.Ground);
        Parts.Plane(chunk, groundEndRight - groundInner, length, new Vector3((groundInner + groundEndRight) / 2f, GroundLevel, length / 2f), look.Ground);
        Parts.Plane(chunk, HalfWidth * 2f, length, new Vector3(0f, 0f, length / 2f), look.Asphalt);
        Marking(chunk, look, CentreLineWidth, length, new Vector3(0f, MarkingLevel, length / 2f), look.CentreLine);
        for (var side = -1; side <= 1; side += 2)
        {
            Marking(chunk, look, LineWidth, length, new Vector3(side * EdgeLineX, MarkingLevel, length / 2f), look.Marking);
            for (var z = 0f; z < length; z += DashPeriod)
            {
                Marking(chunk, look, LineWidth, DashLength, new Vector3(side * LaneLineX, MarkingLevel, z + (DashLength / 2f)), look.Marking);
            }
            Parts.Box(chunk, new Vector3(KerbWidth, KerbHeight, length), new Vector3(side * (HalfWidth + (KerbWidth / 2f)), KerbHeight / 2f, length / 2f), look.Kerb);
            Parts.Box(chunk, new Vector3(0.3f, 0.4f, length), new Vector3(side * RailBeamX, 0.75f, length / 2f), look.Rail);
            for (var z = 0f; z < length; z += RailPostSpacing)
            {
                Parts.Box(chunk, new Vector3(0.18f, 0.95f, 0.18f), new Vector3(side * (RailBeamX + 0.2f), 0.475f, z), look.RailPost);
            }
            if (look.Night)
            {
                for (var z = side > 0 ? 0f : ReflectorSpacing / 2f; z < length; z += ReflectorSpacing)
                {
                    Parts.Glow(chunk, new Vector3(0.06f, 0.12f, 0.22f), new Vector3(side * (RailBeamX - 0.18f), 0.78f, z), ReflectorAmber);
                }
            }
        }
    }

    /// <summary>Paint on the road; at night it shines back in the lights.</summary>
    private static void Marking(SceneObject chunk, RoadLook look, float width, float length, Vector3 centre, Rgba color)
    {
        if (look.Night)
        {
            Parts.GlowPlane(chunk, width, length, centre, color);
        }
        else
        {
            Parts.Plane(chunk, width, length, centre, color);
        }
    }

    /// <summary>Ground and guard rails as one fixed piece, its origin at its near end.</summary>
    private static SceneObject Colliders(Scene scene)
    {
        var colliders = scene.CreateObject("RoadColliders");
        colliders.Transform.Position = new Vector3(0f, 0f, StartZ - ColliderBehindStart);
        var ground = colliders.AddComponent<BoxCollider>();
        ground.Size = new Vector3(GroundColliderWidth, GroundColliderThickness, ColliderLength);
        ground.Offset = new Vector3(0f, -GroundColliderThickness / 2f, ColliderLength / 2f);
        for (var side = -1; side <= 1; side += 2)
        {
            var rail = colliders.AddComponent<BoxCollider>();
            rail.Size = new Vector3(RailThickness, RailHeight, ColliderLength);
            rail.Offset = new Vector3(side * (RailX + (RailThickness / 2f)), RailHeight / 2f, ColliderLength / 2f);
        }
        return colliders;
    }
}
