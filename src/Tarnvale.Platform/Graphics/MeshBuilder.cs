using System.Numerics;

namespace Tarnvale.Platform.Graphics;

/// <summary>
/// Builds meshes from the procedural solids: each solid is the unit shape of its kind (a box of
/// side 1, an upright cylinder and a sphere of diameter 1, a plane of side 1 facing up, all centred
/// on the origin) put through a transform. When a mesh would pass <see cref="MeshData.MaxVertices"/>
/// a new one is begun, so a batch of any size comes out as several meshes.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>Segments around a cylinder and a sphere (half as many along it): few, since vertices are what software rendering pays for.</summary>
    public const int RoundSegments = 8;

    /// <summary>What a far view may round with instead, fewest first; even, so that a sphere has whole rings.</summary>
    private static readonly int[] FewerSegments = [4, 6];

    private readonly List<MeshData> finished = new();
    private readonly List<float> positions = new();
    private readonly List<float> normals = new();
    private readonly List<byte> colors = new();
    private readonly List<float> glow = new();
    private readonly List<ushort> indices = new();
    private int vertexCount;
    private Matrix4x4 normalTransform;
    private Vector3 extents;
    private int segments = RoundSegments;
    private bool mirrored;

    /// <summary>
    /// When set, faces that look straight down from this height or lower are left out: the camera
    /// never goes under the ground, so they can never be seen, and software rendering pays for
    /// every vertex. Only for meshes whose own up is the world's up, such as road scenery.
    /// </summary>
    public float? HiddenBelow { get; set; }

    /// <summary>
    /// When set, the mesh is a far view that leaves out what is thinner than this: a solid whose
    /// second-longest extent is below it (a post, a pole, a road dash) entirely, of a box the faces
    /// with a side below it (the edges of a thin panel), of a cylinder a side lower than it; and
    /// it rounds solids with fewer segments where their outline moves by less than this. Seen from
    /// far enough, each of these changes less than a pixel.
    /// </summary>
    public float? OmitThinnerThan { get; set; }

    /// <summary>Vertices a solid of this kind adds at most.</summary>
    public static int VerticesOf(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => 24,
        ShapeKind.Cylinder => (RoundSegments + 1) * 2 + ((RoundSegments + 2) * 2),
        ShapeKind.Sphere => (RoundSegments + 1) * (RoundSegments / 2 + 1),
        _ => 4,
    };

    /// <summary>The transform that puts the unit shape at <paramref name="center"/> with <paramref name="size"/> and <paramref name="rotation"/>.</summary>
    public static Matrix4x4 Placement(Vector3 center, Vector3 size, Quaternion rotation) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(center);

    public void Add(ShapeKind kind, Matrix4x4 transform, Rgba color, bool emissive)
    {
        if (vertexCount + VerticesOf(kind) > MeshData.MaxVertices)
        {
            Finish();
        }
        extents = new Vector3(
            new Vector3(transform.M11, transform.M12, transform.M13).Length(),
            new Vector3(transform.M21, transform.M22, transform.M23).Length(),
            new Vector3(transform.M31, transform.M32, transform.M33).Length());
        if (IsTooThin(kind))
        {
            return;
        }
        segments = SegmentsFor(kind);
        var glowValue = emissive ? 1f : 0f;
        var rgba = ToBytes(color);
        // Normals go through the inverse transpose, so that squashed solids keep correct shading.
        normalTransform = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        // A mirroring transform would turn the solid inside out, so its triangles are then reversed.
        mirrored = transform.GetDeterminant() < 0f;
        switch (kind)
        {
            case ShapeKind.Box:
                AddBox(transform, rgba, glowValue);
                break;
            case ShapeKind.Cylinder:
                AddCylinder(transform, rgba, glowValue);
                break;
            case ShapeKind.Sphere:
                AddSphere(transform, rgba, glowValue);
                break;
            default:
                AddQuad(transform, rgba, glowValue, Vector3.Zero, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
                break;
        }
    }

    /// <summary>The meshes built so far; the builder starts empty again.</summary>
    public List<MeshData> Build()
    {
        Finish();
        var result = new List<MeshData>(finished);
        finished.Clear();
        return result;
    }

    private static (byte R, byte G, byte B, byte A) ToBytes(Rgba c) =>
        (ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);

    private void AddBox(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue)
    {
        // Each face: its outward normal and two edge directions whose cross product is that normal.
        AddFace(transform, rgba, glowValue, new Vector3(0.5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        AddFace(transform, rgba, glowValue, new Vector3(-0.5f, 0f, 0f), -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        AddFace(transform, rgba, glowValue, new Vector3(0f, 0.5f, 0f), Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX);
        AddFace(transform, rgba, glowValue, new Vector3(0f, -0.5f, 0f), -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        AddFace(transform, rgba, glowValue, new Vector3(0f, 0f, 0.5f), Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        AddFace(transform, rgba, glowValue, new Vector3(0f, 0f, -0.5f), -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX);
    }

    /// <summary>Whether a far view leaves the whole solid out; a plane has no thickness, so its shorter side counts.</summary>
    private bool IsTooThin(ShapeKind kind)
    {
        if (OmitThinnerThan is not { } least)
        {
            return false;
        }
        if (kind == ShapeKind.Plane)
        {
            return MathF.Min(extents.X, extents.Z) < least;
        }
        var longest = MathF.Max(extents.X, MathF.Max(extents.Y, extents.Z));
        var shortest = MathF.Min(extents.X, MathF.Min(extents.Y, extents.Z));
        var middle = extents.X + extents.Y + extents.Z - longest - shortest;
        return middle < least;
    }

    /// <summary>The fewest segments around a round solid whose outline stays within <see cref="OmitThinnerThan"/> of the full one.</summary>
    private int SegmentsFor(ShapeKind kind)
    {
        if (OmitThinnerThan is not { } least || kind is not (ShapeKind.Cylinder or ShapeKind.Sphere))
        {
            return RoundSegments;
        }
        // A cylinder is round across only; a sphere is rounded along its height too.
        var across = MathF.Max(extents.X, extents.Z);
        var radius = (kind == ShapeKind.Sphere ? MathF.Max(across, extents.Y) : across) * 0.5f;
        var full = MathF.Cos(MathF.PI / RoundSegments);
        foreach (var fewer in FewerSegments)
        {
            // A polygon of n sides lies within r (1 - cos(pi / n)) of its circle.
            if (radius * (full - MathF.Cos(MathF.PI / fewer)) < least)
            {
                return fewer;
            }
        }
        return RoundSegments;
    }

    /// <summary>Whether a far view leaves out the box face spanned by <paramref name="u"/> and <paramref name="v"/> (unit axes of the box).</summary>
    private bool IsThinFace(Vector3 u, Vector3 v) =>
        OmitThinnerThan is { } least
        && MathF.Min(MathF.Abs(Vector3.Dot(u, extents)), MathF.Abs(Vector3.Dot(v, extents))) < least;

    private void AddFace(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue, Vector3 center, Vector3 normal, Vector3 u, Vector3 v)
    {
        if (!IsHidden(transform, center, normal) && !IsThinFace(u, v))
        {
            AddQuad(transform, rgba, glowValue, center, normal, u, v);
        }
    }

    /// <summary>Whether a flat face at <paramref name="center"/> of the unit shape looks straight down from at or below <see cref="HiddenBelow"/>.</summary>
    private bool IsHidden(Matrix4x4 transform, Vector3 center, Vector3 normal)
    {
        if (HiddenBelow is not { } level)
        {
            return false;
        }
        var n = Vector3.TransformNormal(normal, normalTransform);
        var length = n.Length();
        return length > 1e-8f && n.Y / length < -0.999f && Vector3.Transform(center, transform).Y <= level;
    }

    /// <summary>A unit square centred on <paramref name="center"/>, spanned by <paramref name="u"/> and <paramref name="v"/> with u × v = <paramref name="normal"/>.</summary>
    private void AddQuad(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue, Vector3 center, Vector3 normal, Vector3 u, Vector3 v)
    {
        var first = vertexCount;
        AddVertex(transform, center - (0.5f * u) - (0.5f * v), normal, rgba, glowValue);
        AddVertex(transform, center + (0.5f * u) - (0.5f * v), normal, rgba, glowValue);
        AddVertex(transform, center + (0.5f * u) + (0.5f * v), normal, rgba, glowValue);
        AddVertex(transform, center - (0.5f * u) + (0.5f * v), normal, rgba, glowValue);
        AddTriangle(first, first + 1, first + 2);
        AddTriangle(first, first + 2, first + 3);
    }

    private void AddCylinder(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue)
    {
        var n = segments;
        if (!(extents.Y < OmitThinnerThan))
        {
            var side = vertexCount;
            for (var i = 0; i <= n; i++)
            {
                var angle = MathF.Tau * i / n;
                var normal = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                AddVertex(transform, new Vector3(normal.X * 0.5f, -0.5f, normal.Z * 0.5f), normal, rgba, glowValue);
                AddVertex(transform, new Vector3(normal.X * 0.5f, 0.5f, normal.Z * 0.5f), normal, rgba, glowValue);
            }
            for (var i = 0; i < n; i++)
            {
                var bottom = side + (2 * i);
                // Around +y the angle grows from +x towards +z, so the next column lies clockwise seen from above.
                AddTriangle(bottom, bottom + 1, bottom + 3);
                AddTriangle(bottom, bottom + 3, bottom + 2);
            }
        }
        AddDisc(transform, rgba, glowValue, 0.5f, Vector3.UnitY);
        if (!IsHidden(transform, new Vector3(0f, -0.5f, 0f), -Vector3.UnitY))
        {
            AddDisc(transform, rgba, glowValue, -0.5f, -Vector3.UnitY);
        }
    }

    private void AddDisc(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue, float y, Vector3 normal)
    {
        var n = segments;
        var centre = vertexCount;
        AddVertex(transform, new Vector3(0f, y, 0f), normal, rgba, glowValue);
        for (var i = 0; i <= n; i++)
        {
            var angle = MathF.Tau * i / n;
            AddVertex(transform, new Vector3(MathF.Cos(angle) * 0.5f, y, MathF.Sin(angle) * 0.5f), normal, rgba, glowValue);
        }
        for (var i = 0; i < n; i++)
        {
            // The rim turns clockwise seen from above, so the upper disc takes it backwards.
            if (normal.Y > 0f)
            {
                AddTriangle(centre, centre + 2 + i, centre + 1 + i);
            }
            else
            {
                AddTriangle(centre, centre + 1 + i, centre + 2 + i);
            }
        }
    }

    private void AddSphere(Matrix4x4 transform, (byte, byte, byte, byte) rgba, float glowValue)
    {
        var around = segments;
        var along = segments / 2;
        var first = vertexCount;
        for (var ring = 0; ring <= along; ring++)
        {
            var polar = MathF.PI * ring / along;
            var y = MathF.Cos(polar);
            var radius = MathF.Sin(polar);
            for (var i = 0; i <= around; i++)
            {
                var angle = MathF.Tau * i / around;
                var normal = new Vector3(radius * MathF.Cos(angle), y, radius * MathF.Sin(angle));
                AddVertex(transform, normal * 0.5f, normal, rgba, glowValue);
            }
        }
        for (var ring = 0; ring < along; ring++)
        {
            for (var i = 0; i < around; i++)
            {
                var a = first + (ring * (around + 1)) + i;
                var b = a + around + 1;
                AddTriangle(a, a + 1, b + 1);
                AddTriangle(a, b + 1, b);
            }
        }
    }

    private void AddVertex(Matrix4x4 transform, Vector3 position, Vector3 normal, (byte R, byte G, byte B, byte A) rgba, float glowValue)
    {
        var p = Vector3.Transform(position, transform);
        var n = Vector3.TransformNormal(normal, normalTransform);
        var length = n.Length();
        n = length > 1e-8f ? n / length : normal;
        positions.Add(p.X);
        positions.Add(p.Y);
        positions.Add(p.Z);
        normals.Add(n.X);
        normals.Add(n.Y);
        normals.Add(n.Z);
        colors.Add(rgba.R);
        colors.Add(rgba.G);
        colors.Add(rgba.B);
        colors.Add(rgba.A);
        glow.Add(glowValue);
        vertexCount++;
    }

    /// <summary>Adds a triangle given anticlockwise about its outward normal in the unit shape.</summary>
    private void AddTriangle(int a, int b, int c)
    {
        indices.Add((ushort)a);
        if (mirrored)
        {
            indices.Add((ushort)c);
            indices.Add((ushort)b);
        }
        else
        {
            indices.Add((ushort)b);
            indices.Add((ushort)c);
        }
    }

    private void Finish()
    {
        if (vertexCount == 0)
        {
            return;
        }
        finished.Add(new MeshData(positions.ToArray(), normals.ToArray(), colors.ToArray(), glow.ToArray(), indices.ToArray()));
        positions.Clear();
        normals.Clear();
        colors.Clear();
        glow.Clear();
        indices.Clear();
        vertexCount = 0;
    }
}
