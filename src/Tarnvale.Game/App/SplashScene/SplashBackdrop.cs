/*
 * Builds the still 3D picture for the splash scene through Build, which sets the light, fills a
 * parts object with road and roadside, merges it, then adds the bus and the camera. The layout
 * constants share one frame: x runs across the road with 0 at its centre line, y is up, and the
 * camera looks towards -z. Nothing is kept between calls, and the scenery's random generator
 * starts from a fixed seed, so the layout comes out the same each time.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>
/// The 3D picture behind the splash title: a city bus coming down a country
/// highway at golden hour, lamps and trees along the road and hills far off, seen from low in
/// front. The fixed scenery is merged into a couple of meshes.
/// </summary>
public static class SplashBackdrop
{
    private const float RoadHalfWidth = 12f;
    // The camera looks down the road towards -z.
    private const float RoadFrom = -560f;
    /// <summary>
    /// Lies behind the camera at z 17.5, so the road's near end stays out of view.
    /// </summary>
    private const float RoadTo = 80f;
    private const float LaneLineX = 6f;
    private const float EdgeLineX = 11.35f;
    private const float DashLength = 4f;
    private const float DashPeriod = 10f;
    private const float LampSpacing = 36f;
    private const float LampHeight = 8f;
    private const float CameraFieldOfView = 50f;

    /// <summary>
    /// Between the centre line at 0 and the lane line at 6, so the bus keeps to one lane.
    /// </summary>
    private static readonly Vector3 BusPosition = new(3.2f, 0f, 2f);
    private const float BusHeading = -8f;
    private static readonly Vector3 CameraPosition = new(-5f, 1.4f, 17.5f);
    private static readonly Vector3 CameraTarget = new(-2.5f, 3.5f, 0f);

    private static readonly BusLook HeroBus = new(BusStyle.CityBus, Rgba.FromHex(0x1E88E5), Rgba.FromHex(0xFFC107), Rgba.FromHex(0xF5F5F5), Rgba.FromHex(0x1B2733));
    private static readonly Rgba Asphalt = Rgba.FromHex(0x34363B);
    private static readonly Rgba Marking = Rgba.FromHex(0xEDEBE4);
    private static readonly Rgba Verge = Rgba.FromHex(0x8A9A52);
    private static readonly Rgba Kerb = Rgba.FromHex(0xB9B3A6);
    private static readonly Rgba[] Leaves = [Rgba.FromHex(0x4F7A34), Rgba.FromHex(0x6B8E3A), Rgba.FromHex(0x3D6B3A)];
    private static readonly Rgba HillNear = Rgba.FromHex(0x73884A);
    private static readonly Rgba HillFar = Rgba.FromHex(0xA49A6C);

    public static void Build(Scene scene)
    {
        Light(scene.Lighting);
        var world = scene.CreateObject("Backdrop");
        var parts = Parts.Child(world, "Parts", Vector3.Zero);
        Road(parts);
        Roadside(parts);
        // Merging waits until Road and Roadside have filled the parts; a piece added after it
        // would miss the merge. The bus is merged on its own, under its own posed object.
        Batching.Merge(world, parts);
        Bus(scene);
        Camera(scene);
    }

    private static void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0xF2A65E);
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.45f, -0.35f, -1f));
        lighting.SunColor = new Rgba(1f, 0.84f, 0.62f);
        lighting.AmbientColor = new Rgba(0.46f, 0.4f, 0.42f);
        // Close to the sky colour, so the far road and hills fade into the sky instead of ending
        // at a hard edge.
        lighting.FogColor = Rgba.FromHex(0xF0B679);
        lighting.FogDensity = 0.0075f;
        lighting.Weather = Weather.Clear;
    }

    private static void Road(SceneObject parts)
    {
        var length = RoadTo - RoadFrom;
        // Planes and boxes are placed by their centre: -560 to 80 gives a length of 640 about z
        // -240.
        var middle = (RoadFrom + RoadTo) / 2f;
        // The layers are stacked by height, verge at -0.06, asphalt at 0 and paint at 0.02,
        // because surfaces at the same height would flicker through each other.
        Parts.Plane(parts, 900f, 900f, new Vector3(0f, -0.06f, middle), Verge);
        Parts.Plane(parts, RoadHalfWidth * 2f, length, new Vector3(0f, 0f, middle), Asphalt);
        Parts.Plane(parts, 0.3f, length, new Vector3(0f, 0.02f, middle), Marking);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Parts.Plane(parts, 0.22f, length, new Vector3(side * EdgeLineX, 0.02f, middle), Marking);
            // Centred 0.25 beyond the asphalt and 0.5 wide, the kerb starts exactly at x 12; at
            // half its height, 0.075, it stands on the road's level.
            Parts.Box(parts, new Vector3(0.5f, 0.15f, length), new Vector3(side * (RoadHalfWidth + 0.25f), 0.075f, middle), Kerb);
            for (var z = RoadFrom; z < RoadTo; z += DashPeriod)
            {
                Parts.Plane(parts, 0.22f, DashLength, new Vector3(side * LaneLineX, 0.02f, z), Marking);
            }
        }
    }

    private static void Roadside(SceneObject parts)
    {
        var random = new Pcg32(17);
        for (var z = RoadFrom; z < RoadTo; z += LampSpacing)
        {
            LampModel.Street(parts, new Vector3(RoadHalfWidth + 1.5f, 0f, z), LampHeight, roadOnLeft: true);
            // Half a spacing further on than the lamps opposite, so the two sides alternate every
            // 18 units.
            LampModel.Street(parts, new Vector3(-RoadHalfWidth - 1.5f, 0f, z + (LampSpacing / 2f)), LampHeight, roadOnLeft: false);
        }
        for (var z = RoadFrom; z < RoadTo; z += 14f)
        {
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                // Trees stand 20 to 50 units from the centre line. The order of the random draws
                // (x, height, z, leaf colour) is part of the layout: adding or moving one changes
                // the trees after it.
                var x = side * (RoadHalfWidth + 8f + (random.NextSingle() * 30f));
                var height = 6f + (random.NextSingle() * 5f);
                TreeModel.Round(parts, new Vector3(x, 0f, z + (random.NextSingle() * 8f)), height, Leaves[random.Next(Leaves.Length)]);
            }
        }
        TerrainModel.Hill(parts, new Vector3(-160f, 0f, -420f), 320f, 46f, 160f, HillNear);
        TerrainModel.Hill(parts, new Vector3(150f, 0f, -470f), 360f, 58f, 180f, HillNear.Shade(0.92f));
        // Beyond the road's end at -560 and centred on it, the widest hill closes the view between
        // the two nearer ones.
        TerrainModel.Hill(parts, new Vector3(0f, 0f, -640f), 700f, 90f, 200f, HillFar);
    }

    private static void Bus(Scene scene)
    {
        var bus = scene.CreateObject("Bus");
        bus.Transform.SetPose(BusPosition, Parts.Yaw(BusHeading));
        var model = BusModel.Build(bus, HeroBus);
        Batching.Merge(bus, model.Body);
    }

    private static void Camera(Scene scene)
    {
        var camera = scene.CreateObject("Main Camera");
        camera.Transform.SetPose(CameraPosition, LookAlong(CameraTarget - CameraPosition));
        camera.AddComponent<CameraView>().FieldOfView = CameraFieldOfView;
    }

    /// <summary>The upright rotation whose forward axis points along <paramref name="direction"/>.</summary>
    private static Quaternion LookAlong(Vector3 direction)
    {
        // The direction must not be zero, or normalising gives NaN. For this camera it is (2.5,
        // 2.1, -17.5): heading is about 172 degrees, nearly -z, and elevation about -6.8, negative
        // because looking up is a negative pitch here.
        const float toDegrees = 180f / MathF.PI;
        var d = Vector3.Normalize(direction);
        var heading = MathF.Atan2(d.X, d.Z) * toDegrees;
        var elevation = MathF.Asin(-d.Y) * toDegrees;
        return Transform.FromEuler(new Vector3(elevation, heading, 0f));
    }
}
