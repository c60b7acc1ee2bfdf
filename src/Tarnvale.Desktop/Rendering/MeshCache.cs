using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Meshes on the graphics card: one unit mesh per shape kind, scaled into place by each draw, and
/// the merged meshes of every static batch, uploaded when first drawn or changed and unloaded
/// once their batch is destroyed.
/// </summary>
internal sealed unsafe class MeshCache : IDisposable
{
    private const int SweepInterval = 120;
    private readonly Mesh[] units;
    private readonly Dictionary<StaticBatch, Entry> batches = new(256);
    private readonly List<StaticBatch> destroyed = new();
    private long framesSinceSweep;

    public MeshCache()
    {
        var kinds = Enum.GetValues<ShapeKind>();
        units = new Mesh[kinds.Length];
        foreach (var kind in kinds)
        {
            var builder = new MeshBuilder();
            builder.Add(kind, Matrix4x4.Identity, Rgba.White, emissive: false);
            units[(int)kind] = Upload(builder.Build()[0]);
        }
    }

    public Mesh Unit(ShapeKind kind) => units[(int)kind];

    /// <summary>The batch's meshes in the order of <see cref="StaticBatch.Meshes"/>, uploaded again if its parts changed since the last upload.</summary>
    public Mesh[] For(StaticBatch batch)
    {
        if (batches.TryGetValue(batch, out var entry) && entry.Version == batch.Version)
        {
            return entry.Meshes;
        }
        var data = batch.Meshes;
        if (entry == null)
        {
            entry = new Entry();
            batches[batch] = entry;
        }
        else
        {
            Unload(entry.Meshes);
        }
        // A batch changed in place mostly keeps its number of meshes: the array is reused.
        if (entry.Meshes.Length != data.Count)
        {
            entry.Meshes = new Mesh[data.Count];
        }
        for (var i = 0; i < data.Count; i++)
        {
            entry.Meshes[i] = Upload(data[i].Data);
        }
        entry.Version = batch.Version;
        return entry.Meshes;
    }

    /// <summary>Called once a frame: every few seconds the meshes of destroyed batches are unloaded.</summary>
    public void Sweep()
    {
        if (++framesSinceSweep < SweepInterval)
        {
            return;
        }
        framesSinceSweep = 0;
        foreach (var batch in batches.Keys)
        {
            if (batch.IsDestroyed)
            {
                destroyed.Add(batch);
            }
        }
        foreach (var batch in destroyed)
        {
            Unload(batches[batch].Meshes);
            batches.Remove(batch);
        }
        destroyed.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in batches.Values)
        {
            Unload(entry.Meshes);
        }
        batches.Clear();
        Unload(units);
    }

    private static Mesh Upload(MeshData data)
    {
        var count = data.VertexCount;
        var mesh = new Mesh
        {
            VertexCount = count,
            TriangleCount = data.TriangleCount,
            Vertices = Allocate<float>(data.Positions),
            Normals = Allocate<float>(data.Normals),
            Colors = Allocate<byte>(data.Colors),
            Indices = Allocate<ushort>(data.Indices),
        };
        // The glow of a vertex travels in its second texture coordinate.
        mesh.TexCoords2 = (float*)Raylib.MemAlloc((uint)(count * 2 * sizeof(float)));
        for (var i = 0; i < count; i++)
        {
            mesh.TexCoords2[2 * i] = data.Glow[i];
            mesh.TexCoords2[(2 * i) + 1] = 0f;
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A copy in raylib's own memory, which it frees when the mesh is unloaded.</summary>
    private static T* Allocate<T>(T[] source)
        where T : unmanaged
    {
        var target = (T*)Raylib.MemAlloc((uint)(source.Length * sizeof(T)));
        source.AsSpan().CopyTo(new Span<T>(target, source.Length));
        return target;
    }

    private static void Unload(Mesh[] meshes)
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private sealed class Entry
    {
        public int Version { get; set; }

        public Mesh[] Meshes { get; set; } = [];
    }
}
