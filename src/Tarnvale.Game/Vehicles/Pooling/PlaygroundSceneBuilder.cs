/*
 * Assembles a whole scene in code from primitive shapes, colliders and components. Build is the
 * entry point and passes the scene through one helper for each part, while AddShape does the
 * drawing side for them. AddFountain comes before the camera because it returns the focus the
 * camera orbits. CameraStart is computed from that focus alone, so the camera and the loading
 * circle agree on the viewpoint without sharing an object. The cubes are not made here: the
 * template only holds a recipe, which ObjectPooler runs when it is first enabled.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>
/// A show scene for the pool and the motion scripts: a fountain of pooled cubes on a pedestal,
/// a windmill and a gyroscope of rings spinning, a loading circle, and a camera the mouse drags
/// around the fountain.
/// </summary>
public static class PlaygroundSceneBuilder
{
    public const string SceneName = "playground";

    // Wide enough that fog, not an edge, meets the sky.
    private const float GroundSize = 400f;

    // Fountain: 50 cubes a second from a pool of 200, so each cube flies and lies about 4 s.
    private const int CubePoolSize = 200;
    private const float CubeSize = 0.35f;
    /// <summary>
    /// Cube draws its upward speed between half of this and this, so 6 to 12.
    /// </summary>
    private const float CubeUpforce = 12f;
    /// <summary>
    /// Drawn separately along x and z, from -2.5 to 2.5, so a diagonal throw can reach about 3.5
    /// sideways.
    /// </summary>
    private const float CubeSideForce = 2.5f;
    private const float CubeDrag = 0.1f;
    /// <summary>
    /// A fixed seed makes the sequence of drawn speeds the same on every build of the scene.
    /// </summary>
    private const int FountainSeed = 8;
    private const float PedestalDiameter = 2.4f;
    private const float PedestalHeight = 1.2f;
    /// <summary>
    /// Measured to the cube's centre: with half a cube being 0.175, its underside starts about
    /// 0.225 above the pedestal's collider instead of inside it.
    /// </summary>
    private const float SpawnHeightAbovePedestal = 0.4f;
    private const float FountainFocusHeight = 3f;

    private static readonly Vector3 WindmillPosition = new(-12f, 0f, 8f);
    private const float WindmillHeight = 8f;
    private const float WindmillBladeLength = 4f;
    private const float WindmillDegreesPerFrame = 1.5f;

    private static readonly Vector3 GyroscopePosition = new(12f, 4.5f, 6f);
    private const int RingDots = 18;
    private const float OuterRingRadius = 3f;
    private const float InnerRingRadius = 2f;
    private const float OuterRingDegreesPerFrame = 1.2f;
    private const float InnerRingDegreesPerFrame = -2.5f;

    private static readonly Vector3 LoadingCirclePosition = new(0f, 9f, 16f);
    private const int LoadingCircleDots = 12;
    private const float LoadingCircleRadius = 1.6f;
    private const float LoadingDotLargest = 0.55f;
    private const float LoadingDotSmallest = 0.18f;

    private const float CameraDistance = 22f;
    private const float CameraStartElevation = 20f;
    private const float CameraStartHeading = 0f;
    private const float CameraFieldOfView = 55f;

    private static readonly Rgba[] CubeColors =
    {
        Rgba.FromHex(0xE63946), Rgba.FromHex(0xF4A261), Rgba.FromHex(0xE9C46A), Rgba.FromHex(0x2A9D8F),
        Rgba.FromHex(0x457B9D), Rgba.FromHex(0x9B5DE5), Rgba.FromHex(0xF15BB5), Rgba.FromHex(0x00BBF9),
    };

    public static void Build(Scene scene)
    {
        SetLighting(scene.Lighting);
        AddGround(scene);
        var focus = AddFountain(scene);
        AddWindmill(scene);
        AddGyroscope(scene);
        AddCamera(scene, focus);
        // Faces the camera's starting point, not the camera itself, so the circle is not turned as
        // the mouse moves the view.
        AddLoadingCircle(scene, CameraStart(focus.Position).Position);
    }

    private static void SetLighting(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0x8EC5F0);
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.5f, -1f, 0.6f));
        lighting.SunColor = new Rgba(1f, 0.95f, 0.85f);
        lighting.AmbientColor = new Rgba(0.42f, 0.45f, 0.52f);
        lighting.FogColor = Rgba.FromHex(0xBFD6EA);
        lighting.FogDensity = 0.012f;
        lighting.Weather = Weather.Clear;
    }

    private static void AddGround(Scene scene)
    {
        var ground = scene.CreateObject("Ground");
        AddShape(ground, ShapeKind.Plane, new Vector3(GroundSize, 1f, GroundSize), Vector3.Zero, Rgba.FromHex(0x6F9E5B));
        var collider = ground.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GroundSize, 1f, GroundSize);
        // The box is 1 thick, so lowering it by half puts its top at y = 0, level with the drawn
        // plane.
        collider.Offset = new Vector3(0f, -0.5f, 0f);
    }

    /// <summary>The pedestal, the pooler and the spawner; returns the point the camera orbits.</summary>
    private static Transform AddFountain(Scene scene)
    {
        var pedestal = scene.CreateObject("Pedestal");
        var pedestalSize = new Vector3(PedestalDiameter, PedestalHeight, PedestalDiameter);
        // Half the height up, so the pedestal stands on y = 0 and its top is at 1.2.
        var pedestalCentre = new Vector3(0f, PedestalHeight / 2f, 0f);
        AddShape(pedestal, ShapeKind.Cylinder, pedestalSize, pedestalCentre, Rgba.FromHex(0xB8B2A7));
        // A glowing disc centred on the pedestal's top face; half of its 0.05 thickness stands
        // proud, so it is not hidden inside the stone.
        AddShape(pedestal, ShapeKind.Cylinder, new Vector3(PedestalDiameter * 0.6f, 0.05f, PedestalDiameter * 0.6f),
            new Vector3(0f, PedestalHeight, 0f), Rgba.FromHex(0x7FDBFF), emissive: true);
        var collider = pedestal.AddComponent<BoxCollider>();
        collider.Size = pedestalSize;
        collider.Offset = pedestalCentre;

        // The pooler is created before the spawner because CubeSpawner reads ObjectPooler.Instance
        // only once, when first enabled; a null found then would stay null and no cube would
        // appear.
        var pooler = scene.CreateObject("ObjectPooler").AddComponent<ObjectPooler>();
        // The tag must equal the string CubeSpawner requests, and the pool must be in the list
        // before the pooler is first enabled, since the rings are built only then.
        pooler.pools.Add(new Pool { tag = "Cube", template = CubeTemplate(), size = CubePoolSize });

        var spawner = scene.CreateObject("CubeSpawner", pedestal);
        spawner.Transform.LocalPosition = new Vector3(0f, PedestalHeight + SpawnHeightAbovePedestal, 0f);
        spawner.AddComponent<CubeSpawner>();

        var focus = scene.CreateObject("FountainFocus", pedestal);
        focus.Transform.LocalPosition = new Vector3(0f, FountainFocusHeight, 0f);
        return focus.Transform;
    }

    private static Template CubeTemplate()
    {
        // Both locals are captured by the recipe below and so live on between copies. One shared
        // source gives the cubes different throws; a new one with the same seed in each cube would
        // make them repeat one another.
        var throws = new Random(FountainSeed);
        var made = 0;
        // Runs once per copy, when the pooler fills its ring, not while this method runs.
        return new Template("Cube", scene =>
        {
            var cube = scene.CreateObject("Cube");
            // Added before Cube, which looks the body up in its creation hook; if it found none,
            // it would skip its throws.
            var body = cube.AddComponent<Rigidbody>();
            body.LinearDrag = CubeDrag;
            cube.AddComponent<BoxCollider>().Size = new Vector3(CubeSize);
            // Colours go round in creation order: cubes 0 to 7 take the eight in turn, cube 8
            // starts again, and 200 cubes give 25 of each.
            AddShape(cube, ShapeKind.Box, new Vector3(CubeSize), Vector3.Zero, CubeColors[made++ % CubeColors.Length]);
            var thrower = cube.AddComponent<Cube>();
            thrower.upforce = CubeUpforce;
            thrower.sideForce = CubeSideForce;
            thrower.RandomSource = throws;
            return cube;
        });
    }

    private static void AddWindmill(Scene scene)
    {
        var windmill = scene.CreateObject("Windmill");
        windmill.Transform.Position = WindmillPosition;
        AddShape(windmill, ShapeKind.Cylinder, new Vector3(1.6f, WindmillHeight, 1.6f), new Vector3(0f, WindmillHeight / 2f, 0f), Rgba.FromHex(0xEDE6D6));
        AddShape(windmill, ShapeKind.Box, new Vector3(2f, 1.2f, 2f), new Vector3(0f, WindmillHeight + 0.4f, 0f), Rgba.FromHex(0x8C3B2E));

        // The hub sits on the cap's front, facing the camera's side (-z); its blades turn in its x-y plane.
        var hub = scene.CreateObject("Rotor", windmill);
        // The cap's front is at z = -1, so the hub's sphere of radius 0.3 sinks 0.1 into it while
        // the thin blades turn clear in front.
        hub.Transform.LocalPosition = new Vector3(0f, WindmillHeight + 0.4f, -1.2f);
        AddShape(hub, ShapeKind.Sphere, new Vector3(0.6f), Vector3.Zero, Rgba.FromHex(0x3D3D3D));
        hub.AddComponent<csRotate>().ZRotateSpeed = WindmillDegreesPerFrame;
        for (var i = 0; i < 4; i++)
        {
            var blade = scene.CreateObject("Blade", hub);
            // Quarter turns: 0, 90, 180 and 270 degrees. The blades are children of the hub, so
            // its spin carries them.
            blade.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2f);
            // The offset puts the blade's root 0.3 from the axis, at the hub's surface, and its
            // tip at 4.3, which leaves 4.1 to the ground at the lowest point.
            AddShape(blade, ShapeKind.Box, new Vector3(0.7f, WindmillBladeLength, 0.08f),
                new Vector3(0f, (WindmillBladeLength / 2f) + 0.3f, 0f), Rgba.FromHex(0xF2EFE8));
        }
    }

    /// <summary>Two hoops of dots, the inner one spinning inside the spinning outer one.</summary>
    private static void AddGyroscope(Scene scene)
    {
        var stand = scene.CreateObject("GyroscopeStand");
        stand.Transform.Position = new Vector3(GyroscopePosition.X, 0f, GyroscopePosition.Z);
        // Reaches from the ground to the bottom of the outer ring, 4.5 - 3 = 1.5 high. It is an
        // object of its own, so the ring's spin does not turn it.
        AddShape(stand, ShapeKind.Cylinder, new Vector3(0.3f, GyroscopePosition.Y - OuterRingRadius, 0.3f),
            new Vector3(0f, (GyroscopePosition.Y - OuterRingRadius) / 2f, 0f), Rgba.FromHex(0x555B66));

        var outer = scene.CreateObject("OuterRing");
        outer.Transform.Position = GyroscopePosition;
        outer.AddComponent<csRotate>().YRotateSpeed = OuterRingDegreesPerFrame;
        AddDotRing(outer, OuterRingRadius, Rgba.FromHex(0xFFB703), 0.35f);

        var inner = scene.CreateObject("InnerRing", outer);
        // Starts at right angles to the outer ring. The radii leave room for any tilt: inner dot
        // corners reach at most about 2.26 from the centre, and outer ones come no nearer than
        // about 2.70.
        inner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        inner.AddComponent<csRotate>().XRotateSpeed = InnerRingDegreesPerFrame;
        AddDotRing(inner, InnerRingRadius, Rgba.FromHex(0x219EBC), 0.3f);

        var core = scene.CreateObject("Core", outer);
        AddShape(core, ShapeKind.Sphere, new Vector3(0.8f), Vector3.Zero, Rgba.FromHex(0xFF006E), emissive: true);
    }

    /// <summary>A spinner of glowing dots, largest first, turned to face the camera's start.</summary>
    private static void AddLoadingCircle(Scene scene, Vector3 facing)
    {
        var circle = scene.CreateObject("LoadingCircle");
        // The forward axis points away from the viewer, the way the camera looks, so the circle's
        // x-y plane is seen face on and not mirrored.
        circle.Transform.SetPose(LoadingCirclePosition, LookAlong(LoadingCirclePosition - facing));
        circle.AddComponent<LoadingCircleAnim>();
        for (var i = 0; i < LoadingCircleDots; i++)
        {
            // Divided by one less than the count so that the last dot gets exactly 1: size runs
            // from 0.55 to 0.18 and shade from 1 to 0.3.
            var share = i / (float)(LoadingCircleDots - 1);
            // Divided by the full count, giving 30-degree steps that end at 330, so the last dot
            // does not land on the first.
            var angle = i * MathF.Tau / LoadingCircleDots;
            var size = LoadingDotLargest + ((LoadingDotSmallest - LoadingDotLargest) * share);
            var position = new Vector3(MathF.Cos(angle) * LoadingCircleRadius, MathF.Sin(angle) * LoadingCircleRadius, 0f);
            var dot = scene.CreateObject("Dot", circle);
            AddShape(dot, ShapeKind.Sphere, new Vector3(size), position, new Rgba(0.2f, 0.9f, 1f).Shade(1f - (0.7f * share)), emissive: true);
        }
    }

    private static void AddCamera(Scene scene, Transform focus)
    {
        var camera = scene.CreateObject("Main Camera");
        var start = CameraStart(focus.Position);
        camera.Transform.SetPose(start.Position, start.Rotation);
        camera.AddComponent<CameraView>().FieldOfView = CameraFieldOfView;
        var orbit = camera.AddComponent<OrbitView>();
        orbit.target = focus;
        // Must be the distance CameraStart uses, or the starting pose and the orbit would
        // disagree.
        orbit.distance = CameraDistance;
    }

    /// <summary>Where the orbit view would put the camera at its start angles.</summary>
    private static (Vector3 Position, Quaternion Rotation) CameraStart(Vector3 focus)
    {
        var rotation = Transform.FromEuler(new Vector3(CameraStartElevation, CameraStartHeading, 0f));
        // Steps back from the focus along the view direction. With elevation 20, heading 0 and
        // distance 22, a focus at (0, 3, 0) gives about (0, 10.5, -20.7), above the fountain and
        // looking down at it.
        return (focus + Vector3.Transform(new Vector3(0f, 0f, -CameraDistance), rotation), rotation);
    }

    /// <summary>The upright rotation whose forward axis points along <paramref name="direction"/>.</summary>
    private static Quaternion LookAlong(Vector3 direction)
    {
        const float toDegrees = 180f / MathF.PI;
        // The direction must not be zero, since normalizing it would give NaN angles.
        var d = Vector3.Normalize(direction);
        // Heading 0 is +z and 90 is +x, hence x before z.
        var heading = MathF.Atan2(d.X, d.Z) * toDegrees;
        // Negated because a positive elevation looks down: a direction with y = -0.5 gives 30
        // degrees.
        var elevation = MathF.Asin(-d.Y) * toDegrees;
        return Transform.FromEuler(new Vector3(elevation, heading, 0f));
    }

    private static void AddDotRing(SceneObject ring, float radius, Rgba color, float dotSize)
    {
        for (var i = 0; i < RingDots; i++)
        {
            // Eighteen dots stand 20 degrees apart in the ring's own x-y plane.
            var angle = i * MathF.Tau / RingDots;
            var position = new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
            AddShape(ring, ShapeKind.Box, new Vector3(dotSize), position, color);
        }
    }

    /// <summary>
    /// Adds a new Shape on every call, so one object can carry several, as the dot rings do. This
    /// affects drawing only; anything that should collide needs its own collider.
    /// </summary>
    private static void AddShape(SceneObject owner, ShapeKind kind, Vector3 size, Vector3 offset, Rgba color, bool emissive = false)
    {
        var shape = owner.AddComponent<Shape>();
        shape.Kind = kind;
        shape.Size = size;
        shape.Offset = offset;
        shape.Color = color;
        shape.Emissive = emissive;
    }
}
