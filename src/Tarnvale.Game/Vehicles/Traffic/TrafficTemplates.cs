using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;

namespace Tarnvale.Game.Vehicles.Traffic;

/// <summary>The looks of traffic: strong colours that stand out against the grey road. The spawner puts them on layer 8.</summary>
public static class TrafficTemplates
{
    public const float Mass = 1200f;

    /// <summary>Taller than the cars, so that the bus's side probes at 1.5 m always see them.</summary>
    public const float ColliderHeight = 1.8f;

    private static readonly CarLook[] Looks =
    [
        new(CarShape.Sedan, Rgba.FromHex(0xE53935), Rgba.Clear),
        new(CarShape.Hatchback, Rgba.FromHex(0xFDD835), Rgba.Clear),
        new(CarShape.Van, Rgba.FromHex(0xF2F2F2), Rgba.FromHex(0x1E63D6)),
        new(CarShape.Suv, Rgba.FromHex(0x1E63D6), Rgba.Clear),
        new(CarShape.Pickup, Rgba.FromHex(0xFB8C00), Rgba.Clear),
        new(CarShape.Wagon, Rgba.FromHex(0x43A047), Rgba.Clear),
        new(CarShape.Coupe, Rgba.FromHex(0xD81B60), Rgba.Clear),
        new(CarShape.Sedan, Rgba.FromHex(0x00ACC1), Rgba.Clear),
    ];

    /// <summary>
    /// High-visibility traffic: four colours that stay apart for every kind of colour vision
    /// (yellow, sky blue, vermillion and white, from the Okabe-Ito set), each with glowing edges
    /// of a colour that stands out from it.
    /// </summary>
    public static readonly (Rgba Body, Rgba Edge)[] HighVisibilityColors =
    [
        (Rgba.FromHex(0xF0E442), Rgba.FromHex(0xFFFFFF)),
        (Rgba.FromHex(0x56B4E9), Rgba.FromHex(0xFFFFFF)),
        (Rgba.FromHex(0xD55E00), Rgba.FromHex(0xFFFFFF)),
        (Rgba.FromHex(0xF7F7F7), Rgba.FromHex(0xF0E442)),
    ];

    /// <summary>
    /// The eight looks of traffic, in the same shapes either way; <paramref name="highVisibility"/>
    /// paints them in the high-visibility set, and <paramref name="lightsOn"/> (night and rain)
    /// gives them their lit lamps and body edges.
    /// </summary>
    public static Template[] All(bool highVisibility = false, bool lightsOn = false)
    {
        var templates = new Template[Looks.Length];
        for (var i = 0; i < Looks.Length; i++)
        {
            var look = Looks[i];
            (Rgba Body, Rgba Edge)? bright = highVisibility ? HighVisibilityColors[i % HighVisibilityColors.Length] : null;
            if (bright is { } colors)
            {
                look = new CarLook(look.Shape, colors.Body, Rgba.Clear);
            }
            templates[i] = new Template($"Traffic{i}", scene => Build(scene, look, bright?.Edge, lightsOn));
        }
        return templates;
    }

    private static SceneObject Build(Scene scene, CarLook look, Rgba? edge, bool lightsOn)
    {
        var car = scene.CreateObject("TrafficCar");
        var body = Parts.Child(car, "Body", Vector3.Zero);
        var nightLook = lightsOn && edge == null;
        CarModel.Build(body, look, lampsLit: nightLook);
        if (edge is { } outline)
        {
            CarModel.Outline(body, look.Shape, outline);
        }
        else if (nightLook)
        {
            CarModel.NightLights(body, look.Shape, look.Body);
        }
        Batching.Merge(car, body);
        var dimensions = CarModel.DimensionsOf(look.Shape);
        car.AddComponent<Rigidbody>().Mass = Mass;
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = new Vector3(dimensions.Width, ColliderHeight, dimensions.Length);
        collider.Offset = new Vector3(0f, ColliderHeight / 2f, 0f);
        car.AddComponent<TrafficCar>();
        return car;
    }
}
