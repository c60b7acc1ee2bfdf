/*
 * Builds roadside plants out of plain boxes, cylinders and spheres. Each method makes one named
 * child of the given parent, hangs the parts on it and returns it, so moving or turning the
 * returned object carries the whole plant. Parts are placed in the child's own space with y = 0 at
 * the foot, which makes the position the spot where the plant stands. Measures are mostly
 * fractions of the height or size passed in, with a few fixed ones that do not scale. The methods
 * share only the colours and do not depend on one another.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Trees and plants of the roadside, each a child object standing at its position.</summary>
public static class TreeModel
{
    /// <summary>
    /// Pine narrows each tier by 0.3 of the lowest one's width, so four tiers is the limit: a fifth
    /// would get a negative diameter (1 - 4 × 0.3 = -0.2).
    /// </summary>
    private const int PineTiers = 3;

    private static readonly Rgba Bark = Rgba.FromHex(0x5A3B24);
    private static readonly Rgba PineGreen = Rgba.FromHex(0x173626);
    private static readonly Rgba Snow = Rgba.FromHex(0xF4F8FB);
    private static readonly Rgba PalmTrunk = Rgba.FromHex(0x8A6A45);
    private static readonly Rgba PalmLeaf = Rgba.FromHex(0x2F8A3A);
    private static readonly Rgba Coconut = Rgba.FromHex(0x5B4026);
    private static readonly Rgba CactusGreen = Rgba.FromHex(0x3F7A3A);

    /// <summary>A dark pine: tiers narrowing to a point, with snow on each tier when <paramref name="snowy"/>.</summary>
    public static SceneObject Pine(SceneObject parent, Vector3 position, float height, bool snowy)
    {
        var tree = Parts.Child(parent, "Pine", position);
        // Trunk and tip are boxes: too small to show their corners, and a forest has many.
        Parts.Box(tree, new Vector3(0.45f, height * 0.3f, 0.45f), new Vector3(0f, height * 0.15f, 0f), Bark);
        // Tiers are 0.3 of the height tall but only 0.22 apart, so each sinks into the one below
        // and no gap shows. At height 10 they span 2 to 5, 4.2 to 7.2 and 6.4 to 9.4, with
        // diameters 4.6, 3.22 and 1.84.
        var tierHeight = height * 0.3f;
        for (var i = 0; i < PineTiers; i++)
        {
            var diameter = height * 0.46f * (1f - (i * 0.3f));
            var y = (height * 0.2f) + (i * height * 0.22f) + (tierHeight / 2f);
            Parts.Cylinder(tree, diameter, tierHeight, new Vector3(0f, y, 0f), PineGreen);
            if (snowy)
            {
                // The disc is centred on the tier's top face, so half its thickness stands proud.
                // At 0.82 of its tier it is still wider than the tier above (3.77 against 3.22 at
                // height 10), which leaves a white ring in view.
                Parts.Cylinder(tree, diameter * 0.82f, 0.18f, new Vector3(0f, y + (tierHeight / 2f), 0f), Snow);
            }
        }
        // Continues the tier spacing one step past the last tier, so it follows PineTiers. At
        // height 10 the centre is 8.9 and the box spans 8.2 to 9.6, rooted in the top tier and
        // just clearing it.
        var tip = (height * 0.2f) + (PineTiers * height * 0.22f) + (tierHeight * 0.1f);
        Parts.Box(tree, new Vector3(height * 0.07f, height * 0.14f, height * 0.07f), new Vector3(0f, tip, 0f), Parts.Yaw(45f), snowy ? Snow : PineGreen);
        return tree;
    }

    /// <summary>A broadleaf tree: a round crown of <paramref name="leaves"/> on a short trunk.</summary>
    public static SceneObject Round(SceneObject parent, Vector3 position, float height, Rgba leaves)
    {
        var tree = Parts.Child(parent, "RoundTree", position);
        Parts.Cylinder(tree, height * 0.09f, height * 0.45f, new Vector3(0f, height * 0.225f, 0f), Bark);
        // The crown's underside is at 0.37 of the height, below the trunk's top at 0.45, so the
        // two stay joined.
        Parts.Sphere(tree, new Vector3(height * 0.62f, height * 0.58f, height * 0.62f), new Vector3(0f, height * 0.66f, 0f), leaves);
        // A smaller, lighter ball set off centre breaks the crown's symmetry; its top, 0.82 +
        // 0.18, brings the tree to exactly the height asked for.
        Parts.Sphere(tree, new Vector3(height * 0.4f, height * 0.36f, height * 0.4f), new Vector3(height * 0.16f, height * 0.82f, -height * 0.08f), leaves.Shade(1.12f));
        return tree;
    }

    /// <summary>A palm leaning by <paramref name="leanDegrees"/> about z, with a crown of drooping fronds.</summary>
    public static SceneObject Palm(SceneObject parent, Vector3 position, float height, float leanDegrees)
    {
        var tree = Parts.Child(parent, "Palm", position);
        // The lean turns the whole object about its foot, so the parts below are laid out as if
        // the palm stood upright.
        tree.Transform.LocalRotation = Parts.Roll(leanDegrees);
        Parts.Cylinder(tree, 0.42f, height, new Vector3(0f, height / 2f, 0f), PalmTrunk);
        Parts.Cylinder(tree, 0.52f, 0.3f, new Vector3(0f, height * 0.35f, 0f), PalmTrunk.Shade(0.8f));
        Parts.Cylinder(tree, 0.5f, 0.3f, new Vector3(0f, height * 0.7f, 0f), PalmTrunk.Shade(0.8f));
        const int fronds = 6;
        // Fronds keep this length whatever the palm's height, so a short palm has as wide a crown
        // as a tall one.
        const float frondLength = 3.6f;
        for (var i = 0; i < fronds; i++)
        {
            var yaw = Parts.Yaw(i * (360f / fronds));
            var droop = Parts.Pitch(22f);
            var direction = Vector3.Transform(Vector3.UnitZ, yaw);
            // Moving the centre out by 0.45 of the length, a little under half, makes the inner
            // ends meet at the trunk.
            var centre = new Vector3(0f, height - 0.35f, 0f) + (direction * (frondLength * 0.45f));
            // The droop tilts the frond along its own length and the yaw then turns it to its
            // place; in the other order the fronds would not all droop outwards. The two shades
            // alternate cleanly round the ring only while the number of fronds is even.
            Parts.Box(tree, new Vector3(0.9f, 0.08f, frondLength), centre, yaw * droop, i % 2 == 0 ? PalmLeaf : PalmLeaf.Shade(0.82f));
        }
        Parts.Sphere(tree, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(0.2f, height - 0.3f, 0.1f), Coconut);
        Parts.Sphere(tree, new Vector3(0.35f, 0.35f, 0.35f), new Vector3(-0.15f, height - 0.35f, -0.2f), Coconut);
        return tree;
    }

    /// <summary>A saguaro cactus with two arms.</summary>
    public static SceneObject Cactus(SceneObject parent, Vector3 position, float height)
    {
        var cactus = Parts.Child(parent, "Cactus", position);
        var trunk = height * 0.16f;
        Parts.Cylinder(cactus, trunk, height, new Vector3(0f, height / 2f, 0f), CactusGreen);
        // Rounds off the flat top; half the ball rises above the trunk, so the cactus ends at 1.08
        // of the height.
        Parts.Sphere(cactus, new Vector3(trunk, trunk, trunk), new Vector3(0f, height, 0f), CactusGreen);
        var arm = trunk * 0.75f;
        // Left arm low and long, right arm higher and short.
        Parts.Cylinder(cactus, new Vector3(arm, height * 0.22f, arm), new Vector3(-height * 0.11f, height * 0.42f, 0f), Parts.AlongX, CactusGreen);
        // Starts at 0.42 of the height, the level of the horizontal piece, and stands at that
        // piece's outer end, so the two form an elbow. Changing one piece's length or level means
        // changing the other.
        Parts.Cylinder(cactus, arm, height * 0.32f, new Vector3(-height * 0.22f, height * 0.58f, 0f), CactusGreen);
        Parts.Cylinder(cactus, new Vector3(arm, height * 0.18f, arm), new Vector3(height * 0.09f, height * 0.6f, 0f), Parts.AlongX, CactusGreen);
        Parts.Cylinder(cactus, arm, height * 0.22f, new Vector3(height * 0.18f, height * 0.71f, 0f), CactusGreen);
        return cactus;
    }

    /// <summary>A low bush.</summary>
    public static SceneObject Shrub(SceneObject parent, Vector3 position, float size, Rgba color)
    {
        var shrub = Parts.Child(parent, "Shrub", position);
        // The ball reaches from 0.1 of the size below the ground to 0.7 above it, so its curved
        // underside is hidden.
        Parts.Sphere(shrub, new Vector3(size * 1.3f, size * 0.8f, size), new Vector3(0f, size * 0.3f, 0f), color);
        return shrub;
    }
}
