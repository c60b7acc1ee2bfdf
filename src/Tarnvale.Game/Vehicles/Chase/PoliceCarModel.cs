using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>A black-and-white patrol car with a red and blue light bar on the roof.</summary>
public static class PoliceCarModel
{
    public static readonly Rgba BeaconRed = Rgba.FromHex(0xFF1A1A);
    public static readonly Rgba BeaconBlue = Rgba.FromHex(0x2A5BFF);

    private static readonly CarLook Look = new(CarShape.Sedan, Rgba.FromHex(0x121418), Rgba.FromHex(0xF2F2F2));

    /// <summary>Builds the car, its body merged into one mesh, and returns its two beacons, red first, which stay separate so they can flash.</summary>
    public static Shape[] Build(SceneObject car)
    {
        var body = Parts.Child(car, "Body", Vector3.Zero);
        CarModel.Build(body, Look);
        Batching.Merge(car, body);
        var roof = CarModel.DimensionsOf(Look.Shape).Height;
        var red = Parts.Glow(car, new Vector3(0.6f, 0.18f, 0.3f), new Vector3(-0.35f, roof + 0.1f, -0.2f), BeaconRed);
        var blue = Parts.Glow(car, new Vector3(0.6f, 0.18f, 0.3f), new Vector3(0.35f, roof + 0.1f, -0.2f), BeaconBlue);
        return [red, blue];
    }
}
