using Raylib_cs;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Puts a mesh on the graphics card straight from managed arrays, so that raylib keeps no copy of
/// the vertices: nothing reads them back. It keeps a copy of the indices, since it draws a mesh
/// indexed only while it holds them, and frees it when the mesh is unloaded. The glow of a vertex
/// travels in its texture coordinate, which raylib always gives a buffer.
/// </summary>
internal static unsafe class MeshUpload
{
    /// <summary>Uploads the first <paramref name="vertexCount"/> vertices of the arrays; <paramref name="dynamic"/> for buffers rewritten each frame.</summary>
    public static Mesh FromArrays(int vertexCount, float[] positions, float[] normals, byte[] colors, float[] glow, ReadOnlySpan<ushort> indices, bool dynamic)
    {
        var held = (ushort*)Raylib.MemAlloc((uint)(indices.Length * sizeof(ushort)));
        indices.CopyTo(new Span<ushort>(held, indices.Length));
        fixed (float* p = positions)
        fixed (float* n = normals)
        fixed (byte* c = colors)
        fixed (float* g = glow)
        {
            var mesh = new Mesh
            {
                VertexCount = vertexCount,
                TriangleCount = indices.Length / 3,
                Vertices = p,
                Normals = n,
                Colors = c,
                TexCoords = g,
                Indices = held,
            };
            Raylib.UploadMesh(ref mesh, dynamic);
            mesh.Vertices = null;
            mesh.Normals = null;
            mesh.Colors = null;
            mesh.TexCoords = null;
            return mesh;
        }
    }
}
