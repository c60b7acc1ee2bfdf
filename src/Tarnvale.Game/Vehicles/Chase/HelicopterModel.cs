using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// A police helicopter, about 12 m long with its rotor: a navy cabin with a white band, glass nose,
/// tail boom and fin, skids, a searchlight and a red belly beacon. The origin is between the skids,
/// nose towards +z; the rotors are children of their own so that they can spin.
/// </summary>
public static class HelicopterModel
{
    public const float RotorDiameter = 10f;

    private static readonly Rgba Navy = Rgba.FromHex(0x1B2C5C);
    private static readonly Rgba Band = Rgba.FromHex(0xF2F4F8);
    private static readonly Rgba Glass = Rgba.FromHex(0x7FB7E6);
    private static readonly Rgba Metal = Rgba.FromHex(0x3B4048);
    private static readonly Rgba Blade = Rgba.FromHex(0x22252B);
    private static readonly Rgba Searchlight = Rgba.FromHex(0xFFF6D8);
    private static readonly Rgba Beacon = Rgba.FromHex(0xFF2A2A);

    /// <summary>The hull: cabin, nose, tail, skids and lamps, merged into one mesh on <paramref name="heli"/>.</summary>
    public static void Build(SceneObject heli)
    {
        var hull = Parts.Child(heli, "Hull", Vector3.Zero);
        Parts.Sphere(hull, new Vector3(2.5f, 2.3f, 4.2f), new Vector3(0f, 1.75f, 0.2f), Navy);
        Parts.Box(hull, new Vector3(2.46f, 0.32f, 2.6f), new Vector3(0f, 1.55f, 0.1f), Band);
        Parts.Sphere(hull, new Vector3(2.0f, 1.5f, 2.2f), new Vector3(0f, 1.95f, 1.45f), Glass);
        Parts.Box(hull, new Vector3(0.5f, 0.5f, 5f), new Vector3(0f, 2.05f, -3.8f), Navy);
        Parts.Box(hull, new Vector3(0.14f, 1.5f, 0.9f), new Vector3(0f, 2.7f, -6.1f), Navy);
        Parts.Box(hull, new Vector3(1.9f, 0.08f, 0.55f), new Vector3(0f, 2.05f, -5.5f), Band);
        Parts.Cylinder(hull, 0.26f, 0.6f, new Vector3(0f, 3.1f, 0.1f), Metal);
        for (var side = -1; side <= 1; side += 2)
        {
            Parts.Box(hull, new Vector3(0.12f, 0.12f, 3.9f), new Vector3(side * 1.05f, 0.08f, 0.2f), Metal);
            Parts.Box(hull, new Vector3(0.1f, 0.75f, 0.1f), new Vector3(side * 0.95f, 0.45f, 1.1f), Metal);
            Parts.Box(hull, new Vector3(0.1f, 0.75f, 0.1f), new Vector3(side * 0.95f, 0.45f, -0.8f), Metal);
        }
        Batching.Merge(heli, hull);
        Parts.GlowSphere(heli, new Vector3(0.45f, 0.45f, 0.45f), new Vector3(0f, 0.75f, 1.6f), Searchlight);
        Parts.GlowSphere(heli, new Vector3(0.3f, 0.2f, 0.3f), new Vector3(0f, 0.62f, -0.6f), Beacon);
    }

    /// <summary>Four blades and a faint blur disc on their own object above the mast; it spins about its y axis.</summary>
    public static SceneObject MainRotor(SceneObject heli)
    {
        var rotor = Parts.Child(heli, "MainRotor", new Vector3(0f, 3.45f, 0.1f));
        Parts.Box(rotor, new Vector3(RotorDiameter, 0.06f, 0.34f), Vector3.Zero, Blade);
        Parts.Box(rotor, new Vector3(0.34f, 0.06f, RotorDiameter), Vector3.Zero, Blade);
        Parts.Cylinder(rotor, 0.4f, 0.2f, Vector3.Zero, Metal);
        Parts.Cylinder(rotor, RotorDiameter, 0.02f, Vector3.Zero, Blade.WithAlpha(0.18f));
        return rotor;
    }

    /// <summary>Two crossed blades beside the fin, on an object turned so that its own z axis points sideways: it spins about that axis.</summary>
    public static SceneObject TailRotor(SceneObject heli)
    {
        var rotor = Parts.Child(heli, "TailRotor", new Vector3(0.22f, 2.75f, -6.15f));
        rotor.Transform.LocalRotation = Parts.Yaw(90f);
        Parts.Box(rotor, new Vector3(1.7f, 0.12f, 0.05f), Vector3.Zero, Blade);
        Parts.Box(rotor, new Vector3(0.12f, 1.7f, 0.05f), Vector3.Zero, Blade);
        return rotor;
    }
}
