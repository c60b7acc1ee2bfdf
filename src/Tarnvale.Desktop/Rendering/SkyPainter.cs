using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// The sky: the frame is cleared to the fog colour, which is the sky at the horizon and below it,
/// and once the opaque world is drawn a gradient from the sky colour overhead down to it is
/// painted above the horizon, just inside the far plane, so that the depth test leaves out every
/// pixel the world already covers. Clearing costs next to nothing; painting costs each pixel.
/// </summary>
internal static class SkyPainter
{
    // Where the gradient stands, as a share of the far plane's distance: beyond everything drawn.
    private const float Depth = 0.995f;

    public static void Clear(Lighting lighting) => Raylib.ClearBackground(lighting.FogColor.ToColor());

    /// <summary>Paints the gradient behind what is drawn with <paramref name="colours"/>; the 3D camera is set and the depth test on.</summary>
    public static void PaintBehind(Lighting lighting, Vector3 eye, Vector3 forward, Matrix4x4 viewProjection, int height, VertexColourShader colours)
    {
        var sky = lighting.SkyColor.ToColor();
        var haze = lighting.FogColor.ToColor();
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var horizon = height * 0.5f;
        if (flat.LengthSquared() > 1e-6f)
        {
            var far = eye + (Vector3.Normalize(flat) * 10000f);
            var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
            if (clip.W > 0f)
            {
                horizon = (1f - (clip.Y / clip.W)) * 0.5f * height;
            }
        }
        var horizonY = (int)Math.Clamp(horizon, -height, height * 2f);
        if (horizonY <= 0 || !Matrix4x4.Invert(viewProjection, out var toWorld))
        {
            return;
        }
        var bottomRow = Math.Min(horizonY, height);
        var bottom = horizonY <= height ? haze : Color.Lerp(sky, haze, height / (float)horizonY);
        // The screen's top edge and the horizon's row (or the bottom edge), in clip space.
        var bottomY = 1f - (2f * bottomRow / height);
        var topLeft = Behind(toWorld, eye, -1f, 1f);
        var topRight = Behind(toWorld, eye, 1f, 1f);
        var bottomLeft = Behind(toWorld, eye, -1f, bottomY);
        var bottomRight = Behind(toWorld, eye, 1f, bottomY);
        Rlgl.DisableBackfaceCulling();
        Raylib.BeginShaderMode(colours.Shader);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, sky.A);
        Rlgl.Vertex3f(topLeft.X, topLeft.Y, topLeft.Z);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, bottom.A);
        Rlgl.Vertex3f(bottomLeft.X, bottomLeft.Y, bottomLeft.Z);
        Rlgl.Vertex3f(bottomRight.X, bottomRight.Y, bottomRight.Z);
        Rlgl.Color4ub(sky.R, sky.G, sky.B, sky.A);
        Rlgl.Vertex3f(topRight.X, topRight.Y, topRight.Z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The point that shows at clip-space (x, y), on a plane parallel to the far plane just inside it.</summary>
    private static Vector3 Behind(Matrix4x4 toWorld, Vector3 eye, float x, float y)
    {
        var point = Vector4.Transform(new Vector4(x, y, 1f, 1f), toWorld);
        var onFar = new Vector3(point.X, point.Y, point.Z) / point.W;
        return eye + ((onFar - eye) * Depth);
    }
}
