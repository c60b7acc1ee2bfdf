using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Land forms: rocks, mesas, mountains, hills, dunes and snow banks.</summary>
public static class TerrainModel
{
    private static readonly Rgba SnowCap = Rgba.FromHex(0xF4F7FA);

    /// <summary>A boulder of two tilted blocks.</summary>
    public static SceneObject Rock(SceneObject parent, Vector3 position, float size, Rgba color, float turnDegrees)
    {
        var rock = Parts.Child(parent, "Rock", position);
        rock.Transform.LocalRotation = Parts.Yaw(turnDegrees);
        Parts.Box(rock, new Vector3(size * 1.3f, size * 0.8f, size), new Vector3(0f, size * 0.3f, 0f), Parts.Roll(12f) * Parts.Pitch(-8f), color);
        Parts.Box(rock, new Vector3(size * 0.7f, size * 0.6f, size * 0.75f), new Vector3(size * 0.5f, size * 0.2f, size * 0.35f), Parts.Yaw(30f) * Parts.Roll(-15f), color.Shade(0.85f));
        return rock;
    }

    /// <summary>A flat-topped table mountain in tiers, with a darker band of strata.</summary>
    public static SceneObject Mesa(SceneObject parent, Vector3 position, float width, float depth, float height, Rgba color)
    {
        var mesa = Parts.Child(parent, "Mesa", position);
        Parts.Box(mesa, new Vector3(width * 1.25f, height * 0.25f, depth * 1.2f), new Vector3(0f, height * 0.125f, 0f), color.Shade(1.08f));
        Parts.Box(mesa, new Vector3(width, height * 0.8f, depth), new Vector3(0f, height * 0.45f, 0f), color);
        Parts.Box(mesa, new Vector3(width + 0.4f, height * 0.08f, depth + 0.4f), new Vector3(0f, height * 0.6f, 0f), color.Shade(0.75f));
        Parts.Box(mesa, new Vector3(width * 0.75f, height * 0.2f, depth * 0.8f), new Vector3(width * 0.05f, height * 0.95f, 0f), color.Shade(0.92f));
        return mesa;
    }

    /// <summary>A broad mountain of <paramref name="length"/> along the road, a dome mostly below ground, with an optional snow cap.</summary>
    public static SceneObject Mountain(SceneObject parent, Vector3 position, float height, float length, Rgba color, bool snowCap)
    {
        var mountain = Parts.Child(parent, "Mountain", position);
        var width = height * 2.6f;
        Parts.Sphere(mountain, new Vector3(width, height * 2f, length), Vector3.Zero, color);
        if (snowCap)
        {
            // A smaller dome poking out of the top reads as the snow line.
            Parts.Sphere(mountain, new Vector3(width * 0.55f, height * 0.9f, length * 0.6f), new Vector3(0f, height * 0.62f, 0f), SnowCap);
        }
        return mountain;
    }

    /// <summary>A rounded hill, mostly below ground.</summary>
    public static SceneObject Hill(SceneObject parent, Vector3 position, float width, float height, float length, Rgba color)
    {
        var hill = Parts.Child(parent, "Hill", position);
        Parts.Sphere(hill, new Vector3(width, height * 2f, length), Vector3.Zero, color);
        return hill;
    }

    /// <summary>A long low mound of snow, sand or earth.</summary>
    public static SceneObject Bank(SceneObject parent, Vector3 position, float width, float height, float length, Rgba color)
    {
        var bank = Parts.Child(parent, "Bank", position);
        Parts.Sphere(bank, new Vector3(width, height * 2f, length), Vector3.Zero, color);
        return bank;
    }
}
