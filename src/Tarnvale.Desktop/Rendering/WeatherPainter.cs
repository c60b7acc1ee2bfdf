using System.Numerics;
using Raylib_cs;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>
/// Rain streaks and snow flakes in a box around the camera, drawn in one batch. Each particle keeps
/// a fixed place in a grid of the world that repeats every box length, so the weather stays put
/// while the camera drives through it. Positions are worked out from the time alone, so nothing is
/// stored or allocated. Particles out of view are left out before they reach the graphics driver,
/// which would otherwise transform each only to clip it.
/// </summary>
internal static class WeatherPainter
{
    private const int RainDrops = 900;
    private const int SnowFlakes = 1400;

    /// <summary>Draws the weather in the mirrored world space of the renderer; returns the draw calls used.</summary>
    public static int Draw(Weather weather, Vector3 camera, Vector3 cameraRight, Vector3 cameraUp, double time, ViewFrustum frustum)
    {
        if (weather == Weather.Clear)
        {
            return 0;
        }
        Rlgl.DisableBackfaceCulling();
        if (weather == Weather.Rain)
        {
            DrawRain(camera, time, frustum);
        }
        else
        {
            DrawSnow(camera, cameraRight, cameraUp, time, frustum);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        return 1;
    }

    private static void DrawRain(Vector3 camera, double time, ViewFrustum frustum)
    {
        const float width = 44f;
        const float depth = 70f;
        const float height = 26f;
        const float speed = 24f;
        Rlgl.Begin(DrawMode.Lines);
        Rlgl.Color4ub(190, 205, 225, 120);
        for (var i = 0; i < RainDrops; i++)
        {
            var x = Place(camera.X, Hash(i, 1) * width, width);
            var z = Place(camera.Z + (depth * 0.35f), Hash(i, 2) * depth, depth);
            var fallen = (float)(((time * speed) + (Hash(i, 3) * height)) % height);
            var y = camera.Y + (height * 0.5f) - fallen;
            if (!frustum.MayContain(new Vector3(x, y + 0.55f, z), 0.6f))
            {
                continue;
            }
            Rlgl.Vertex3f(x, y, z);
            Rlgl.Vertex3f(x + 0.06f, y + 1.1f, z);
        }
        Rlgl.End();
    }

    private static void DrawSnow(Vector3 camera, Vector3 right, Vector3 up, double time, ViewFrustum frustum)
    {
        const float width = 40f;
        const float depth = 55f;
        const float height = 22f;
        const float speed = 1.7f;
        // Flakes nearer than this would fill a good part of the view: a real one that close is a blur.
        const float nearest = 3.5f;
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(250, 252, 255, 225);
        for (var i = 0; i < SnowFlakes; i++)
        {
            var sway = (float)Math.Sin((time * 0.9) + (Hash(i, 4) * 6.283)) * 0.6f;
            var x = Place(camera.X, (Hash(i, 1) * width) + sway, width);
            var z = Place(camera.Z + (depth * 0.3f), Hash(i, 2) * depth, depth);
            var fallen = (float)(((time * speed * (0.7 + (0.6 * Hash(i, 5)))) + (Hash(i, 3) * height)) % height);
            var p = new Vector3(x, camera.Y + (height * 0.5f) - fallen, z);
            var distance = Vector3.Distance(p, camera);
            if (distance < nearest || !frustum.MayContain(p, 0.1f))
            {
                continue;
            }
            // A few centimetres across, a little larger far off so that distant flakes still show.
            var radius = 0.028f + (0.0035f * distance);
            Hexagon(p, right * radius, up * radius);
        }
        Rlgl.End();
    }

    /// <summary>A small flat hexagon facing the camera: four triangles, round enough to read as a flake.</summary>
    private static void Hexagon(Vector3 p, Vector3 r, Vector3 u)
    {
        var a = p + r;
        var b = p + (r * 0.5f) + (u * 0.866f);
        var c = p - (r * 0.5f) + (u * 0.866f);
        var d = p - r;
        var e = p - (r * 0.5f) - (u * 0.866f);
        var f = p + (r * 0.5f) - (u * 0.866f);
        Triangle(a, b, c);
        Triangle(a, c, d);
        Triangle(a, d, e);
        Triangle(a, e, f);
    }

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c)
    {
        Vertex(a);
        Vertex(b);
        Vertex(c);
    }

    private static void Vertex(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);

    /// <summary>The copy of grid position <paramref name="offset"/> (repeating every <paramref name="span"/>) that lies within half a span of <paramref name="centre"/>.</summary>
    private static float Place(float centre, float offset, float span)
    {
        var from = centre - (span * 0.5f);
        var wrapped = (offset - from) % span;
        if (wrapped < 0f)
        {
            wrapped += span;
        }
        return from + wrapped;
    }

    /// <summary>A repeatable pseudo-random number in [0, 1) for particle <paramref name="index"/> and channel <paramref name="salt"/>.</summary>
    private static float Hash(int index, int salt)
    {
        var h = (uint)((index * 374761393) + (salt * 668265263));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
