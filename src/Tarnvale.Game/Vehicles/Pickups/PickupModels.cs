using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Pickups;

/// <summary>
/// The looks of the road's pickups, all glowing so they read at speed and at night: a gold coin
/// standing on edge, a tilted orange boost canister, and a cyan shield orb in a see-through shell
/// with a ring.
/// </summary>
public static class PickupModels
{
    /// <summary>Height of an item's centre above the road.</summary>
    public const float FloatHeight = 1.9f;

    /// <summary>
    /// A coin floats lower, about the bus's waist: one at the others' height and size rose to
    /// 3 m, and those the bus passed swept under the camera filling the view.
    /// </summary>
    public const float CoinFloatHeight = 1.35f;

    public static readonly Rgba CoinGold = Rgba.FromHex(0xFFCC1F);
    public static readonly Rgba CoinFace = Rgba.FromHex(0xFF9A00);
    public static readonly Rgba NosOrange = Rgba.FromHex(0xFF4D1A);
    public static readonly Rgba NosBand = Rgba.FromHex(0xFFE24A);
    public static readonly Rgba NosCap = Rgba.FromHex(0xF2F2F2);
    public static readonly Rgba ShieldCore = Rgba.FromHex(0x5CF2FF);
    public static readonly Rgba ShieldShell = Rgba.FromHex(0x1AC8FF).WithAlpha(0.32f);
    public static readonly Rgba ShieldRing = Rgba.FromHex(0xD8FCFF);

    /// <summary>A coin on edge, facing along the road, so its spin shows it turning to its rim and back.</summary>
    public static void Coin(SceneObject spin)
    {
        Parts.Cylinder(spin, new Vector3(1.5f, 0.24f, 1.5f), Vector3.Zero, Parts.AlongZ, CoinGold).Emissive = true;
        Parts.Cylinder(spin, new Vector3(1.06f, 0.31f, 1.06f), Vector3.Zero, Parts.AlongZ, CoinFace).Emissive = true;
    }

    /// <summary>A boost canister leaning over, so that its cap and band swing round as it spins.</summary>
    public static void Nos(SceneObject spin)
    {
        var lean = Parts.Child(spin, "Lean", Vector3.Zero);
        lean.Transform.LocalRotation = Parts.Roll(28f);
        Parts.Cylinder(lean, 1.25f, 2.2f, Vector3.Zero, NosOrange).Emissive = true;
        Parts.Cylinder(lean, 1.35f, 0.4f, new Vector3(0f, 0.3f, 0f), NosBand).Emissive = true;
        Parts.Cylinder(lean, 0.6f, 0.45f, new Vector3(0f, 1.3f, 0f), NosCap).Emissive = true;
    }

    /// <summary>A bright orb in a glassy shell, circled by a tilted ring.</summary>
    public static void Shield(SceneObject spin)
    {
        Parts.GlowSphere(spin, new Vector3(1.25f), Vector3.Zero, ShieldCore);
        var tilt = Parts.Child(spin, "Tilt", Vector3.Zero);
        tilt.Transform.LocalRotation = Parts.Pitch(65f);
        Parts.Cylinder(tilt, 3f, 0.14f, Vector3.Zero, ShieldRing).Emissive = true;
        Parts.GlowSphere(spin, new Vector3(2.4f), Vector3.Zero, ShieldShell);
    }
}
