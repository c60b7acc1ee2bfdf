using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Gathers a frame's opaque moving shapes (coins, pickups, the bus's wheels: some forty in a race)
/// into one mesh, placed and coloured on this side, so they cost one draw call instead of one each.
/// Their colour and glow go into the vertices, just as a static batch's do. The arrays grow only
/// when a frame holds more than any before it.
/// </summary>
internal sealed unsafe class ShapeMerger : IDisposable
{
    private const int FirstCapacity = 4096;

    private float[] positions = new float[FirstCapacity * 3];
    private float[] normals = new float[FirstCapacity * 3];
    private float[] glow = new float[FirstCapacity * 2];
    private byte[] colors = new byte[FirstCapacity * 4];
    private ushort[] indices = new ushort[FirstCapacity * 2];
    private int vertexCount;
    private int indexCount;
    private Mesh mesh;
    private int uploadedVertices;
    private int uploadedIndices;

    public void Begin()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    /// <summary>Adds <paramref name="unit"/> placed by <paramref name="transform"/>; false when one mesh cannot index it too.</summary>
    public bool Add(MeshData unit, Matrix4x4 transform, Color color, bool emissive)
    {
        var count = unit.VertexCount;
        if (vertexCount + count > MeshData.MaxVertices)
        {
            return false;
        }
        EnsureRoom(vertexCount + count, indexCount + unit.Indices.Length);
        Matrix4x4.Invert(transform, out var inverse);
        var normalTransform = Matrix4x4.Transpose(inverse);
        var glowFloor = emissive ? 1f : 0f;
        for (var i = 0; i < count; i++)
        {
            var to = vertexCount + i;
            var p = Vector3.Transform(new Vector3(unit.Positions[3 * i], unit.Positions[(3 * i) + 1], unit.Positions[(3 * i) + 2]), transform);
            var n = Vector3.Normalize(Vector3.TransformNormal(new Vector3(unit.Normals[3 * i], unit.Normals[(3 * i) + 1], unit.Normals[(3 * i) + 2]), normalTransform));
            positions[3 * to] = p.X;
            positions[(3 * to) + 1] = p.Y;
            positions[(3 * to) + 2] = p.Z;
            normals[3 * to] = n.X;
            normals[(3 * to) + 1] = n.Y;
            normals[(3 * to) + 2] = n.Z;
            // The shader multiplies vertex colour by the draw's colour; here the draw's colour is white.
            colors[4 * to] = (byte)(unit.Colors[4 * i] * color.R / 255);
            colors[(4 * to) + 1] = (byte)(unit.Colors[(4 * i) + 1] * color.G / 255);
            colors[(4 * to) + 2] = (byte)(unit.Colors[(4 * i) + 2] * color.B / 255);
            colors[(4 * to) + 3] = (byte)(unit.Colors[(4 * i) + 3] * color.A / 255);
            glow[2 * to] = MathF.Max(glowFloor, unit.Glow[i]);
            glow[(2 * to) + 1] = 0f;
        }
        for (var k = 0; k < unit.Indices.Length; k++)
        {
            indices[indexCount + k] = (ushort)(unit.Indices[k] + vertexCount);
        }
        vertexCount += count;
        indexCount += unit.Indices.Length;
        return true;
    }

    /// <summary>The merged shapes on the graphics card, ready to draw where they stand; no vertices when none were added.</summary>
    public Mesh Finish()
    {
        if (indexCount == 0)
        {
            return default;
        }
        if (uploadedVertices < vertexCount || uploadedIndices < indexCount)
        {
            Upload();
        }
        fixed (float* p = positions)
        fixed (float* n = normals)
        fixed (float* g = glow)
        fixed (byte* c = colors)
        fixed (ushort* i = indices)
        {
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexVertices, p, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexNormals, n, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexTexCoords, g, vertexCount * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexColors, c, vertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(mesh, Mesh.VboIdIndexIndices, i, indexCount * sizeof(ushort), 0);
        }
        mesh.VertexCount = vertexCount;
        mesh.TriangleCount = indexCount / 3;
        return mesh;
    }

    public void Dispose()
    {
        if (uploadedVertices > 0)
        {
            Raylib.UnloadMesh(mesh);
            uploadedVertices = 0;
        }
    }

    private void EnsureRoom(int vertices, int indexTotal)
    {
        if (vertices * 3 > positions.Length)
        {
            var size = Math.Min(MeshData.MaxVertices, Math.Max(vertices, positions.Length / 3 * 2));
            Array.Resize(ref positions, size * 3);
            Array.Resize(ref normals, size * 3);
            Array.Resize(ref glow, size * 2);
            Array.Resize(ref colors, size * 4);
        }
        if (indexTotal > indices.Length)
        {
            Array.Resize(ref indices, Math.Max(indexTotal, indices.Length * 2));
        }
    }

    /// <summary>Makes the buffers on the graphics card as large as the arrays, to be filled each frame.</summary>
    private void Upload()
    {
        Dispose();
        var capacity = positions.Length / 3;
        mesh = MeshUpload.FromArrays(capacity, positions, normals, colors, glow, indices, dynamic: true);
        uploadedVertices = capacity;
        uploadedIndices = indices.Length;
    }
}
