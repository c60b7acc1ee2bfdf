using System.Numerics;
using Raylib_cs;
using Tarnvale.Desktop.Rendering;

namespace Tarnvale.Bench;

/// <summary>
/// Draws a recorded frame of the world again with raylib alone: the same sky (painted where the
/// game paints it, after the opaque draws), camera, shader
/// uniforms, meshes, matrices, colours and weather, handed to the driver in the same parts, and
/// none of the game's own work (no scene walk, culling or UI). What a frame cannot cost less than,
/// short of less geometry.
/// </summary>
internal static unsafe class DrawListReplay
{
    public static void Draw(DrawList list, LitShader shader, VertexColourShader skyShader, Material material, FrameSplitter splitter)
    {
        var lighting = list.Lighting;
        Raylib.BeginDrawing();
        SkyPainter.Clear(lighting);
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(list.Projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(list.View);
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(0);
        shader.SetScene(list.TowardsSun, lighting.SunColor.ToVector3(), lighting.AmbientColor.ToVector3(), lighting.FogColor.ToVector3(), Math.Max(0f, lighting.FogDensity), list.Eye);
        var meshes = list.Meshes;
        splitter.BeginFrame(list.Vertices);
        for (var n = 0; n < meshes.Count; n++)
        {
            if (n == list.BeforeSky)
            {
                SkyPainter.PaintBehind(lighting, list.Eye, list.Forward, list.ViewProjection, list.Height, skyShader);
            }
            var drawn = meshes[n];
            material.Maps[(int)MaterialMapIndex.Albedo].Color = drawn.Color;
            shader.SetEmissive(drawn.Emissive ? 1f : 0f);
            Raylib.DrawMesh(drawn.Mesh, material, drawn.Model);
            splitter.Drawn(drawn.Mesh.VertexCount);
        }
        if (list.BeforeSky == meshes.Count)
        {
            SkyPainter.PaintBehind(lighting, list.Eye, list.Forward, list.ViewProjection, list.Height, skyShader);
        }
        shader.SetEmissive(0f);
        var right = Vector3.Normalize(Vector3.Cross(list.Forward, list.Up));
        WeatherPainter.Draw(lighting.Weather, list.Eye, right, Vector3.Normalize(list.Up), list.Time, new ViewFrustum(list.ViewProjection));
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }
}
