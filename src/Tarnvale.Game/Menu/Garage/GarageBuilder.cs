/*
 * Builds the menu's 3D scenery from simple shapes and returns the garage, the turntable group and
 * the list of buses in a MenuGarage. Build makes the camera, the garage interior, the buses and
 * the street, then hides the garage and the buses so the menu opens on the street. It gives a
 * StreetBackdrop on the camera both camera poses and both sets. Fixed shapes are gathered under a
 * temporary-looking "Parts" child and passed to Batching.Merge, while things that turn or are
 * switched stay separate objects. Bus order comes from BusTemplates.Tunings, and Prices and the
 * returned list follow the same index.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Models;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Menu.Garage;

/// <summary>
/// The menu's 3D set. Inside: a lit garage with a turntable on which the six buses of the race
/// scenes stand, one shown at a time, turning slowly. Outside, seen while the garage is hidden: an
/// evening street in front of a skyline with the selected bus parked on the plaza.
/// </summary>
internal static class GarageBuilder
{
    /// <summary>Prices in gold coins, in garage order; the first bus is free.</summary>
    public static readonly int[] Prices = [0, 2500, 6000, 12000, 20000, 35000];

    /// <summary>Degrees the turntable turns per 60 fps frame, at any frame rate.</summary>
    public const float TurnSpeed = 0.3f;

    /// <summary>
    /// Inside the room, 5.5 in front of the front wall at z = 24, looking towards the back wall and
    /// about 10 degrees down at the turntable.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(0f, 4.8f, 18.5f);
    public static readonly Vector3 CameraTarget = new(0f, 1.5f, 0f);
    /// <summary>
    /// Stands just off the plaza's near edge at z = 13 and looks about 3 degrees up, so the skyline
    /// comes into view.
    /// </summary>
    public static readonly Vector3 StreetCameraPosition = new(0f, 2.6f, 15f);
    public static readonly Vector3 StreetCameraTarget = new(0f, 5.5f, -40f);
    public const float CameraFieldOfView = 44f;

    /// <summary>
    /// The room is 30 wide and runs from z = -12 to 24, so it is 36 deep with its middle at z = 6,
    /// while the turntable stays at the origin.
    /// </summary>
    private const float HalfWidth = 15f;
    private const float BackZ = -12f;
    private const float FrontZ = 24f;
    private const float Height = 10f;
    private const float TurntableDiameter = 14f;

    private static readonly Rgba Concrete = Rgba.FromHex(0x3A3E46);
    private static readonly Rgba Wall = Rgba.FromHex(0x262C3A);
    private static readonly Rgba Rib = Rgba.FromHex(0x1C2130);
    private static readonly Rgba Steel = Rgba.FromHex(0x6B7280);
    private static readonly Rgba Stripe = Rgba.FromHex(0xFFB020);
    private static readonly Rgba Neon = Rgba.FromHex(0x38C6FF);
    private static readonly Rgba LightPanel = Rgba.FromHex(0xF2F6FF);
    private static readonly Rgba Cabinet = Rgba.FromHex(0xC8322E);
    private static readonly Rgba TyreBlack = Rgba.FromHex(0x17181B);

    public static MenuGarage Build(Scene scene)
    {
        var camera = Camera(scene);
        var garage = scene.CreateObject("BusGarage");
        Interior(garage);
        var (buses, list) = Buses(scene);
        var outdoor = scene.CreateObject("Street");
        // The parked bus is chosen from the index stored at the moment the set is built.
        Street(outdoor, scene.Host.Prefs.GetInt(PrefKeys.SelectedBus));
        // Both are switched off because the buses are a root object of their own, not a child of
        // the garage. The street stays on, matching the pose the camera starts in.
        garage.SetActive(false);
        buses.SetActive(false);
        var backdrop = camera.AddComponent<StreetBackdrop>();
        backdrop.garage = garage;
        backdrop.street = outdoor;
        backdrop.menuCamera = camera.Transform;
        backdrop.garagePosition = CameraPosition;
        // LookRotation takes a direction, not a point, hence target minus position: here (0, -3.3,
        // -18.5).
        backdrop.garageRotation = Transform.LookRotation(CameraTarget - CameraPosition);
        backdrop.streetPosition = StreetCameraPosition;
        backdrop.streetRotation = Transform.LookRotation(StreetCameraTarget - StreetCameraPosition);
        return new MenuGarage(garage, buses, list);
    }

    private static SceneObject Camera(Scene scene)
    {
        var camera = scene.CreateObject("MenuCamera");
        camera.Transform.SetPose(StreetCameraPosition, Transform.LookRotation(StreetCameraTarget - StreetCameraPosition));
        var view = camera.AddComponent<CameraView>();
        view.FieldOfView = CameraFieldOfView;
        // The ground's far edge lies at z = -320, 335 in front of the street camera, so it stays
        // within this range.
        view.FarPlane = 400f;
        return camera;
    }

    private static void Interior(SceneObject garage)
    {
        // Collects the fixed shapes for the single Merge at the end; a shape added to it after
        // that call would miss the merge.
        var parts = Parts.Child(garage, "Parts", Vector3.Zero);
        var depth = FrontZ - BackZ;
        var midZ = (FrontZ + BackZ) / 2f;
        // Centred 0.1 below zero and 0.2 thick, so the floor's surface is exactly at y = 0, the
        // height the other pieces are measured from.
        Parts.Box(parts, new Vector3(HalfWidth * 2f, 0.2f, depth), new Vector3(0f, -0.1f, midZ), Concrete);
        // Parking bays painted on the floor either side of the turntable.
        for (var side = -1; side <= 1; side += 2)
        {
            // Three stripes a side at 9.5, 11.7 and 13.9, clear of the turntable's radius of 7 and
            // inside the wall at 15.
            for (var i = 0; i < 3; i++)
            {
                Parts.Box(parts, new Vector3(0.25f, 0.02f, 7f), new Vector3(side * (9.5f + (i * 2.2f)), 0.01f, -4f), Stripe);
            }
        }
        Parts.Box(parts, new Vector3(HalfWidth * 2f, Height, 0.4f), new Vector3(0f, Height / 2f, BackZ), Wall);
        Parts.Box(parts, new Vector3(HalfWidth * 2f, Height, 0.4f), new Vector3(0f, Height / 2f, FrontZ), Wall);
        Parts.Box(parts, new Vector3(0.4f, Height, depth), new Vector3(-HalfWidth, Height / 2f, midZ), Wall);
        Parts.Box(parts, new Vector3(0.4f, Height, depth), new Vector3(HalfWidth, Height / 2f, midZ), Wall);
        Parts.Box(parts, new Vector3(HalfWidth * 2f, 0.4f, depth), new Vector3(0f, Height, midZ), Rib);
        // Seven ribs, from x = -12 to 12 in steps of 4. They stand 0.25 proud of the wall's inner
        // face.
        for (var x = -HalfWidth + 3f; x < HalfWidth; x += 4f)
        {
            Parts.Box(parts, new Vector3(0.5f, Height, 0.3f), new Vector3(x, Height / 2f, BackZ + 0.3f), Rib);
        }
        for (var z = BackZ + 4f; z < FrontZ; z += 5f)
        {
            Parts.Box(parts, new Vector3(0.3f, Height, 0.5f), new Vector3(-HalfWidth + 0.3f, Height / 2f, z), Rib);
            Parts.Box(parts, new Vector3(0.3f, Height, 0.5f), new Vector3(HalfWidth - 0.3f, Height / 2f, z), Rib);
        }
        // A warning stripe at door height around the room, and a neon band above it.
        Parts.Glow(parts, new Vector3(HalfWidth * 2f, 0.3f, 0.1f), new Vector3(0f, 1.2f, BackZ + 0.5f), Stripe);
        // The neon is on the back wall only, and the front wall behind the garage camera has
        // neither band. Sitting 0.5 in from the wall's centre keeps the bands in front of the
        // ribs, so they run unbroken.
        Parts.Glow(parts, new Vector3(HalfWidth * 2f, 0.12f, 0.1f), new Vector3(0f, 6.4f, BackZ + 0.5f), Neon);
        Parts.Glow(parts, new Vector3(0.1f, 0.3f, depth), new Vector3(-HalfWidth + 0.5f, 1.2f, midZ), Stripe);
        Parts.Glow(parts, new Vector3(0.1f, 0.3f, depth), new Vector3(HalfWidth - 0.5f, 1.2f, midZ), Stripe);
        RollerDoor(parts);
        // Four by four panels: x is -9, -3, 3, 9 and z is -8, -2, 4, 10. At 0.3 below Height they
        // hang just under the ceiling's lower face at 9.8.
        for (var x = -9f; x <= 9f; x += 6f)
        {
            for (var z = -8f; z <= 12f; z += 6f)
            {
                Parts.Glow(parts, new Vector3(3.2f, 0.08f, 0.7f), new Vector3(x, Height - 0.3f, z), LightPanel);
            }
        }
        Turntable(parts);
        Props(parts);
        Batching.Merge(garage, parts);
    }

    private static void RollerDoor(SceneObject parts)
    {
        const float doorWidth = 11f;
        const float doorHeight = 6f;
        var z = BackZ + 0.25f;
        Parts.Box(parts, new Vector3(doorWidth + 0.8f, doorHeight + 0.4f, 0.2f), new Vector3(0f, doorHeight / 2f, z), Steel.Shade(0.7f));
        // Twelve slats from y = 0.3 to 5.8. Each is 0.42 high on a 0.5 step, so 0.08 of the darker
        // backing shows between them as a groove.
        for (var y = 0.3f; y < doorHeight; y += 0.5f)
        {
            Parts.Box(parts, new Vector3(doorWidth, 0.42f, 0.25f), new Vector3(0f, y, z + 0.05f), Steel);
        }
    }

    private static void Turntable(SceneObject parts)
    {
        // The disc is 0.8 wider than the base over it, so a glowing ring 0.4 wide shows around the
        // turntable. This base is fixed; the turning plate belongs to Buses.
        Parts.GlowDisc(parts, TurntableDiameter + 0.8f, new Vector3(0f, 0.01f, 0f), Neon.Shade(0.8f));
        Parts.Cylinder(parts, TurntableDiameter, 0.25f, new Vector3(0f, 0.12f, 0f), Steel.Shade(0.6f));
    }

    private static void Props(SceneObject parts)
    {
        // Tool cabinets along the back wall, tyre stacks in the corners.
        for (var i = 0; i < 3; i++)
        {
            var x = -HalfWidth + 2f + (i * 1.6f);
            Parts.Box(parts, new Vector3(1.4f, 1.8f, 0.8f), new Vector3(x, 0.9f, BackZ + 0.8f), Cabinet);
            // The two dark lines are set 0.02 forward and are 0.02 deeper than the cabinet, so
            // they stand 0.03 out of its front instead of being buried in it.
            Parts.Box(parts, new Vector3(1.2f, 0.06f, 0.82f), new Vector3(x, 1.3f, BackZ + 0.82f), Cabinet.Shade(0.6f));
            Parts.Box(parts, new Vector3(1.2f, 0.06f, 0.82f), new Vector3(x, 0.7f, BackZ + 0.82f), Cabinet.Shade(0.6f));
        }
        Parts.Box(parts, new Vector3(4f, 0.2f, 1.2f), new Vector3(HalfWidth - 3f, 1f, BackZ + 1f), Steel);
        Parts.Box(parts, new Vector3(0.2f, 1f, 1f), new Vector3(HalfWidth - 4.8f, 0.5f, BackZ + 1f), Steel.Shade(0.7f));
        Parts.Box(parts, new Vector3(0.2f, 1f, 1f), new Vector3(HalfWidth - 1.2f, 0.5f, BackZ + 1f), Steel.Shade(0.7f));
        TyreStack(parts, new Vector3(-HalfWidth + 2f, 0f, 6f), 4);
        TyreStack(parts, new Vector3(-HalfWidth + 3.4f, 0f, 7.5f), 3);
        TyreStack(parts, new Vector3(HalfWidth - 2f, 0f, 5f), 5);
        TyreStack(parts, new Vector3(HalfWidth - 2.2f, 0f, 1.5f), 2);
        // Oil drums.
        Parts.Cylinder(parts, 0.9f, 1.3f, new Vector3(HalfWidth - 3.6f, 0.65f, 7.5f), Rgba.FromHex(0x2F6FB5));
        Parts.Cylinder(parts, 0.9f, 1.3f, new Vector3(HalfWidth - 4.6f, 0.65f, 8.2f), Rgba.FromHex(0x2F6FB5));
    }

    /// <summary>
    /// The position is the point on the floor below the stack. Tyres are 0.4 high on a 0.42 step,
    /// so a thin gap separates them and a stack of 5 reaches 2.08.
    /// </summary>
    private static void TyreStack(SceneObject parts, Vector3 at, int count)
    {
        for (var i = 0; i < count; i++)
        {
            Parts.Cylinder(parts, 1.1f, 0.4f, at + new Vector3(0f, 0.2f + (i * 0.42f), 0f), TyreBlack);
        }
    }

    private static (SceneObject Buses, BusDetails[] List) Buses(Scene scene)
    {
        var buses = scene.CreateObject("Buses");
        // Lifts the group onto the fixed base, whose top is at 0.245.
        buses.Transform.Position = new Vector3(0f, 0.25f, 0f);
        // The rotation sits on the parent, so the plate and whichever bus is shown turn together.
        buses.AddComponent<csRotate>().YRotateSpeed = TurnSpeed;
        var plate = Parts.Child(buses, "Plate", Vector3.Zero);
        Parts.Cylinder(plate, TurntableDiameter - 0.6f, 0.06f, new Vector3(0f, 0.03f, 0f), Steel);
        Parts.Box(plate, new Vector3(0.4f, 0.02f, TurntableDiameter - 1f), new Vector3(0f, 0.07f, 0f), Stripe);
        Batching.Merge(buses, plate);

        // Sized by Tunings but priced from Prices with the same index, so Prices needs at least as
        // many entries or the loop throws. GUI_BusSelection.BusCount has to agree as well.
        var list = new BusDetails[BusTemplates.Tunings.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var tuning = BusTemplates.Tunings[i];
            // The plate is 0.06 thick and starts at the group's zero, so this offset puts the bus
            // on its surface.
            var bus = Parts.Child(buses, tuning.Name, new Vector3(0f, 0.06f, 0f));
            var model = BusModel.Build(bus, tuning.Look);
            // Merged into its own object and not into the group, so that each bus can be switched
            // on and off alone.
            Batching.Merge(bus, model.Body);
            var details = bus.AddComponent<BusDetails>();
            // The tuning's name becomes the preference key of the owned flag, so renaming a tuning
            // loses track of purchases already stored.
            details.busName = tuning.Name;
            details.price = Prices[i];
            list[i] = details;
            // All buses start off; GUI_BusSelection.InformationUpdate turns on the browsed one.
            bus.SetActive(false);
        }
        return (buses, list);
    }

    private static void Street(SceneObject outdoor, int selectedBus)
    {
        var parts = Parts.Child(outdoor, "Parts", Vector3.Zero);
        // The ground's surface is at -0.02, below the avenue at 0.02 and the plaza at 0.025.
        // Distinct heights keep the overlapping surfaces from flickering; the plaza's joints and
        // the road dashes are higher still.
        Parts.Box(parts, new Vector3(400f, 0.2f, 400f), new Vector3(0f, -0.12f, -120f), Rgba.FromHex(0x24303A));
        Parts.Box(parts, new Vector3(40f, 0.05f, 22f), new Vector3(0f, 0f, 2f), Rgba.FromHex(0x59606B));
        for (var x = -20f; x <= 20f; x += 4f)
        {
            Parts.Box(parts, new Vector3(0.08f, 0.06f, 22f), new Vector3(x, 0.01f, 2f), Rgba.FromHex(0x4B515B));
        }
        // The avenue behind the plaza, with its dashes and lamps.
        Parts.Box(parts, new Vector3(400f, 0.04f, 14f), new Vector3(0f, 0f, -16f), Rgba.FromHex(0x2C2F36));
        for (var x = -120f; x <= 120f; x += 8f)
        {
            Parts.Glow(parts, new Vector3(3f, 0.05f, 0.25f), new Vector3(x, 0.03f, -16f), Rgba.FromHex(0xE9E4C9));
        }
        for (var x = -60f; x <= 60f; x += 15f)
        {
            LampModel.Street(parts, new Vector3(x, 0f, -8.6f), 7f, roadOnLeft: false, Rgba.FromHex(0x4D4230));
        }
        // The remainders vary position and size without a random source, so the trees come out the
        // same each time. C# keeps the sign of the left operand: x = -61 gives a shift of -1 and a
        // size of 6 - 0.5 = 5.5.
        for (var x = -70f; x <= 70f; x += 9f)
        {
            TreeModel.Round(parts, new Vector3(x + ((x * 7f) % 3f), 0f, -30f), 6f + ((x * 13f) % 2.5f), Rgba.FromHex(0x2F5A3A));
        }
        Skyline(parts);
        Batching.Merge(outdoor, parts);

        // Created after the street's merge and with its own, because it has its own turn and its
        // beams are switched separately.
        var showcase = Parts.Child(outdoor, "ShowcaseBus", new Vector3(3f, 0.05f, -11f));
        showcase.Transform.LocalRotation = Parts.Yaw(-62f);
        // Clamping keeps a stored index outside the list from throwing: with six tunings, -1 shows
        // bus 0 and 9 shows bus 5.
        var tuning = BusTemplates.Tunings[Math.Clamp(selectedBus, 0, BusTemplates.Tunings.Length - 1)];
        var model = BusModel.Build(showcase, tuning.Look);
        Batching.Merge(showcase, model.Body);
        model.Beams.SetActive(true);
    }

    private static void Skyline(SceneObject parts)
    {
        // The fixed seed gives the same skyline on each build. The draws come in the order width,
        // height, wall, window, gap, so adding or moving one changes the buildings after it.
        var random = new Pcg32(7);
        Rgba[] walls = [Rgba.FromHex(0x3B4A6B), Rgba.FromHex(0x4A3F63), Rgba.FromHex(0x2F5266), Rgba.FromHex(0x5A4A5E), Rgba.FromHex(0x33425A)];
        Rgba[] windows = [Rgba.FromHex(0xFFD98A), Rgba.FromHex(0xBFE3FF), Rgba.FromHex(0xFFC27A)];
        for (var row = 0; row < 3; row++)
        {
            // Rows stand at z = -75, -110 and -145. Heights rise with distance, from 9 to 21 in
            // the first row up to 25 to 57 in the last, so the rear rows show above the front
            // ones.
            var z = -75f - (row * 35f);
            // The header has no step because x, the left edge of the next building, advances by a
            // drawn width at the end of the body. The last building may reach past 150.
            for (var x = -150f; x < 150f;)
            {
                var width = 12f + (float)(random.NextDouble() * 12f);
                var height = 9f + (row * 8f) + (float)(random.NextDouble() * (12f + (row * 10f)));
                var block = BuildingModel.Block(parts, new Vector3(x + (width / 2f), 0f, z), width, 12f, height, walls[random.Next(walls.Length)], windows[random.Next(windows.Length)], roadOnLeft: false, roadFaceWindows: false);
                // The window grid faces -z; turn the block to show it to the street.
                block.Transform.LocalRotation = Parts.Yaw(180f);
                // Leaves a gap of 2 to 6: a building 18 wide starting at -150 is centred on -141,
                // and the next starts between -130 and -126.
                x += width + 2f + (float)(random.NextDouble() * 4f);
            }
        }
    }
}
