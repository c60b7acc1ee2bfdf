/*
 * Assembles the finish line as one scene object that carries the trigger and the script reacting
 * to it, with the gantry and two confetti cannons as children. Build makes the line first, then
 * fills and merges the static gantry, and last adds the cannons and hands them to the script.
 * Child positions are relative to the line's origin, which hangs Height above the road, so road
 * level is -Height throughout. The cannons stay inactive until FinishLineScript activates them on
 * a win.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Road;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Race.FinishLine;

/// <summary>
/// The finish line: a chequered gantry over the road with a chequered stripe on it, a trigger across
/// the whole road, and a confetti cannon on each side, hidden until a win.
/// </summary>
public static class FinishLineBuilder
{
    /// <summary>Height of the line's origin above the road, where the race controller puts it.</summary>
    public const float Height = 4.3f;

    /// <summary>Where the line stands until the race controller places it: the first level's distance.</summary>
    public const float DefaultZ = 1000f;

    /// <summary>
    /// Half the width is 15, beyond the pillars' outer faces at 14.2 + 0.55 = 14.75, so a vehicle
    /// can't pass between the pillars without touching it.
    /// </summary>
    public static readonly Vector3 TriggerSize = new(30f, 12f, 2f);

    public const int ConfettiPerSide = 36;
    public const float CannonX = 11.3f;

    /// <summary>
    /// Must not be 0, which ConfettiBurst replaces with 1; differing seeds keep the two sides from
    /// mirroring each other.
    /// </summary>
    private const int LeftSeed = 11;
    private const int RightSeed = 29;
    private const float PillarX = 14.2f;
    private const float BannerY = 4.4f;
    private const float BannerHeight = 2f;
    private const int BannerSquares = 16;
    private const int RoadSquares = 12;
    private const float RoadStripeDepth = 2.4f;

    private static readonly Rgba White = Rgba.FromHex(0xF7F7F7);
    private static readonly Rgba Black = Rgba.FromHex(0x141414);
    private static readonly Rgba Pillar = Rgba.FromHex(0xD0312D);
    private static readonly Rgba Lamp = Rgba.FromHex(0xFFF1B0);

    private static readonly Rgba[] ConfettiColors =
    [
        Rgba.FromHex(0xFF3B30), Rgba.FromHex(0xFFCC00), Rgba.FromHex(0x34C759), Rgba.FromHex(0x007AFF),
        Rgba.FromHex(0xAF52DE), Rgba.FromHex(0xFF9500), Rgba.FromHex(0xFF2D96), Rgba.FromHex(0x5AC8FA),
    ];

    /// <summary>Builds the line; <paramref name="vehicleControls"/> are the on-screen controls it hides on a win.</summary>
    public static SceneObject Build(Scene scene, SceneObject vehicleControls)
    {
        var line = scene.CreateObject("FinishLine");
        line.Transform.Position = new Vector3(0f, Height, DefaultZ);
        var trigger = line.AddComponent<BoxCollider>();
        trigger.Size = TriggerSize;
        trigger.IsTrigger = true;

        var look = Parts.Child(line, "Gantry", Vector3.Zero);
        Gantry(look);
        // Runs once the gantry's parts exist; the confetti hangs from the line and not from this
        // child, since its pieces move and are shown separately.
        Batching.Merge(line, look);

        var script = line.AddComponent<FinishLineScript>();
        script.vehicleControls = vehicleControls;
        script.LeftSideConfettis = Confetti(line, "LeftSideConfettis", -1f, LeftSeed);
        script.RightSideConfettis = Confetti(line, "RightSideConfettis", 1f, RightSeed);
        return line;
    }

    private static void Gantry(SceneObject look)
    {
        var road = -Height;
        for (var side = -1; side <= 1; side += 2)
        {
            // The pillar is 4.4 + 4.3 + 1 = 9.7 high and centred half that above the road, so its
            // top is level with the banner's, at 5.4.
            Parts.Box(look, new Vector3(1.1f, BannerY + Height + 1f, 1.1f), new Vector3(side * PillarX, road + ((BannerY + Height + 1f) / 2f), 0f), Pillar);
            Parts.Glow(look, new Vector3(0.5f, 0.5f, 0.5f), new Vector3(side * PillarX, BannerY + 1.35f, 0f), Lamp);
        }
        // Fits between the pillars' inner faces: 28.4 - 1.1 = 27.3, or 13.65 to each side.
        var bannerWidth = (PillarX * 2f) - 1.1f;
        Parts.Box(look, new Vector3(bannerWidth, BannerHeight, 0.5f), new Vector3(0f, BannerY, 0f), White);
        var square = bannerWidth / BannerSquares;
        for (var i = 0; i < BannerSquares; i++)
        {
            // Two rows, black where the other row is white, on both faces.
            var row = i % 2 == 0 ? 0.5f : -0.5f;
            var x = -(bannerWidth / 2f) + (square * (i + 0.5f));
            // At 0.54 deep against the banner's 0.5, each black square stands 0.02 proud of both
            // faces, so the two colours don't flicker in one plane.
            Parts.Box(look, new Vector3(square, BannerHeight / 2f, 0.54f), new Vector3(x, BannerY + (row * BannerHeight / 2f), 0f), Black);
        }
        var roadWidth = RoadBuilder.HalfWidth * 2f;
        Parts.Plane(look, roadWidth, RoadStripeDepth, new Vector3(0f, road + 0.035f, 0f), White);
        var cell = roadWidth / RoadSquares;
        for (var i = 0; i < RoadSquares; i++)
        {
            var row = i % 2 == 0 ? 0.25f : -0.25f;
            var x = -(roadWidth / 2f) + (cell * (i + 0.5f));
            // Lies 0.005 above the white stripe for the same reason; each cell covers half the
            // depth, centred 0.6 before or behind the line.
            Parts.Plane(look, cell, RoadStripeDepth / 2f, new Vector3(x, road + 0.04f, row * RoadStripeDepth), Black);
        }
    }

    private static SceneObject Confetti(SceneObject line, string name, float side, int seed)
    {
        // Placed at road level because ConfettiBurst relaunches a piece once its local height
        // drops below 0.
        var cannon = Parts.Child(line, name, new Vector3(side * CannonX, -Height, 0f));
        var pieces = new SceneObject[ConfettiPerSide];
        var random = new Pcg32(seed);
        for (var i = 0; i < ConfettiPerSide; i++)
        {
            pieces[i] = Parts.Child(cannon, "Confetti", Vector3.Zero);
            var color = ConfettiColors[random.Next(ConfettiColors.Length)];
            Parts.Glow(pieces[i], new Vector3(0.55f, 0.04f, 0.38f), Vector3.Zero, color);
        }
        var burst = cannon.AddComponent<ConfettiBurst>();
        burst.Pieces = pieces;
        // The left cannon (side -1) throws towards +x and the right one towards -x, both over the
        // road.
        burst.Inward = -side;
        burst.Seed = (uint)seed;
        // Activating the cannon later runs the burst's OnEnabled, which fires the first volley.
        cannon.SetActive(false);
        return cannon;
    }
}
