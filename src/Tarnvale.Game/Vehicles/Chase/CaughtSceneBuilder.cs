using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// The caught scene: the bus pulled over on a gravel lay-by beside the road, boxed in by four
/// police cars with flashing beacons, cones and a floodlight, seen from a camera of its own under
/// a dusk sky, with "BUSTED!" over it. The set, its camera and its sky
/// start hidden. The race's own sky is a scene object too, so that the caught scene can swap it.
/// </summary>
public static class CaughtSceneBuilder
{
    /// <summary>Where the bus stands in the set, which lies level with it beside the road.</summary>
    public static readonly Vector3 BusSpot = new(25f, 0f, 0f);

    public static readonly Vector3 CameraSpot = new(39f, 7.5f, -17f);
    public static readonly Vector3 CameraTarget = new(24.5f, 1.2f, 1.5f);
    public const float CameraFieldOfView = 55f;

    private static readonly Rgba Gravel = Rgba.FromHex(0x5B5750);
    private static readonly Rgba GravelEdge = Rgba.FromHex(0x8C877E);
    private static readonly Rgba Cone = Rgba.FromHex(0xFF7A1A);
    private static readonly Rgba ConeBand = Rgba.FromHex(0xF4F4F4);
    private static readonly Rgba Mast = Rgba.FromHex(0x4A4E55);
    private static readonly Rgba Flood = Rgba.FromHex(0xFFF3D0);
    private static readonly Rgba BustedRed = Rgba.FromHex(0xFF3B3B);

    /// <summary>Police cars around the bus: position in the set and heading in degrees, each nosed in towards it.</summary>
    private static readonly (Vector3 Position, float Heading)[] PoliceCars =
    [
        (new Vector3(21f, 0f, 9.5f), 150f),
        (new Vector3(29.5f, 0f, 9f), 212f),
        (new Vector3(20.5f, 0f, -9f), 32f),
        (new Vector3(30f, 0f, -9.5f), -28f),
    ];

    /// <summary>Builds the set and both skies and gives <paramref name="general"/> the caught scene's values.</summary>
    public static void Build(Scene scene, General general)
    {
        var set = scene.CreateObject("CaughtScene");
        set.AddComponent<CaughtSetPlacement>();
        LayBy(set);
        foreach (var (position, heading) in PoliceCars)
        {
            var car = Parts.Child(set, "PoliceCar", position);
            car.Transform.LocalRotation = Parts.Yaw(heading);
            PoliceBeacons.Fit(car, PoliceCarModel.Build(car));
        }
        Floodlight(set, new Vector3(33f, 0f, 13f));
        general.playerPosition = Parts.Child(set, "PlayerPosition", BusSpot).Transform;
        Caption(set);

        var camera = Parts.Child(set, "CaughtCamera", CameraSpot);
        camera.Transform.LocalRotation = Transform.LookRotation(CameraTarget - CameraSpot);
        var view = camera.AddComponent<CameraView>();
        view.FieldOfView = CameraFieldOfView;
        view.FarPlane = RaceSceneBuilder.CameraFarPlane;
        camera.SetActive(false);

        general.endScene = set;
        general.endCamera = view;
        general.carCamera = scene.FindFirst<RaceCamera>()?.SceneObject.GetComponent<CameraView>();
        general.mainSky = Sky(scene, "MainSky", scene.Lighting);
        general.endSceneSky = Sky(scene, "CaughtSky", Dusk(scene.Lighting));
        general.endSceneSky.SetActive(false);
        set.SetActive(false);
    }

    private static SceneObject Sky(Scene scene, string name, Lighting look)
    {
        var sky = scene.CreateObject(name);
        SkyLighting.Copy(look, sky.AddComponent<SkyLighting>().Look);
        return sky;
    }

    /// <summary>The race's light turned to dusk: a deep blue sky over a violet haze, so that the beacons stand out.</summary>
    private static Lighting Dusk(Lighting race)
    {
        var dusk = new Lighting();
        SkyLighting.Copy(race, dusk);
        dusk.SkyColor = Rgba.FromHex(0x161E3C);
        dusk.FogColor = Rgba.FromHex(0x3B3152);
        dusk.FogDensity = MathF.Max(race.FogDensity, 0.005f);
        dusk.SunColor = new Rgba(0.62f, 0.5f, 0.55f);
        dusk.AmbientColor = new Rgba(0.32f, 0.32f, 0.42f);
        dusk.SunDirection = Vector3.Normalize(new Vector3(0.6f, -0.45f, 0.5f));
        return dusk;
    }

    private static void LayBy(SceneObject set)
    {
        var ground = Parts.Child(set, "LayBy", Vector3.Zero);
        Parts.Plane(ground, 24f, 36f, new Vector3(BusSpot.X + 0.5f, 0.03f, 0f), GravelEdge);
        Parts.Plane(ground, 22f, 34f, new Vector3(BusSpot.X + 0.5f, 0.04f, 0f), Gravel);
        for (var i = 0; i < 5; i++)
        {
            // In the foreground on the camera's side: nearer the road they lined up with the traffic beyond and stood on its roofs.
            var cone = Parts.Child(ground, "Cone", new Vector3(34f, 0f, -8f + (i * 4f)));
            Parts.Cylinder(cone, 0.5f, 0.08f, new Vector3(0f, 0.04f, 0f), Cone.Shade(0.7f));
            Parts.Cylinder(cone, 0.34f, 0.8f, new Vector3(0f, 0.45f, 0f), Cone);
            Parts.Cylinder(cone, 0.3f, 0.14f, new Vector3(0f, 0.55f, 0f), ConeBand);
        }
        Batching.Merge(set, ground);
    }

    /// <summary>A mast with a lamp that glows towards the bus and a pool of light at its feet.</summary>
    private static void Floodlight(SceneObject set, Vector3 position)
    {
        var mast = Parts.Child(set, "Floodlight", position);
        Parts.Cylinder(mast, 0.25f, 6f, new Vector3(0f, 3f, 0f), Mast);
        Parts.Box(mast, new Vector3(1.6f, 0.12f, 0.12f), new Vector3(-0.6f, 6f, 0f), Mast);
        Parts.Glow(mast, new Vector3(0.5f, 0.5f, 0.9f), new Vector3(-1.2f, 5.8f, 0f), Flood);
        Parts.GlowDisc(mast, 12f, new Vector3(-8f, 0.06f, -13f), Flood.WithAlpha(0.16f));
    }

    /// <summary>"BUSTED!" high over the set, where the loss card covers it when it comes up.</summary>
    private static void Caption(SceneObject set)
    {
        var canvas = set.Scene.CreateObject("CaughtCaption", set);
        canvas.AddComponent<Canvas>().SortOrder = EndPanelsBuilder.ResultCanvasOrder - 1;
        UiKit.Label(canvas, "Busted", "BUSTED!", UiKit.Top, new Vector2(-50f, 170f), new Vector2(460f, 96f), 84f, BustedRed, bold: true, shadow: true);
    }
}
