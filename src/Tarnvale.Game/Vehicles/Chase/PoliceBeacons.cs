using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// Turns a police car's roof beacons into flashers: the model's beacons become dark lenses, and over
/// each sits a bright light and a soft glow halo that <see cref="PoliceLights"/> switches on and off.
/// </summary>
public static class PoliceBeacons
{
    private const float LensShade = 0.3f;
    private const float LightGrowth = 1.08f;
    private const float HaloAlpha = 0.32f;
    private static readonly Vector3 HaloSize = new(1.5f, 0.7f, 1.3f);

    /// <summary>Fits the flashers over <paramref name="beacons"/> (red first, as <see cref="PoliceCarModel.Build"/> returns them).</summary>
    public static PoliceLights Fit(SceneObject car, Shape[] beacons)
    {
        var lights = car.AddComponent<PoliceLights>();
        lights.redLight = Light(car, beacons[0], "RedLight");
        lights.redHalo = Halo(car, beacons[0], "RedHalo");
        lights.blueLight = Light(car, beacons[1], "BlueLight");
        lights.blueHalo = Halo(car, beacons[1], "BlueHalo");
        foreach (var lens in beacons)
        {
            lens.Color = lens.Color.Shade(LensShade);
            lens.Emissive = false;
        }
        return lights;
    }

    private static SceneObject Light(SceneObject car, Shape beacon, string name)
    {
        var light = Parts.Child(car, name, beacon.Offset);
        Parts.Glow(light, beacon.Size * LightGrowth, Vector3.Zero, beacon.Color);
        return light;
    }

    private static SceneObject Halo(SceneObject car, Shape beacon, string name)
    {
        var halo = Parts.Child(car, name, beacon.Offset);
        Parts.GlowSphere(halo, HaloSize, Vector3.Zero, beacon.Color.WithAlpha(HaloAlpha));
        return halo;
    }
}
