using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// Farmland at night: fenced fields, barns with lit windows, round trees, hay bales and dark hills
/// under a starry sky, with lamps along the road throwing pools of light.
/// </summary>
public sealed class CountryLandScenery : EnvironmentScenery
{
    private const float ChaseSpeed = 95f;
    private const float FenceX = 15.5f;
    private const float FieldNearX = 18f;
    private const float LampSpacing = 50f;
    private const float LampHeight = 8f;
    private const int TreesPerSide = 9;
    private const int BalesPerSide = 5;
    private const int Stars = 70;
    private const float SkyDistance = 260f;
    private const float MoonDistance = 140f;
    private const float MoonSize = 8f;
    private const float BarnChance = 0.6f;

    private static readonly Rgba Crop = Rgba.FromHex(0x2F5424);
    private static readonly Rgba Wheat = Rgba.FromHex(0x6E6230);
    private static readonly Rgba Soil = Rgba.FromHex(0x2B2117);
    private static readonly Rgba TreeGreen = Rgba.FromHex(0x1E4A22);
    private static readonly Rgba HillGreen = Rgba.FromHex(0x14261A);
    private static readonly Rgba LampPool = Rgba.FromHex(0x23211B);
    private static readonly Rgba StarWhite = Rgba.FromHex(0xF4F1E0);
    private static readonly Rgba Moon = Rgba.FromHex(0xF3EFD8);

    public override GameplayHandler.DayOrNight DayOrNight => GameplayHandler.DayOrNight.Night;

    public override float PoliceChaseSpeed => ChaseSpeed;

    public override RoadLook Road { get; } = new(
        Asphalt: Rgba.FromHex(0x2E3036),
        Marking: Rgba.FromHex(0x9C9C92),
        CentreLine: Rgba.FromHex(0xA08A2C),
        Kerb: Rgba.FromHex(0x5E5E58),
        Rail: Rgba.FromHex(0x8E939A),
        RailPost: Rgba.FromHex(0x4A4E55),
        Ground: Rgba.FromHex(0x1E361B),
        Night: true);

    public override void Light(Lighting lighting)
    {
        // A moonlit night: the haze far down the road is a dim blue, not black, and the moon and
        // the sky light the cars' bodies enough to read as cars and not only as lamps.
        lighting.SkyColor = Rgba.FromHex(0x0C1430);
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.4f, -0.7f, 0.6f));
        lighting.SunColor = new Rgba(0.44f, 0.49f, 0.68f);
        lighting.AmbientColor = new Rgba(0.27f, 0.29f, 0.4f);
        lighting.FogColor = Rgba.FromHex(0x27345A);
        lighting.FogDensity = 0.0024f;
        lighting.Weather = Weather.Clear;
    }

    public override void BuildChunk(SceneObject chunk, float length, Pcg32 random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            FarmModel.Fence(chunk, side * FenceX, 0f, length);
            for (var z = 0f; z < length - 20f;)
            {
                var fieldLength = random.Between(45f, 90f);
                fieldLength = Math.Min(fieldLength, length - z);
                var width = random.Between(40f, 80f);
                var crop = random.Chance(0.5f) ? Crop : Wheat;
                FarmModel.Field(chunk, new Vector3(side * (FieldNearX + (width / 2f)), 0f, z + (fieldLength / 2f)), width, fieldLength - 2f, 8, crop, Soil);
                z += fieldLength;
            }
            for (var i = 0; i < TreesPerSide; i++)
            {
                TreeModel.Round(chunk, new Vector3(side * random.Between(18f, 110f), 0f, random.Between(0f, length)), random.Between(6f, 11f), TreeGreen);
            }
            for (var i = 0; i < BalesPerSide; i++)
            {
                FarmModel.HayBale(chunk, new Vector3(side * random.Between(20f, 60f), 0f, random.Between(0f, length)));
            }
            for (var z = side > 0 ? 0f : LampSpacing / 2f; z < length; z += LampSpacing)
            {
                LampModel.Street(chunk, new Vector3(side * (FenceX - 1.6f), 0f, z), LampHeight, roadOnLeft: side > 0, pool: LampPool);
            }
            TerrainModel.Hill(chunk, new Vector3(side * random.Between(140f, 220f), 0f, length / 2f), random.Between(140f, 220f), random.Between(30f, 60f), length * 1.3f, HillGreen);
        }
        if (random.Chance(BarnChance))
        {
            var side = random.Chance(0.5f) ? 1 : -1;
            FarmModel.Barn(chunk, new Vector3(side * random.Between(35f, 55f), 0f, random.Between(30f, length - 30f)), roadOnLeft: side > 0);
        }
    }

    /// <summary>A sky of stars and a moon ahead, travelling with the bus so they stay put overhead.</summary>
    public override void BuildSurroundings(Scene scene)
    {
        var sky = scene.CreateObject("NightSky");
        sky.AddComponent<FollowAlongRoad>();
        var lights = Parts.Child(sky, "Lights", Vector3.Zero);
        var random = new Pcg32(Stars);
        for (var i = 0; i < Stars; i++)
        {
            // Spread over the part of the sky in view: ahead and to the sides, from the hills up.
            var heading = random.Between(-1.2f, 1.2f);
            var elevation = random.Between(0.06f, 0.55f);
            var direction = new Vector3(MathF.Sin(heading) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(heading) * MathF.Cos(elevation));
            var size = random.Between(0.5f, 1.3f);
            Parts.GlowSphere(lights, new Vector3(size, size, size), direction * SkyDistance, StarWhite.Shade(random.Between(0.6f, 1f)));
        }
        // The moon hangs nearer than the stars so that the haze leaves it white.
        Parts.GlowSphere(lights, new Vector3(MoonSize, MoonSize, MoonSize), Vector3.Normalize(new Vector3(-0.4f, 0.22f, 0.89f)) * MoonDistance, Moon);
        Batching.Merge(sky, lights);
    }
}
