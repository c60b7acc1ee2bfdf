using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>
/// Procedural buses. A bus stands with its origin on the road under its centre, nose towards +z.
/// Every style shares the footprint so that one collider size fits all but the double-decker's height.
/// </summary>
public static class BusModel
{
    public const float Width = 2.6f;
    public const float Length = 11f;
    public const float WheelDiameter = 1f;

    private const float HalfLength = Length / 2f;
    private const float FrontAxleZ = HalfLength - 2.2f;
    private const float RearAxleZ = -(HalfLength - 2.6f);
    /// <summary>How far in from the body's side the tyres' middles sit: their outer faces stand a little proud, so they show from behind.</summary>
    private const float WheelInset = 0.06f;
    private const float TyreWidth = 0.4f;

    private static readonly Rgba Tyre = Rgba.FromHex(0x1B1B1E);
    private static readonly Rgba Hub = Rgba.FromHex(0xC9CCD1);
    private static readonly Rgba LampOff = Rgba.FromHex(0xE8E4D2);
    private static readonly Rgba LampOn = Rgba.FromHex(0xFFF6D8);
    private static readonly Rgba TailLamp = Rgba.FromHex(0xFF2A1E);
    private static readonly Rgba SignAmber = Rgba.FromHex(0xFFB020);
    private static readonly Rgba Chrome = Rgba.FromHex(0xD8DDE3);
    private static readonly Rgba Black = Rgba.FromHex(0x16171A);
    private static readonly Rgba BeamPool = Rgba.FromHex(0x4D4836);
    private static readonly Rgba HighBeamPool = Rgba.FromHex(0x6E6A52);
    private static readonly Rgba HighBeamLamp = Rgba.FromHex(0xFFFFFF);
    private static readonly Rgba BrakeLamp = Rgba.FromHex(0xFF4A36);
    private static readonly Rgba Plate = Rgba.FromHex(0xF2D13A);
    private static readonly Rgba PlateInk = Rgba.FromHex(0x1C1C1C);

    /// <summary>Height of a style's body, for its collider.</summary>
    public static float HeightOf(BusStyle style) => style switch
    {
        BusStyle.SchoolBus => 3f,
        BusStyle.Retro => 3.2f,
        BusStyle.Coach => 3.5f,
        BusStyle.DoubleDecker => 4.3f,
        BusStyle.Sport => 3f,
        _ => 3.2f,
    };

    /// <summary>
    /// Adds a bus of <paramref name="look"/> to <paramref name="bus"/>: the fixed body on a child
    /// "Body" (to be merged into one mesh), the wheels, and the hidden headlight beams.
    /// </summary>
    public static BusModelParts Build(SceneObject bus, BusLook look)
    {
        var body = Parts.Child(bus, "Body", Vector3.Zero);
        switch (look.Style)
        {
            case BusStyle.SchoolBus:
                SchoolBody(body, look);
                break;
            case BusStyle.Retro:
                RetroBody(body, look);
                break;
            case BusStyle.Coach:
                CoachBody(body, look);
                break;
            case BusStyle.DoubleDecker:
                DoubleDeckerBody(body, look);
                break;
            case BusStyle.Sport:
                SportBody(body, look);
                break;
            default:
                CityBody(body, look);
                break;
        }
        var lampY = look.Style == BusStyle.SchoolBus ? 0.95f : 0.8f;
        var noseZ = HalfLength;
        Parts.Box(body, new Vector3(0.5f, 0.24f, 0.06f), new Vector3(-0.85f, lampY, noseZ + 0.03f), LampOff);
        Parts.Box(body, new Vector3(0.5f, 0.24f, 0.06f), new Vector3(0.85f, lampY, noseZ + 0.03f), LampOff);
        Parts.Glow(body, new Vector3(0.34f, 0.5f, 0.06f), new Vector3(-1f, 1.05f, -HalfLength - 0.03f), TailLamp);
        Parts.Glow(body, new Vector3(0.34f, 0.5f, 0.06f), new Vector3(1f, 1.05f, -HalfLength - 0.03f), TailLamp);
        // Seen from the chase camera: a bumper, and a number plate with its lettering.
        Parts.Box(body, new Vector3(Width + 0.04f, 0.22f, 0.14f), new Vector3(0f, 0.42f, -HalfLength - 0.05f), Black);
        Parts.Box(body, new Vector3(0.86f, 0.26f, 0.04f), new Vector3(0f, 0.72f, -HalfLength - 0.02f), Plate);
        Parts.Box(body, new Vector3(0.66f, 0.09f, 0.03f), new Vector3(0f, 0.72f, -HalfLength - 0.04f), PlateInk);
        // The real wheels sit too far in for the chase camera to see past the body: the twin rear
        // tyres' treads peek out under the bumper instead.
        Parts.Box(body, new Vector3(0.56f, 0.3f, 0.4f), new Vector3(-0.92f, 0.15f, -HalfLength + 0.12f), Tyre);
        Parts.Box(body, new Vector3(0.56f, 0.3f, 0.4f), new Vector3(0.92f, 0.15f, -HalfLength + 0.12f), Tyre);
        var wheels = new[]
        {
            Wheel(bus, "WheelFL", -1f, FrontAxleZ),
            Wheel(bus, "WheelFR", 1f, FrontAxleZ),
            Wheel(bus, "WheelRL", -1f, RearAxleZ),
            Wheel(bus, "WheelRR", 1f, RearAxleZ),
        };
        var beams = Beams(bus, lampY, noseZ);
        var highBeams = HighBeams(bus, lampY, noseZ);
        return new BusModelParts(body, wheels, beams, highBeams, BrakeLamps(bus), HeightOf(look.Style));
    }

    private static void CityBody(SceneObject body, BusLook look)
    {
        Parts.Box(body, new Vector3(Width, 1.35f, Length), new Vector3(0f, 1.025f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.04f, 1f, Length + 0.04f), new Vector3(0f, 2.2f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.5f, Length), new Vector3(0f, 2.95f, 0f), look.Roof);
        Parts.Box(body, new Vector3(Width + 0.06f, 0.24f, Length + 0.06f), new Vector3(0f, 1.45f, 0f), look.Accent);
        Pillars(body, look.Body, 2.2f, 1f, -3.2f, 0f, 3.2f);
        Parts.Glow(body, new Vector3(Width - 0.6f, 0.3f, 0.06f), new Vector3(0f, 2.93f, HalfLength + 0.03f), SignAmber);
        Parts.Box(body, new Vector3(1.5f, 0.32f, 3.2f), new Vector3(0f, 3.36f, -1.5f), look.Roof.Shade(0.85f));
    }

    private static void SchoolBody(SceneObject body, BusLook look)
    {
        const float hoodLength = 1.7f;
        const float cabinLength = Length - hoodLength;
        const float cabinZ = -hoodLength / 2f;
        Parts.Box(body, new Vector3(Width, 1.3f, cabinLength), new Vector3(0f, 1f, cabinZ), look.Body);
        Parts.Box(body, new Vector3(Width + 0.04f, 0.9f, cabinLength + 0.04f), new Vector3(0f, 2.1f, cabinZ), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.45f, cabinLength), new Vector3(0f, 2.775f, cabinZ), look.Roof);
        Parts.Box(body, new Vector3(Width - 0.3f, 1.05f, hoodLength), new Vector3(0f, 0.95f, HalfLength - (hoodLength / 2f)), look.Body);
        Parts.Box(body, new Vector3(Width + 0.06f, 0.1f, cabinLength + 0.06f), new Vector3(0f, 1.15f, cabinZ), look.Accent);
        Parts.Box(body, new Vector3(Width + 0.06f, 0.1f, cabinLength + 0.06f), new Vector3(0f, 1.5f, cabinZ), look.Accent);
        Pillars(body, look.Body, 2.1f, 0.9f, -3.5f, -1.2f, 1.1f);
        Parts.Box(body, new Vector3(1.5f, 0.55f, 0.05f), new Vector3(0f, 0.95f, HalfLength + 0.02f), Black);
        // The folding stop sign on the driver's side.
        Parts.Box(body, new Vector3(0.05f, 0.55f, 0.55f), new Vector3(-(Width / 2f) - 0.025f, 1.95f, 2f), Rgba.FromHex(0xD61F26));
        Parts.Glow(body, new Vector3(0.3f, 0.16f, 0.06f), new Vector3(-0.9f, 2.82f, HalfLength - hoodLength + 0.03f), TailLamp);
        Parts.Glow(body, new Vector3(0.3f, 0.16f, 0.06f), new Vector3(0.9f, 2.82f, HalfLength - hoodLength + 0.03f), TailLamp);
    }

    private static void RetroBody(SceneObject body, BusLook look)
    {
        Parts.Box(body, new Vector3(Width, 1.2f, Length), new Vector3(0f, 0.95f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.06f, 0.12f, Length + 0.06f), new Vector3(0f, 1.56f, 0f), Chrome);
        Parts.Box(body, new Vector3(Width + 0.04f, 0.9f, Length + 0.04f), new Vector3(0f, 2.07f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.3f, Length), new Vector3(0f, 2.67f, 0f), look.Roof);
        // A rounded roof: a flattened cylinder laid along the bus.
        Parts.Cylinder(body, new Vector3(Width, Length, 0.9f), new Vector3(0f, 2.8f, 0f), Parts.AlongZ, look.Roof);
        Pillars(body, look.Roof, 2.07f, 0.9f, -2.8f, 0f, 2.8f);
        Parts.Box(body, new Vector3(Width + 0.12f, 0.2f, 0.25f), new Vector3(0f, 0.5f, HalfLength + 0.05f), Chrome);
        Parts.Box(body, new Vector3(Width + 0.12f, 0.2f, 0.25f), new Vector3(0f, 0.5f, -HalfLength - 0.05f), Chrome);
        Parts.Box(body, new Vector3(Width + 0.05f, 0.3f, 0.8f), new Vector3(0f, 1.1f, 2.4f), look.Accent);
    }

    private static void CoachBody(SceneObject body, BusLook look)
    {
        Parts.Box(body, new Vector3(Width, 1.6f, Length), new Vector3(0f, 1.2f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.03f, 0.06f, Length - 3f), new Vector3(0f, 0.85f, -0.5f), look.Body.Shade(0.7f));
        Parts.Box(body, new Vector3(Width + 0.04f, 1.2f, Length + 0.04f), new Vector3(0f, 2.6f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.3f, Length), new Vector3(0f, 3.35f, 0f), look.Roof);
        // Two slanted swooshes along the sides.
        Parts.Box(body, new Vector3(Width + 0.06f, 0.32f, 6.5f), new Vector3(0f, 1.55f, -1.2f), Parts.Pitch(-9f), look.Accent);
        Parts.Box(body, new Vector3(Width + 0.07f, 0.16f, 5f), new Vector3(0f, 1.2f, -2.2f), Parts.Pitch(-9f), look.Roof.Shade(0.6f));
        Pillars(body, look.Body, 2.6f, 1.2f, -2.5f, 2f);
    }

    private static void DoubleDeckerBody(SceneObject body, BusLook look)
    {
        Parts.Box(body, new Vector3(Width, 1.1f, Length), new Vector3(0f, 0.9f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.04f, 0.95f, Length + 0.04f), new Vector3(0f, 1.925f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.45f, Length), new Vector3(0f, 2.625f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.06f, 0.12f, Length + 0.06f), new Vector3(0f, 2.6f, 0f), look.Accent);
        Parts.Box(body, new Vector3(Width + 0.04f, 0.95f, Length + 0.04f), new Vector3(0f, 3.325f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.5f, Length), new Vector3(0f, 4.05f, 0f), look.Roof);
        Pillars(body, look.Body, 2.625f, 2.35f, -3.2f, 0f, 3.2f);
        Parts.Glow(body, new Vector3(Width - 0.6f, 0.3f, 0.06f), new Vector3(0f, 2.63f, HalfLength + 0.04f), SignAmber);
    }

    private static void SportBody(SceneObject body, BusLook look)
    {
        Parts.Box(body, new Vector3(Width, 1.2f, Length), new Vector3(0f, 0.9f, 0f), look.Body);
        Parts.Box(body, new Vector3(Width + 0.04f, 0.9f, Length + 0.04f), new Vector3(0f, 1.95f, 0f), look.Glass);
        Parts.Box(body, new Vector3(Width, 0.4f, Length), new Vector3(0f, 2.6f, 0f), look.Roof);
        Parts.Glow(body, new Vector3(Width + 0.06f, 0.1f, Length + 0.06f), new Vector3(0f, 1.5f, 0f), look.Accent);
        // Rear wing on two struts, a front splitter and an underglow.
        // Low on broad struts in the wing's own colour: thin ones in the body's black did not show,
        // and the wing seemed to float above the bus.
        Parts.Box(body, new Vector3(Width + 0.3f, 0.08f, 0.7f), new Vector3(0f, 3f, -HalfLength + 0.5f), look.Accent.Shade(0.8f));
        Parts.Box(body, new Vector3(0.18f, 0.2f, 0.5f), new Vector3(-0.85f, 2.88f, -HalfLength + 0.5f), look.Accent.Shade(0.55f));
        Parts.Box(body, new Vector3(0.18f, 0.2f, 0.5f), new Vector3(0.85f, 2.88f, -HalfLength + 0.5f), look.Accent.Shade(0.55f));
        Parts.Box(body, new Vector3(Width + 0.1f, 0.1f, 0.4f), new Vector3(0f, 0.32f, HalfLength + 0.1f), look.Accent.Shade(0.8f));
        Parts.GlowPlane(body, Width - 0.3f, Length - 1f, new Vector3(0f, 0.04f, 0f), look.Accent.Shade(0.6f));
        Pillars(body, look.Body, 1.95f, 0.9f, -2f, 2f);
    }

    /// <summary>Window pillars: each one box straight through the bus, showing on both sides.</summary>
    private static void Pillars(SceneObject bus, Rgba color, float y, float height, params float[] zs)
    {
        foreach (var z in zs)
        {
            Parts.Box(bus, new Vector3(Width + 0.08f, height, 0.18f), new Vector3(0f, y, z), color);
        }
    }

    private static SceneObject Wheel(SceneObject bus, string name, float side, float z)
    {
        var x = side * ((Width / 2f) - WheelInset);
        var wheel = Parts.Child(bus, name, new Vector3(x, WheelDiameter / 2f, z));
        Parts.Cylinder(wheel, new Vector3(WheelDiameter, TyreWidth, WheelDiameter), Vector3.Zero, Parts.AlongX, Tyre);
        // An off-centre hub bar makes the spin visible.
        Parts.Box(wheel, new Vector3(0.06f, 0.62f, 0.16f), new Vector3(side * ((TyreWidth / 2f) + 0.02f), 0f, 0f), Hub);
        return wheel;
    }

    /// <summary>Brighter, larger lamps over the tail lamps, shown while the bus brakes.</summary>
    private static SceneObject BrakeLamps(SceneObject bus)
    {
        var lamps = Parts.Child(bus, "BrakeLamps", Vector3.Zero);
        Parts.Glow(lamps, new Vector3(0.42f, 0.58f, 0.05f), new Vector3(-1f, 1.05f, -HalfLength - 0.07f), BrakeLamp);
        Parts.Glow(lamps, new Vector3(0.42f, 0.58f, 0.05f), new Vector3(1f, 1.05f, -HalfLength - 0.07f), BrakeLamp);
        lamps.SetActive(false);
        return lamps;
    }

    private static SceneObject Beams(SceneObject bus, float lampY, float noseZ)
    {
        var beams = Parts.Child(bus, "HeadlightBeams", Vector3.Zero);
        Parts.Glow(beams, new Vector3(0.54f, 0.28f, 0.06f), new Vector3(-0.85f, lampY, noseZ + 0.05f), LampOn);
        Parts.Glow(beams, new Vector3(0.54f, 0.28f, 0.06f), new Vector3(0.85f, lampY, noseZ + 0.05f), LampOn);
        // The pool of light the low beams throw on the road ahead.
        Parts.GlowPlane(beams, 6.5f, 22f, new Vector3(0f, 0.02f, noseZ + 12f), BeamPool);
        beams.SetActive(false);
        return beams;
    }

    /// <summary>On top of the low beams: white-hot lamps and a long bright pool far down the road.</summary>
    private static SceneObject HighBeams(SceneObject bus, float lampY, float noseZ)
    {
        var beams = Parts.Child(bus, "HighBeams", Vector3.Zero);
        foreach (var x in (ReadOnlySpan<float>)[-0.85f, 0.85f])
        {
            Parts.Glow(beams, new Vector3(0.62f, 0.34f, 0.06f), new Vector3(x, lampY, noseZ + 0.09f), HighBeamLamp);
        }
        Parts.GlowPlane(beams, 9f, 48f, new Vector3(0f, 0.03f, noseZ + 30f), HighBeamPool);
        beams.SetActive(false);
        return beams;
    }
}
