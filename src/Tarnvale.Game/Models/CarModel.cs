using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>
/// Procedural cars, a handful of parts each so that a road full of them stays cheap to draw: body,
/// glass cabin, roof, two axles, a head- and a tail-light bar, and for some a stripe or a wing.
/// The origin is on the road under the car's centre, nose towards +z.
/// </summary>
public static class CarModel
{
    private const float WheelDiameter = 0.68f;
    private const float RoofThickness = 0.1f;
    private const float StripeWidth = 0.45f;

    private static readonly Rgba Glass = Rgba.FromHex(0x1E2A36);
    private static readonly Rgba Tyre = Rgba.FromHex(0x18181B);
    private static readonly Rgba HeadLamp = Rgba.FromHex(0xFFF2C4);
    private static readonly Rgba TailLamp = Rgba.FromHex(0xFF2418);
    private static readonly Rgba MarkerLamp = Rgba.FromHex(0xFFB000);
    private static readonly Rgba TailGlow = Rgba.FromHex(0x5A0E0A);

    /// <summary>Footprint and height of a shape, for its collider.</summary>
    public static CarDimensions DimensionsOf(CarShape shape)
    {
        var p = Proportions(shape);
        return new CarDimensions(p.Width, p.Length, p.BodyTop + p.CabinHeight);
    }

    /// <summary>Builds a car of <paramref name="look"/>; with <paramref name="lampsLit"/> its slim lamps are left for <see cref="NightLights"/> to put larger ones in their place.</summary>
    public static void Build(SceneObject car, CarLook look, bool lampsLit = false)
    {
        var p = Proportions(look.Shape);
        var bodyHeight = p.BodyTop - p.BodyBottom;
        var halfLength = p.Length / 2f;
        Parts.Box(car, new Vector3(p.Width, bodyHeight, p.Length), new Vector3(0f, p.BodyBottom + (bodyHeight / 2f), 0f), look.Body);

        var cabinY = p.BodyTop + ((p.CabinHeight - RoofThickness) / 2f);
        if (look.Shape == CarShape.Van)
        {
            // A van's box is body-coloured with only a windscreen of glass.
            Parts.Box(car, new Vector3(p.CabinWidth, p.CabinHeight, p.CabinLength), new Vector3(0f, p.BodyTop + (p.CabinHeight / 2f), p.CabinZ), look.Body);
            Parts.Box(car, new Vector3(p.CabinWidth + 0.02f, p.CabinHeight * 0.45f, 0.9f), new Vector3(0f, p.BodyTop + (p.CabinHeight * 0.6f), p.CabinZ + (p.CabinLength / 2f) - 0.4f), Glass);
        }
        else
        {
            Parts.Box(car, new Vector3(p.CabinWidth, p.CabinHeight - RoofThickness, p.CabinLength), new Vector3(0f, cabinY, p.CabinZ), Glass);
            Parts.Box(car, new Vector3(p.CabinWidth + 0.02f, RoofThickness, p.CabinLength - 0.3f), new Vector3(0f, p.BodyTop + p.CabinHeight - (RoofThickness / 2f), p.CabinZ - 0.1f), look.Body);
        }

        var axleZ = halfLength - (p.Length * 0.19f);
        Parts.Cylinder(car, new Vector3(WheelDiameter, p.Width + 0.06f, WheelDiameter), new Vector3(0f, WheelDiameter / 2f, axleZ), Parts.AlongX, Tyre);
        Parts.Cylinder(car, new Vector3(WheelDiameter, p.Width + 0.06f, WheelDiameter), new Vector3(0f, WheelDiameter / 2f, -axleZ), Parts.AlongX, Tyre);
        if (!lampsLit)
        {
            Parts.Glow(car, new Vector3(p.Width - 0.3f, 0.12f, 0.05f), new Vector3(0f, p.BodyTop - 0.16f, halfLength + 0.02f), HeadLamp);
            Parts.Glow(car, new Vector3(p.Width - 0.16f, 0.16f, 0.05f), new Vector3(0f, p.BodyTop - 0.14f, -halfLength - 0.02f), TailLamp);
        }

        if (look.HasStripe)
        {
            // Over bonnet, boot and both ends, and again on the roof: reads from the chase camera behind.
            Parts.Box(car, new Vector3(StripeWidth, bodyHeight + 0.02f, p.Length + 0.02f), new Vector3(0f, p.BodyBottom + (bodyHeight / 2f), 0f), look.Stripe);
            Parts.Box(car, new Vector3(StripeWidth, RoofThickness + 0.02f, p.CabinLength - 0.3f), new Vector3(0f, p.BodyTop + p.CabinHeight - (RoofThickness / 2f), p.CabinZ - 0.1f), look.Stripe);
        }
        switch (look.Shape)
        {
            case CarShape.Sports:
            case CarShape.Racer:
                var wingColor = look.HasStripe ? look.Stripe : look.Body.Shade(0.6f);
                var wingHeight = look.Shape == CarShape.Racer ? 0.5f : 0.25f;
                Parts.Box(car, new Vector3(p.Width, 0.07f, 0.45f), new Vector3(0f, p.BodyTop + wingHeight, -halfLength + 0.3f), wingColor);
                Parts.Box(car, new Vector3(p.Width - 0.6f, wingHeight, 0.12f), new Vector3(0f, p.BodyTop + (wingHeight / 2f), -halfLength + 0.3f), wingColor);
                break;
            case CarShape.Pickup:
                // The open bed's rim, darker than the body.
                Parts.Box(car, new Vector3(p.Width - 0.2f, 0.06f, 1.9f), new Vector3(0f, p.BodyTop + 0.01f, -halfLength + 1.1f), look.Body.Shade(0.45f));
                break;
            case CarShape.Suv:
                Parts.Box(car, new Vector3(p.CabinWidth - 0.3f, 0.1f, p.CabinLength - 0.6f), new Vector3(0f, p.BodyTop + p.CabinHeight + 0.08f, p.CabinZ), Rgba.FromHex(0x2B2B2E));
                break;
        }
    }

    /// <summary>
    /// Bright glowing edges around the body and the roof, lamps that are larger than the usual ones,
    /// and an amber marker on the roof: a car that stands out from the road by day and at night.
    /// </summary>
    public static void Outline(SceneObject car, CarShape shape, Rgba edge)
    {
        var p = Proportions(shape);
        const float thickness = 0.09f;
        var halfLength = p.Length / 2f;
        var roofY = p.BodyTop + p.CabinHeight + 0.02f;
        for (var side = -1; side <= 1; side += 2)
        {
            // Along the body's top edges and its sills, and up the roof's sides.
            Parts.Glow(car, new Vector3(thickness, thickness, p.Length + 0.04f), new Vector3(side * ((p.Width / 2f) + 0.02f), p.BodyTop, 0f), edge);
            Parts.Glow(car, new Vector3(thickness, thickness, p.Length - 0.4f), new Vector3(side * ((p.Width / 2f) + 0.02f), p.BodyBottom + 0.05f, 0f), edge);
            Parts.Glow(car, new Vector3(thickness, thickness, p.CabinLength - 0.2f), new Vector3(side * ((p.CabinWidth / 2f) + 0.02f), roofY, p.CabinZ), edge);
            // Across the nose and the tail.
            Parts.Glow(car, new Vector3(p.Width + 0.04f, thickness, thickness), new Vector3(0f, p.BodyTop, side * (halfLength + 0.03f)), edge);
        }
        Parts.Glow(car, new Vector3(p.Width - 0.1f, 0.24f, 0.06f), new Vector3(0f, p.BodyTop - 0.2f, halfLength + 0.05f), HeadLamp);
        Parts.Glow(car, new Vector3(p.Width - 0.1f, 0.26f, 0.06f), new Vector3(0f, p.BodyTop - 0.2f, -halfLength - 0.05f), TailLamp);
        Parts.Glow(car, new Vector3(0.5f, 0.14f, 0.22f), new Vector3(0f, roofY + 0.08f, p.CabinZ), MarkerLamp);
    }

    /// <summary>
    /// A car driving at night with its lights on: large glowing head and tail lamps, the red glow
    /// the tail lamps throw on the road, and edges in its own colour along the body and the roof,
    /// so that its shape reads against a dark road.
    /// </summary>
    public static void NightLights(SceneObject car, CarShape shape, Rgba body)
    {
        var p = Proportions(shape);
        const float thickness = 0.07f;
        var halfLength = p.Length / 2f;
        var roofY = p.BodyTop + p.CabinHeight + 0.02f;
        // Lit as if by the road's lamps: the body's own colour, brightened, but never white-hot.
        var edge = Brighten(body);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Glow(car, new Vector3(thickness, thickness, p.Length + 0.04f), new Vector3(side * ((p.Width / 2f) + 0.02f), p.BodyTop, 0f), edge);
            Parts.Glow(car, new Vector3(thickness, thickness, p.CabinLength - 0.2f), new Vector3(side * ((p.CabinWidth / 2f) + 0.02f), roofY, p.CabinZ), edge);
        }
        Parts.Glow(car, new Vector3(p.Width + 0.04f, thickness, thickness), new Vector3(0f, p.BodyTop, -(halfLength + 0.03f)), edge);
        // One lamp bar each end, as wide and tall as a car's can be: the usual ones are slim.
        Parts.Glow(car, new Vector3(p.Width - 0.1f, 0.3f, 0.08f), new Vector3(0f, p.BodyTop - 0.2f, -halfLength - 0.06f), TailLamp);
        Parts.Glow(car, new Vector3(p.Width - 0.2f, 0.24f, 0.08f), new Vector3(0f, p.BodyTop - 0.2f, halfLength + 0.06f), HeadLamp);
        // The red glow the tail lamps throw on the road behind, which the bus sees coming up on a car.
        Parts.GlowPlane(car, p.Width + 0.6f, 2.4f, new Vector3(0f, 0.03f, -halfLength - 1.3f), TailGlow);
    }

    private static Rgba Brighten(Rgba color)
    {
        var top = MathF.Max(color.R, MathF.Max(color.G, color.B));
        var factor = top <= 0.01f ? 1f : Math.Min(1.4f, 0.95f / top);
        return new Rgba(0.15f + (color.R * factor * 0.85f), 0.15f + (color.G * factor * 0.85f), 0.15f + (color.B * factor * 0.85f), 1f);
    }

    private static (float Width, float Length, float BodyBottom, float BodyTop, float CabinWidth, float CabinHeight, float CabinLength, float CabinZ) Proportions(CarShape shape) => shape switch
    {
        CarShape.Hatchback => (1.72f, 3.9f, 0.3f, 0.95f, 1.56f, 0.62f, 2.3f, -0.5f),
        CarShape.Sports => (1.92f, 4.4f, 0.22f, 0.8f, 1.6f, 0.42f, 1.8f, -0.35f),
        CarShape.Muscle => (1.92f, 4.8f, 0.3f, 1f, 1.62f, 0.5f, 1.9f, -0.6f),
        CarShape.Coupe => (1.82f, 4.3f, 0.28f, 0.9f, 1.56f, 0.5f, 1.9f, -0.4f),
        CarShape.Wagon => (1.82f, 4.7f, 0.3f, 0.95f, 1.62f, 0.6f, 3f, -0.6f),
        CarShape.Suv => (2f, 4.7f, 0.42f, 1.25f, 1.86f, 0.7f, 2.8f, -0.4f),
        CarShape.Pickup => (2f, 5.2f, 0.42f, 1.2f, 1.86f, 0.75f, 1.6f, 0.7f),
        CarShape.Van => (2f, 5f, 0.36f, 1.15f, 1.92f, 1.1f, 4.1f, -0.4f),
        CarShape.Racer => (1.96f, 4.5f, 0.18f, 0.72f, 1.3f, 0.42f, 1.5f, -0.2f),
        _ => (1.8f, 4.5f, 0.3f, 0.95f, 1.6f, 0.56f, 2.3f, -0.2f),
    };
}
