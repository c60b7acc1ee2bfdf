/*
 * Builds beach scenery from primitive solids, each prop as a new child of the given parent that is
 * returned once its shapes are attached. Offsets are measured from the prop's own origin at ground
 * level under its centre, so the position's y sets the height of the ground it stands on.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Beach huts on stilts with thatched roofs, and striped sunshades.</summary>
public static class HutModel
{
    private static readonly Rgba Stilt = Rgba.FromHex(0x6B5032);
    private static readonly Rgba Thatch = Rgba.FromHex(0xC2A060);
    private static readonly Rgba Window = Rgba.FromHex(0xFFD37A);
    private static readonly Rgba Pole = Rgba.FromHex(0xE9E6DF);

    /// <summary>A hut with walls of <paramref name="wall"/>, its lit window towards the road (-x when <paramref name="roadOnLeft"/>).</summary>
    public static SceneObject Hut(SceneObject parent, Vector3 position, Rgba wall, bool roadOnLeft)
    {
        const float size = 4.5f;
        const float floorY = 1.2f;
        const float wallHeight = 2.6f;
        var hut = Parts.Child(parent, "Hut", position);
        var toRoad = roadOnLeft ? -1f : 1f;
        for (var i = 0; i < 4; i++)
        {
            // The low bit of i picks the x side and its upper half the z side, so 0 to 3 visit all
            // four corners.
            var x = i % 2 == 0 ? -1.8f : 1.8f;
            var z = i < 2 ? -1.8f : 1.8f;
            Parts.Cylinder(hut, 0.2f, floorY, new Vector3(x, floorY / 2f, z), Stilt);
        }
        Parts.Box(hut, new Vector3(size + 1f, 0.2f, size + 1f), new Vector3(0f, floorY, 0f), Stilt.Shade(1.2f));
        Parts.Box(hut, new Vector3(size, wallHeight, size), new Vector3(0f, floorY + (wallHeight / 2f), 0f), wall);
        // Turned 45 degrees, the beam is as wide as its diagonal: 5.7 * 0.707 is about 4.03,
        // giving a 5.7 wide roof with the ridge 2.85 above the wall tops and eaves 0.6 past the
        // walls.
        var side = (size + 1.2f) * 0.707f;
        Parts.Box(hut, new Vector3(side, side, size + 1.2f), new Vector3(0f, floorY + wallHeight, 0f), Parts.Roll(45f), Thatch);
        Parts.Glow(hut, new Vector3(0.08f, 1f, 1.4f), new Vector3(toRoad * ((size / 2f) + 0.04f), floorY + 1.4f, 0f), Window);
        return hut;
    }

    /// <summary>A sunshade: a pole and a flat round canopy of <paramref name="canopy"/>.</summary>
    public static SceneObject Sunshade(SceneObject parent, Vector3 position, Rgba canopy)
    {
        var shade = Parts.Child(parent, "Sunshade", position);
        Parts.Cylinder(shade, 0.08f, 2.4f, new Vector3(0f, 1.2f, 0f), Pole);
        Parts.Cylinder(shade, 2.6f, 0.25f, new Vector3(0f, 2.4f, 0f), canopy);
        // Slightly taller and higher than the canopy, this disc tops it by 0.02, which keeps the
        // two top faces from coinciding.
        Parts.Cylinder(shade, 1.2f, 0.27f, new Vector3(0f, 2.41f, 0f), Pole);
        return shade;
    }
}
