using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Opponent;

/// <summary>
/// The twenty opponents, indexed as "SELECTEDENEMYCAR" stores them (1 to 20; entry 0 repeats entry 1).
/// Each is a body tagged "Enemy" on layer 13, driven by the AI in the two lanes going the bus's way;
/// its drive controller starts switched off. They get faster one by one, so that the first is
/// beaten by any steady driver and the last needs the boost.
/// </summary>
public static class OpponentTemplates
{
    public const string EnemyTag = "Enemy";
    public const int EnemyLayer = 13;
    public const int Count = 20;
    public const float Mass = 1400f;
    public const float FirstTopSpeed = 118f;
    public const float LastTopSpeed = 185f;
    public const float FirstAcceleration = 7f;
    public const float LastAcceleration = 9.5f;
    public const float ColliderHeight = 1.8f;
    public const float CenterOfMassHeight = 0.6f;

    /// <summary>The lanes with x &gt; 0, which run the bus's way.</summary>
    public static readonly float[] Lanes = [3f, 9f];

    private static readonly Rgba None = Rgba.Clear;

    private static readonly CarLook[] Looks =
    [
        new(CarShape.Hatchback, Rgba.FromHex(0x8BC34A), None),
        new(CarShape.Sedan, Rgba.FromHex(0x7E57C2), None),
        new(CarShape.Wagon, Rgba.FromHex(0x26A69A), None),
        new(CarShape.Coupe, Rgba.FromHex(0xFF7043), None),
        new(CarShape.Pickup, Rgba.FromHex(0xD84315), None),
        new(CarShape.Suv, Rgba.FromHex(0x546E7A), Rgba.FromHex(0xF5F5F5)),
        new(CarShape.Van, Rgba.FromHex(0x29B6F6), None),
        new(CarShape.Muscle, Rgba.FromHex(0xC62828), Rgba.FromHex(0x111111)),
        new(CarShape.Sports, Rgba.FromHex(0xFFD600), Rgba.FromHex(0x111111)),
        new(CarShape.Racer, Rgba.FromHex(0xE91E63), Rgba.FromHex(0xF5F5F5)),
        new(CarShape.Hatchback, Rgba.FromHex(0x00BFA5), Rgba.FromHex(0xF5F5F5)),
        new(CarShape.Sedan, Rgba.FromHex(0x212121), Rgba.FromHex(0xFF8F00)),
        new(CarShape.Coupe, Rgba.FromHex(0x3949AB), Rgba.FromHex(0xF5F5F5)),
        new(CarShape.Wagon, Rgba.FromHex(0xAFB42B), Rgba.FromHex(0x33691E)),
        new(CarShape.Suv, Rgba.FromHex(0xEF6C00), Rgba.FromHex(0x111111)),
        new(CarShape.Muscle, Rgba.FromHex(0x1565C0), Rgba.FromHex(0xF5F5F5)),
        new(CarShape.Pickup, Rgba.FromHex(0x2E7D32), Rgba.FromHex(0xFFEB3B)),
        new(CarShape.Sports, Rgba.FromHex(0xF5F5F5), Rgba.FromHex(0xD50000)),
        new(CarShape.Racer, Rgba.FromHex(0xFF3D00), Rgba.FromHex(0x111111)),
        new(CarShape.Racer, Rgba.FromHex(0x111111), Rgba.FromHex(0xFFC400)),
    ];

    /// <summary>Opponents 1 to 20, speeds evenly graded between the first and the last.</summary>
    public static readonly OpponentTuning[] Tunings = Graded();

    /// <summary>21 templates: index n is opponent n, and index 0 repeats opponent 1.</summary>
    public static Template[] All()
    {
        var templates = new Template[Count + 1];
        for (var i = 0; i < Count; i++)
        {
            var tuning = Tunings[i];
            templates[i + 1] = new Template(tuning.Name, scene => Build(scene, tuning));
        }
        templates[0] = templates[1];
        return templates;
    }

    private static OpponentTuning[] Graded()
    {
        var tunings = new OpponentTuning[Count];
        for (var i = 0; i < Count; i++)
        {
            var share = i / (float)(Count - 1);
            tunings[i] = new OpponentTuning(
                $"Opponent{i + 1}",
                Looks[i],
                FirstTopSpeed + ((LastTopSpeed - FirstTopSpeed) * share),
                FirstAcceleration + ((LastAcceleration - FirstAcceleration) * share));
        }
        return tunings;
    }

    private static SceneObject Build(Scene scene, OpponentTuning tuning)
    {
        var car = scene.CreateObject(tuning.Name);
        car.Tag = EnemyTag;
        car.Layer = EnemyLayer;
        var body = Parts.Child(car, "Body", Vector3.Zero);
        CarModel.Build(body, tuning.Look);
        Batching.Merge(car, body);

        var dimensions = CarModel.DimensionsOf(tuning.Look.Shape);
        car.AddComponent<Rigidbody>().Mass = Mass;
        var collider = car.AddComponent<BoxCollider>();
        collider.Size = new Vector3(dimensions.Width, ColliderHeight, dimensions.Length);
        collider.Offset = new Vector3(0f, ColliderHeight / 2f, 0f);

        var drive = car.AddComponent<DriveController>();
        drive.CenterOfMass = Parts.Child(car, "CenterOfMass", new Vector3(0f, CenterOfMassHeight, 0f));
        drive.TopSpeed = tuning.TopSpeed;
        drive.EngineAcceleration = tuning.EngineAcceleration;
        drive.Enabled = false;
        car.AddComponent<AiDriver>().Lanes = Lanes;
        return car;
    }
}
