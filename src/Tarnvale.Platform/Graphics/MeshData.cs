namespace Tarnvale.Platform.Graphics;

/// <summary>
/// Triangles ready for the renderer: per vertex a position, a normal, a colour and a glow (1 for
/// emissive parts, which ignore the light), and 16-bit indices. Triangles wind anticlockwise about
/// their outward normal in the world's own axes.
/// </summary>
public sealed class MeshData
{
    /// <summary>Most vertices one mesh can index.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    /// <summary>No triangles at all: the far view of a mesh made only of fine detail.</summary>
    public static readonly MeshData Empty = new([], [], [], [], []);

    internal MeshData(float[] positions, float[] normals, byte[] colors, float[] glow, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Colors = colors;
        Glow = glow;
        Indices = indices;
    }

    /// <summary>x, y, z per vertex.</summary>
    public float[] Positions { get; }

    /// <summary>x, y, z per vertex, of unit length.</summary>
    public float[] Normals { get; }

    /// <summary>r, g, b, a per vertex, 0 to 255.</summary>
    public byte[] Colors { get; }

    /// <summary>1 for vertices of emissive parts, else 0.</summary>
    public float[] Glow { get; }

    /// <summary>Three per triangle.</summary>
    public ushort[] Indices { get; }

    public int VertexCount => Positions.Length / 3;

    public int TriangleCount => Indices.Length / 3;
}
