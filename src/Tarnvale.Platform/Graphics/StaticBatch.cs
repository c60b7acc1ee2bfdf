using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Graphics;

/// <summary>
/// Scenery that never moves within its object, merged into a few meshes so that the renderer draws
/// hundreds of solids with a handful of draw calls. The batch is drawn at its object's pose, so a
/// stretch of road can be moved as a whole. Add parts while building the scene, or take over the
/// shapes of a finished object tree with <see cref="Absorb"/>.
/// </summary>
public sealed class StaticBatch : Component
{
    /// <summary>
    /// A batch longer than two of these along its own z is merged cell by cell, this long and in
    /// three bands across (left of, along and right of the road), so that the renderer can skip the
    /// cells behind the camera or past the fog instead of drawing the whole stretch.
    /// </summary>
    public const float CellLength = 40f;

    /// <summary>
    /// What each far view of a mesh leaves out is thinner than these, nearest view first (see
    /// <see cref="MeshBuilder.OmitThinnerThan"/>); the renderer draws a view where that is under a pixel.
    /// </summary>
    public static ReadOnlySpan<float> FarDetails => [0.2f, 0.6f];

    /// <summary>Half the width of the middle band of cells.</summary>
    public const float MiddleBandHalfWidth = 16f;

    private readonly List<BatchPart> parts = new();
    private readonly List<int> order = new();
    private List<BatchMesh>? meshes;
    private Vector3 boundsCenter;
    private float boundsRadius;
    private float? hiddenBelow;
    private bool splitIntoCells;

    /// <summary>The solids of the batch, in the object's own axes.</summary>
    public IReadOnlyList<BatchPart> Parts => parts;

    /// <summary>Grows with every change of the parts; the renderer rebuilds its meshes when it changes.</summary>
    public int Version { get; private set; }

    /// <summary>Centre of a sphere around every part, in the object's own axes.</summary>
    public Vector3 BoundsCenter
    {
        get
        {
            EnsureBuilt();
            return boundsCenter;
        }
    }

    public float BoundsRadius
    {
        get
        {
            EnsureBuilt();
            return boundsRadius;
        }
    }

    /// <summary>The merged meshes in the object's own axes; built once per version.</summary>
    public IReadOnlyList<BatchMesh> Meshes
    {
        get
        {
            EnsureBuilt();
            return meshes!;
        }
    }

    /// <summary>
    /// When set, the batch's up is the world's up and the camera never goes below this height in
    /// its axes, so faces that look straight down from it or lower are left out of the meshes.
    /// </summary>
    public float? HiddenBelow
    {
        get => hiddenBelow;
        set
        {
            hiddenBelow = value;
            meshes = null;
            Version++;
        }
    }

    /// <summary>Adds a solid of <paramref name="kind"/> centred at <paramref name="center"/> in the object's axes.</summary>
    public void Add(ShapeKind kind, Vector3 center, Vector3 size, Rgba color, bool emissive = false) =>
        Add(kind, center, size, Quaternion.Identity, color, emissive);

    public void Add(ShapeKind kind, Vector3 center, Vector3 size, Quaternion rotation, Rgba color, bool emissive = false) =>
        AddPart(new BatchPart(kind, MeshBuilder.Placement(center, size, rotation), color, emissive));

    public void AddPart(BatchPart part)
    {
        parts.Add(part);
        meshes = null;
        Version++;
    }

    /// <summary>
    /// Takes over every enabled shape on live objects of the tree under <paramref name="root"/>
    /// (root included): each becomes a part where it stands now, relative to this batch's object,
    /// and the shape is switched off. The objects stay, with their other components. Returns the
    /// number of shapes taken.
    /// </summary>
    public int Absorb(SceneObject root)
    {
        var toLocal = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        Matrix4x4.Invert(toLocal, out var fromWorld);
        return AbsorbTree(root, fromWorld);
    }

    private int AbsorbTree(SceneObject target, Matrix4x4 fromWorld)
    {
        if (!target.IsLive)
        {
            return 0;
        }
        var taken = 0;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Shape { Enabled: true, IsDestroyed: false } shape)
            {
                AddPart(new BatchPart(shape.Kind, shape.WorldMatrix() * fromWorld, shape.Color, shape.Emissive));
                shape.Enabled = false;
                taken++;
            }
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            taken += AbsorbTree(children[i], fromWorld);
        }
        return taken;
    }

    private void EnsureBuilt()
    {
        if (meshes != null)
        {
            return;
        }
        var builders = new MeshBuilder[FarDetails.Length + 1];
        builders[0] = new MeshBuilder { HiddenBelow = hiddenBelow };
        for (var level = 0; level < FarDetails.Length; level++)
        {
            builders[level + 1] = new MeshBuilder { HiddenBelow = hiddenBelow, OmitThinnerThan = FarDetails[level] };
        }
        meshes = new List<BatchMesh>();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        SortIntoCells();
        var cell = long.MinValue;
        foreach (var index in order)
        {
            var part = parts[index];
            var partCell = CellOf(part);
            if (partCell != cell)
            {
                FinishCell(builders, ref min, ref max);
                cell = partCell;
            }
            foreach (var builder in builders)
            {
                builder.Add(part.Kind, part.Transform, part.Color, part.Emissive);
            }
        }
        FinishCell(builders, ref min, ref max);
        if (meshes.Count == 0)
        {
            min = max = Vector3.Zero;
        }
        boundsCenter = (min + max) * 0.5f;
        boundsRadius = (max - min).Length() * 0.5f;
    }

    /// <summary>
    /// Turns the cell just added into meshes, each with its far views and bounds of its own. A
    /// cell too big for one mesh keeps its full detail at any distance, since its far views would
    /// not pair up with its pieces.
    /// </summary>
    private void FinishCell(MeshBuilder[] builders, ref Vector3 min, ref Vector3 max)
    {
        var full = builders[0].Build();
        var reduced = new List<MeshData>[FarDetails.Length];
        var pairs = full.Count == 1;
        for (var level = 0; level < reduced.Length; level++)
        {
            reduced[level] = builders[level + 1].Build();
            pairs &= reduced[level].Count <= 1;
        }
        foreach (var data in full)
        {
            var views = new MeshData[FarDetails.Length + 1];
            views[0] = data;
            for (var level = 0; level < reduced.Length; level++)
            {
                var farther = !pairs ? data : reduced[level].Count == 0 ? MeshData.Empty : reduced[level][0];
                // A view that leaves nothing out is the nearer one itself, so that it is uploaded once.
                views[level + 1] = farther.VertexCount == views[level].VertexCount ? views[level] : farther;
            }
            var (meshMin, meshMax) = Extent(data);
            meshes!.Add(new BatchMesh(views, meshMin, meshMax));
            min = Vector3.Min(min, meshMin);
            max = Vector3.Max(max, meshMax);
        }
    }

    /// <summary>Puts the parts' indices in cell order, keeping the parts' own order within a cell; one cell for a short batch.</summary>
    private void SortIntoCells()
    {
        order.Clear();
        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        for (var i = 0; i < parts.Count; i++)
        {
            order.Add(i);
            var z = parts[i].Transform.Translation.Z;
            minZ = MathF.Min(minZ, z);
            maxZ = MathF.Max(maxZ, z);
        }
        splitIntoCells = maxZ - minZ > 2f * CellLength;
        if (splitIntoCells)
        {
            order.Sort((a, b) =>
            {
                var byCell = CellOf(parts[a]).CompareTo(CellOf(parts[b]));
                return byCell != 0 ? byCell : a.CompareTo(b);
            });
        }
    }

    private long CellOf(BatchPart part)
    {
        if (!splitIntoCells)
        {
            return 0;
        }
        var t = part.Transform;
        var longest = MathF.Max(new Vector3(t.M11, t.M12, t.M13).Length(), MathF.Max(new Vector3(t.M21, t.M22, t.M23).Length(), new Vector3(t.M31, t.M32, t.M33).Length()));
        if (longest > CellLength)
        {
            // Ground, road surface, kerbs and rails span the stretch: together, apart from the cells.
            return long.MinValue;
        }
        var at = t.Translation;
        var band = at.X < -MiddleBandHalfWidth ? 0 : at.X > MiddleBandHalfWidth ? 2 : 1;
        return ((long)MathF.Floor(at.Z / CellLength) * 3) + band;
    }

    private static (Vector3 Min, Vector3 Max) Extent(MeshData mesh)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var p = mesh.Positions;
        for (var i = 0; i < p.Length; i += 3)
        {
            var v = new Vector3(p[i], p[i + 1], p[i + 2]);
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        return (min, max);
    }
}
