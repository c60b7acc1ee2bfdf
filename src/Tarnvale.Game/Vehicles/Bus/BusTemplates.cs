/*
 * Turns a fixed table of tunings into scene templates for the player's buses. A template defers
 * its work: once given a scene, it assembles the model, body, drive controller, handler, sounds
 * and lamps on one new object. PlayerHandler later switches the two hidden children made here, the
 * flame while the boost is used and the police pack during a chase, while RunStats and the lights
 * read the handler and controller attached beside them.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Vehicles.Chase;
using Tarnvale.Game.Vehicles.EngineSound;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Bus;

/// <summary>
/// The six player buses, indexed as "SELECTEDBUS" stores them. Each is one body tagged "Player" on
/// layer 12 whose drive controller starts switched off, with its boost flame and a hidden pack of
/// police cars behind it.
/// </summary>
public static class BusTemplates
{
    /// <summary>
    /// HighBeamSwitch finds the bus by the same text written out as a literal, so the two must
    /// change together.
    /// </summary>
    public const string PlayerTag = "Player";
    public const int PlayerLayer = 12;
    public const float Mass = 8000f;
    public const float CenterOfMassHeight = 1f;
    public const float SteerRate = 115f;

    /// <summary>
    /// Where the police pack drives: at the bus's rear corners, where the chase camera sees them
    /// closing in, and one further back.
    /// </summary>
    private static readonly Vector3[] PolicePositions = [new(-2.9f, 0f, -3.5f), new(2.9f, 0f, -6f), new(0f, 0f, -18f)];

    /// <summary>
    /// A bus's position is its stored selection and its name is the preference key of its unlock
    /// flag, so reordering changes which bus a saved choice means, and renaming loses the unlock.
    /// City Runner's boost stops pushing at 150 + 30 = 180 km/h, Night Rider's at 200 + 60 = 260.
    /// </summary>
    public static readonly BusTuning[] Tunings =
    [
        new("City Runner", new BusLook(BusStyle.CityBus, Rgba.FromHex(0x1E88E5), Rgba.FromHex(0xFFC107), Rgba.FromHex(0xF5F5F5), Rgba.FromHex(0x1B2733)), 150f, 8, 30, 8f),
        new("Scholar", new BusLook(BusStyle.SchoolBus, Rgba.FromHex(0xF5B800), Rgba.FromHex(0x1A1A1A), Rgba.FromHex(0xF5B800), Rgba.FromHex(0x22303C)), 160f, 9, 35, 8.5f),
        new("Classic", new BusLook(BusStyle.Retro, Rgba.FromHex(0x1F8A8A), Rgba.FromHex(0xE05A3A), Rgba.FromHex(0xF1E4C3), Rgba.FromHex(0x2A3640)), 170f, 10, 40, 9f),
        new("Voyager", new BusLook(BusStyle.Coach, Rgba.FromHex(0xF4F4F4), Rgba.FromHex(0xD7263D), Rgba.FromHex(0x2455A4), Rgba.FromHex(0x1D2A38)), 180f, 11, 45, 9.5f),
        new("Double Decker", new BusLook(BusStyle.DoubleDecker, Rgba.FromHex(0xC8102E), Rgba.FromHex(0xF1E4C3), Rgba.FromHex(0xC8102E), Rgba.FromHex(0x1E2A34)), 190f, 12, 50, 10f),
        new("Night Rider", new BusLook(BusStyle.Sport, Rgba.FromHex(0x15171C), Rgba.FromHex(0x39FF6A), Rgba.FromHex(0x15171C), Rgba.FromHex(0x0F1418)), 200f, 14, 60, 11f),
    ];

    /// <summary>One template per bus, in garage order.</summary>
    public static Template[] All()
    {
        var templates = new Template[Tunings.Length];
        for (var i = 0; i < Tunings.Length; i++)
        {
            // A local of the loop body, so each delegate keeps its own tuning; capturing i instead
            // would leave them all reading index 6, past the end.
            var tuning = Tunings[i];
            templates[i] = new Template(tuning.Name, scene => Build(scene, tuning));
        }
        return templates;
    }

    private static SceneObject Build(Scene scene, BusTuning tuning)
    {
        var bus = scene.CreateObject(tuning.Name);
        bus.Tag = PlayerTag;
        bus.Layer = PlayerLayer;
        var model = BusModel.Build(bus, tuning.Look);
        Batching.Merge(bus, model.Body);

        var body = bus.AddComponent<Rigidbody>();
        body.Mass = Mass;
        var collider = bus.AddComponent<BoxCollider>();
        collider.Size = new Vector3(BusModel.Width, model.Height, BusModel.Length);
        // Raised by half its height so the box stands on the bus's origin: a height of 3 spans 0
        // to 3, not -1.5 to 1.5.
        collider.Offset = new Vector3(0f, model.Height / 2f, 0f);

        var drive = bus.AddComponent<DriveController>();
        drive.CenterOfMass = Parts.Child(bus, "CenterOfMass", new Vector3(0f, CenterOfMassHeight, 0f));
        drive.Wheels = model.Wheels;
        drive.SteeredWheels = 2;
        drive.EngineAcceleration = tuning.EngineAcceleration;
        drive.SteerRate = SteerRate;
        // While this is off, BrakeLights keeps the brake lamps dark too.
        drive.Enabled = false;
        bus.AddComponent<PlayerDriver>();

        var modifier = bus.AddComponent<CarModifier>();
        modifier.speedLevel = tuning.SpeedLevel;
        // Attached after the body, controller and modifier, which the handler looks up in
        // OnCreation. RunStats follows it because its physics step relies on the handler's side
        // probes having just run.
        var handler = bus.AddComponent<PlayerHandler>();
        handler.nosMultiplier = tuning.NosMultiplier;
        handler.nosPlusSpeed = tuning.NosPlusSpeed;
        handler.nosEffect = Flame(bus);
        bus.AddComponent<RunStats>();
        RaceSoundsBuilder.FitBus(bus, handler.nosEffect);
        handler.policeCars = PolicePack(bus);

        var lights = bus.AddComponent<HeadlightBeams>();
        lights.Beams = model.Beams;
        lights.HighBeams = model.HighBeams;
        bus.AddComponent<BrakeLights>().Lamps = model.BrakeLamps;
        return bus;
    }

    private static SceneObject Flame(SceneObject bus)
    {
        // Forward is +Z, so minus half the length is the rear end.
        var flame = Parts.Child(bus, "NosFlame", new Vector3(0f, 0f, -BusModel.Length / 2f));
        flame.AddComponent<FlameFlicker>().Jets = FlameModel.Build(flame);
        flame.SetActive(false);
        return flame;
    }

    private static SceneObject PolicePack(SceneObject bus)
    {
        // A child of the bus at its origin, so the cars keep their offsets and move with it
        // without driving themselves.
        var pack = Parts.Child(bus, "PoliceCars", Vector3.Zero);
        for (var i = 0; i < PolicePositions.Length; i++)
        {
            var car = Parts.Child(pack, "PoliceCar", PolicePositions[i]);
            PoliceBeacons.Fit(car, PoliceCarModel.Build(car));
        }
        pack.SetActive(false);
        return pack;
    }
}
