using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// What one frame of the world sent to raylib: the camera, the light and fog, the sky, every mesh
/// draw with its matrix and colour, and the weather. Filled by the renderer when asked, so that a
/// benchmark can replay the very same frame with raylib alone and compare.
/// </summary>
internal sealed class DrawList
{
    public List<DrawnMesh> Meshes { get; } = new();

    public Lighting Lighting { get; private set; } = new();

    public Matrix4x4 View { get; private set; }

    public Matrix4x4 Projection { get; private set; }

    public Matrix4x4 ViewProjection { get; private set; }

    public Vector3 Eye { get; private set; }

    public Vector3 Forward { get; private set; }

    public Vector3 Up { get; private set; }

    public Vector3 TowardsSun { get; private set; }

    public int Width { get; private set; }

    public int Height { get; private set; }

    public double Time { get; private set; }

    /// <summary>How many of the mesh draws come before the sky is painted (the opaque ones).</summary>
    public int BeforeSky { get; private set; }

    /// <summary>Vertices of all the mesh draws.</summary>
    public int Vertices { get; private set; }

    public void Begin(Lighting lighting, Matrix4x4 view, Matrix4x4 projection, Matrix4x4 viewProjection, Vector3 eye, Vector3 forward, Vector3 up, Vector3 towardsSun, int width, int height, double time)
    {
        Meshes.Clear();
        Vertices = 0;
        BeforeSky = 0;
        Lighting = lighting;
        View = view;
        Projection = projection;
        ViewProjection = viewProjection;
        Eye = eye;
        Forward = forward;
        Up = up;
        TowardsSun = towardsSun;
        Width = width;
        Height = height;
        Time = time;
    }

    /// <summary>The sky is painted after the draws added so far.</summary>
    public void SkyHere() => BeforeSky = Meshes.Count;

    public void Add(Mesh mesh, Matrix4x4 model, Color color, bool emissive)
    {
        Meshes.Add(new DrawnMesh(mesh, model, color, emissive));
        Vertices += mesh.VertexCount;
    }
}
