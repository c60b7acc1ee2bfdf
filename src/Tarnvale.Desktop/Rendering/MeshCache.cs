using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Meshes on the graphics card: one unit mesh per shape kind, scaled into place by each draw, and
/// the merged meshes of every static batch with their far views, uploaded when first drawn or
/// changed and unloaded once their batch is destroyed.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int SweepInterval = 120;
    private readonly Mesh[] units;
    private readonly MeshData[] unitData;
    private readonly Dictionary<StaticBatch, UploadedBatch> batches = new(256);
    private readonly List<StaticBatch> destroyed = new();
    private float[] glow = [];
    private long framesSinceSweep;

    public MeshCache()
    {
        var kinds = Enum.GetValues<ShapeKind>();
        units = new Mesh[kinds.Length];
        unitData = new MeshData[kinds.Length];
        foreach (var kind in kinds)
        {
            var builder = new MeshBuilder();
            builder.Add(kind, Matrix4x4.Identity, Rgba.White, emissive: false);
            unitData[(int)kind] = builder.Build()[0];
            units[(int)kind] = Upload(unitData[(int)kind]);
        }
    }

    public Mesh Unit(ShapeKind kind) => units[(int)kind];

    /// <summary>The vertices of <see cref="Unit"/>, for placing copies of it on this side.</summary>
    public MeshData UnitData(ShapeKind kind) => unitData[(int)kind];

    /// <summary>The batch's meshes and their far views in the order of <see cref="StaticBatch.Meshes"/>, uploaded again if its parts changed since the last upload.</summary>
    public UploadedBatch For(StaticBatch batch)
    {
        if (batches.TryGetValue(batch, out var entry) && entry.Version == batch.Version)
        {
            return entry;
        }
        var data = batch.Meshes;
        if (entry == null)
        {
            entry = new UploadedBatch();
            batches[batch] = entry;
        }
        else
        {
            Unload(entry);
        }
        // A batch changed in place mostly keeps its number of meshes: the arrays are reused.
        if (entry.Views.Length != data.Count)
        {
            entry.Views = new Mesh[data.Count][];
        }
        for (var i = 0; i < data.Count; i++)
        {
            var views = data[i].Views;
            if (entry.Views[i]?.Length != views.Count)
            {
                entry.Views[i] = new Mesh[views.Count];
            }
            var uploaded = entry.Views[i];
            for (var k = 0; k < views.Count; k++)
            {
                uploaded[k] = k > 0 && ReferenceEquals(views[k], views[k - 1]) ? uploaded[k - 1] : views[k].VertexCount == 0 ? default : Upload(views[k]);
            }
        }
        entry.Version = batch.Version;
        return entry;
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
            Unload(batches[batch]);
            batches.Remove(batch);
        }
        destroyed.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in batches.Values)
        {
            Unload(entry);
        }
        batches.Clear();
        Unload(units);
    }

    /// <summary>Uploads a built mesh, its glow copied into the texture coordinates' layout.</summary>
    private Mesh Upload(MeshData data)
    {
        var count = data.VertexCount;
        if (glow.Length < count * 2)
        {
            glow = new float[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            glow[2 * i] = data.Glow[i];
            glow[(2 * i) + 1] = 0f;
        }
        return MeshUpload.FromArrays(count, data.Positions, data.Normals, data.Colors, glow, data.Indices, dynamic: false);
    }

    /// <summary>Unloads each mesh once: a far view may be a nearer view's mesh, or nothing.</summary>
    private static void Unload(UploadedBatch entry)
    {
        foreach (var views in entry.Views)
        {
            for (var k = 0; k < views.Length; k++)
            {
                if (views[k].VertexCount > 0 && (k == 0 || views[k].VaoId != views[k - 1].VaoId))
                {
                    Raylib.UnloadMesh(views[k]);
                }
            }
        }
    }

    private static void Unload(Mesh[] meshes)
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }
}
