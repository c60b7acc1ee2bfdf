/*
 * Assembles a bridge under one new child object, centred on the given position with its deck
 * running along x. Heights build up from the clearance, so changing that constant moves deck,
 * parapets, pillars and lights together.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>A concrete bridge carrying a cross street over the highway, its pillars outside the guard rails.</summary>
public static class OverpassModel
{
    /// <summary>
    /// Height of the deck's underside above the origin; the lamps beneath hang 0.12 lower, down to
    /// 7.38.
    /// </summary>
    public const float Clearance = 7.5f;

    private const float Span = 56f;
    private const float DeckDepth = 11f;
    private const float DeckThickness = 1.4f;
    /// <summary>
    /// Pillar centres; at 1.8 wide their inner faces stand at 14.1, leaving 28.2 free between them.
    /// </summary>
    private const float PillarX = 15f;

    private static readonly Rgba Concrete = Rgba.FromHex(0xA7A49C);
    private static readonly Rgba Stripe = Rgba.FromHex(0xF2C230);
    private static readonly Rgba UnderLight = Rgba.FromHex(0xFFF1C8);

    public static SceneObject Build(SceneObject parent, Vector3 position)
    {
        var bridge = Parts.Child(parent, "Overpass", position);
        var deckY = Clearance + (DeckThickness / 2f);
        Parts.Box(bridge, new Vector3(Span, DeckThickness, DeckDepth), new Vector3(0f, deckY, 0f), Concrete);
        // Only the -z face carries the stripe, the side that traffic heading towards +z sees.
        Parts.Box(bridge, new Vector3(Span, 0.35f, 0.1f), new Vector3(0f, Clearance + 0.3f, -(DeckDepth / 2f) - 0.05f), Stripe);
        // The parapets stand on the deck's top at 8.9 and reach 10, their outer faces flush with
        // its edges.
        Parts.Box(bridge, new Vector3(Span, 1.1f, 0.4f), new Vector3(0f, Clearance + DeckThickness + 0.55f, -(DeckDepth / 2f) + 0.2f), Concrete.Shade(0.9f));
        Parts.Box(bridge, new Vector3(Span, 1.1f, 0.4f), new Vector3(0f, Clearance + DeckThickness + 0.55f, (DeckDepth / 2f) - 0.2f), Concrete.Shade(0.9f));
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Box(bridge, new Vector3(1.8f, Clearance, 3f), new Vector3(side * PillarX, Clearance / 2f, -2.5f), Concrete.Shade(0.85f));
            Parts.Box(bridge, new Vector3(1.8f, Clearance, 3f), new Vector3(side * PillarX, Clearance / 2f, 2.5f), Concrete.Shade(0.85f));
            Parts.Glow(bridge, new Vector3(1.4f, 0.12f, 0.6f), new Vector3(side * 5f, Clearance - 0.06f, 0f), UnderLight);
        }
        return bridge;
    }
}
