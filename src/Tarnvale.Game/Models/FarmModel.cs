using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Farmland: barns with silos, fences, ploughed fields and hay bales.</summary>
public static class FarmModel
{
    private const float FencePostSpacing = 4f;

    private static readonly Rgba BarnRed = Rgba.FromHex(0x9E2B25);
    private static readonly Rgba Trim = Rgba.FromHex(0xEFEAE0);
    private static readonly Rgba Roof = Rgba.FromHex(0x3A3C40);
    private static readonly Rgba LitWindow = Rgba.FromHex(0xFFC65A);
    private static readonly Rgba Silo = Rgba.FromHex(0xB9BDC2);
    private static readonly Rgba Wood = Rgba.FromHex(0x7A5A3A);
    private static readonly Rgba Hay = Rgba.FromHex(0xC9A24A);

    /// <summary>A red barn with a gabled roof and a silo, its lit door towards the road (-x when <paramref name="roadOnLeft"/>).</summary>
    public static SceneObject Barn(SceneObject parent, Vector3 position, bool roadOnLeft)
    {
        const float width = 12f;
        const float depth = 18f;
        const float wall = 6f;
        var barn = Parts.Child(parent, "Barn", position);
        var toRoad = roadOnLeft ? -1f : 1f;
        Parts.Box(barn, new Vector3(width, wall, depth), new Vector3(0f, wall / 2f, 0f), BarnRed);
        // A square beam turned 45 degrees about z makes the gable.
        var side = width * 0.707f;
        Parts.Box(barn, new Vector3(side, side, depth + 0.6f), new Vector3(0f, wall, 0f), Parts.Roll(45f), Roof);
        Parts.Box(barn, new Vector3(0.1f, 4f, 4.4f), new Vector3(toRoad * ((width / 2f) + 0.05f), 2f, 0f), Trim);
        Parts.Box(barn, new Vector3(0.12f, 3.6f, 4f), new Vector3(toRoad * ((width / 2f) + 0.07f), 1.9f, 0f), BarnRed.Shade(0.7f));
        Parts.Glow(barn, new Vector3(0.12f, 1.2f, 1.6f), new Vector3(toRoad * ((width / 2f) + 0.08f), 4.9f, 0f), LitWindow);
        Parts.Cylinder(barn, 4.2f, 12f, new Vector3(-toRoad * 2f, 6f, (depth / 2f) + 3f), Silo);
        Parts.Sphere(barn, new Vector3(4.2f, 2.6f, 4.2f), new Vector3(-toRoad * 2f, 12f, (depth / 2f) + 3f), Silo.Shade(0.85f));
        return barn;
    }

    /// <summary>A post-and-rail fence at <paramref name="x"/> from <paramref name="fromZ"/> along +z for <paramref name="length"/>.</summary>
    public static SceneObject Fence(SceneObject parent, float x, float fromZ, float length)
    {
        var fence = Parts.Child(parent, "Fence", new Vector3(x, 0f, fromZ));
        Parts.Box(fence, new Vector3(0.1f, 0.14f, length), new Vector3(0f, 0.7f, length / 2f), Wood);
        Parts.Box(fence, new Vector3(0.1f, 0.14f, length), new Vector3(0f, 1.15f, length / 2f), Wood);
        for (var z = 0f; z <= length; z += FencePostSpacing)
        {
            Parts.Box(fence, new Vector3(0.18f, 1.4f, 0.18f), new Vector3(0f, 0.7f, z), Wood.Shade(0.8f));
        }
        return fence;
    }

    /// <summary>A field of <paramref name="rows"/> crop rows in two alternating colours, lying on the ground.</summary>
    public static SceneObject Field(SceneObject parent, Vector3 position, float width, float length, int rows, Rgba crop, Rgba soil)
    {
        var field = Parts.Child(parent, "Field", position);
        Parts.Plane(field, width, length, new Vector3(0f, 0.01f, 0f), soil);
        var rowWidth = width / (rows * 2f);
        for (var row = 0; row < rows; row++)
        {
            var x = -(width / 2f) + (rowWidth * ((row * 2f) + 1.5f));
            Parts.Box(field, new Vector3(rowWidth, 0.35f, length - 2f), new Vector3(x, 0.17f, 0f), crop);
        }
        return field;
    }

    /// <summary>A round bale lying on its side.</summary>
    public static SceneObject HayBale(SceneObject parent, Vector3 position)
    {
        var bale = Parts.Child(parent, "HayBale", position);
        Parts.Cylinder(bale, new Vector3(1.6f, 1.4f, 1.6f), new Vector3(0f, 0.8f, 0f), Parts.AlongZ, Hay);
        return bale;
    }
}
