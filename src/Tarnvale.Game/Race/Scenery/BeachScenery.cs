/*
 * Supplies the look of one race environment, split by how its pieces move. RoadBuilder reads the
 * road colours and the ground's right edge, then calls BuildChunk once per chunk with a generator
 * seeded for that chunk. Those pieces stand in chunk space, x across the road and z from 0 at the
 * near end, and are carried forward with the chunk by RoadStreamer. BuildSurroundings instead
 * makes a single sea that follows the bus. The draws in BuildChunk come in sequence, so adding,
 * dropping or reordering one changes the scenery after it for the same seed.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Road;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// A coast road in the rain: the sea on the right with waves rolling in, a strip of sand with palms,
/// sunshades and huts, grassy dunes on the left, under a grey-green sky.
/// </summary>
public sealed class BeachScenery : EnvironmentScenery
{
    private const float ChaseSpeed = 95f;
    private const float SandInnerX = 12.5f;
    /// <summary>
    /// The sand, the wet strip, the water and the foam are placed from this edge, so they shift
    /// together. The ranges for palms, sunshades and huts are separate numbers and have to be
    /// changed with it.
    /// </summary>
    private const float ShoreX = 38f;
    private const float SeaWidth = 900f;
    private const float SeaLength = 2400f;
    private const float SeaLevel = -0.12f;
    private const int WaveCrests = 10;
    private const float WaveOpenSeaX = 260f;
    private const float WaveSpeed = 7f;
    private const int PalmsOnSand = 6;
    private const int SunshadesOnSand = 5;
    private const int PalmsInland = 10;

    private static readonly Rgba Sand = Rgba.FromHex(0xE0CF9E);
    private static readonly Rgba WetSand = Rgba.FromHex(0xBFAE80);
    private static readonly Rgba Sea = Rgba.FromHex(0x2D7682);
    private static readonly Rgba Crest = Rgba.FromHex(0xE4F4F1);
    private static readonly Rgba Foam = Rgba.FromHex(0xE6F2EF);
    private static readonly Rgba Dune = Rgba.FromHex(0xA9A272);
    private static readonly Rgba Hills = Rgba.FromHex(0x55704A);
    private static readonly Rgba[] HutColors = [Rgba.FromHex(0x3FA7C9), Rgba.FromHex(0xF07B5A), Rgba.FromHex(0xF5D25C), Rgba.FromHex(0x7BC96F)];
    private static readonly Rgba[] Canopies = [Rgba.FromHex(0xE8413C), Rgba.FromHex(0x2F7FE0), Rgba.FromHex(0xF2A81D), Rgba.FromHex(0x2DB37A)];

    public override GameplayHandler.DayOrNight DayOrNight => GameplayHandler.DayOrNight.Rainy;

    public override float PoliceChaseSpeed => ChaseSpeed;

    /// <summary>
    /// RoadBuilder's right-hand ground runs from x = 11.5 to this edge at 12.5, where the sand
    /// begins, so neither a gap nor a hidden layer lies between them.
    /// </summary>
    public override float GroundEndRight => SandInnerX;

    /// <summary>
    /// Night is false although the scene counts as Rainy, so RoadBuilder paints plain markings and
    /// puts no reflectors on the rails.
    /// </summary>
    public override RoadLook Road { get; } = new(
        Asphalt: Rgba.FromHex(0x323539),
        Marking: Rgba.FromHex(0xE6E8E6),
        CentreLine: Rgba.FromHex(0xE8C440),
        Kerb: Rgba.FromHex(0xD9CFB6),
        Rail: Rgba.FromHex(0xE3E1DA),
        RailPost: Rgba.FromHex(0xB9B6AE),
        Ground: Rgba.FromHex(0x6E8A55),
        Night: false);

    public override void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0x8EA398);
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        lighting.SunColor = new Rgba(0.66f, 0.7f, 0.68f);
        lighting.AmbientColor = new Rgba(0.5f, 0.55f, 0.53f);
        lighting.FogColor = Rgba.FromHex(0x97A79F);
        lighting.FogDensity = 0.0055f;
        lighting.Weather = Weather.Rain;
    }

    public override void BuildChunk(SceneObject chunk, float length, Pcg32 random)
    {
        Parts.Plane(chunk, ShoreX - SandInnerX, length, new Vector3((SandInnerX + ShoreX) / 2f, -0.01f, length / 2f), Sand);
        // Covers x = 33 to 38 on top of the dry sand; lying 0.01 higher keeps the two surfaces
        // from flickering where they overlap.
        Parts.Plane(chunk, 5f, length, new Vector3(ShoreX - 2.5f, 0f, length / 2f), WetSand);
        for (var i = 0; i < PalmsOnSand; i++)
        {
            TreeModel.Palm(chunk, new Vector3(random.Between(16f, 30f), 0f, random.Between(0f, length)), random.Between(7f, 11f), random.Between(-12f, 4f));
        }
        for (var i = 0; i < SunshadesOnSand; i++)
        {
            HutModel.Sunshade(chunk, new Vector3(random.Between(20f, 33f), 0f, random.Between(0f, length)), random.Pick(Canopies));
        }
        // The hut's origin keeps 20 from both chunk ends, z = 20 to 180 in a chunk of 200. A chunk
        // shorter than 40 would turn the range round.
        HutModel.Hut(chunk, new Vector3(random.Between(22f, 28f), 0f, random.Between(20f, length - 20f)), random.Pick(HutColors), roadOnLeft: true);

        for (var i = 0; i < PalmsInland; i++)
        {
            TreeModel.Palm(chunk, new Vector3(-random.Between(16f, 70f), 0f, random.Between(0f, length)), random.Between(7f, 12f), random.Between(-4f, 12f));
        }
        // Starting 0 to 30 in and stepping 40 to 70 gives a chunk of 200 three to five banks.
        for (var z = random.Between(0f, 30f); z < length; z += random.Between(40f, 70f))
        {
            TerrainModel.Bank(chunk, new Vector3(-random.Between(22f, 60f), 0f, z), random.Between(12f, 24f), random.Between(1.5f, 3.5f), random.Between(20f, 40f), Dune);
        }
        for (var i = 0; i < 2; i++)
        {
            HutModel.Hut(chunk, new Vector3(-random.Between(24f, 45f), 0f, random.Between(10f, length - 10f)), random.Pick(HutColors), roadOnLeft: false);
        }
        // Longer than its chunk so that neighbouring hills overlap: 260 for a chunk of 200,
        // reaching 30 past each end.
        TerrainModel.Hill(chunk, new Vector3(-random.Between(160f, 260f), 0f, length / 2f), random.Between(120f, 200f), random.Between(35f, 70f), length * 1.3f, Hills);
    }

    /// <summary>The sea travels with the bus; only its waves move, rolling in towards the sand.</summary>
    public override void BuildSurroundings(Scene scene)
    {
        var sea = scene.CreateObject("Sea");
        sea.AddComponent<FollowAlongRoad>();
        var surface = Parts.Child(sea, "Surface", Vector3.Zero);
        Parts.Plane(surface, SeaWidth, SeaLength, new Vector3(ShoreX + (SeaWidth / 2f), SeaLevel, 0f), Sea);
        Parts.Plane(surface, 1.6f, SeaLength, new Vector3(ShoreX + 0.8f, SeaLevel + 0.03f, 0f), Foam);
        // Merged before the crests exist, and they hang from the sea itself rather than from the
        // surface, so each stays a separate object that can move.
        Batching.Merge(sea, surface);
        var crests = new SceneObject[WaveCrests];
        for (var i = 0; i < WaveCrests; i++)
        {
            // The crest's box is 0.3 high and centred on the water level, so half of it, 0.15,
            // shows above the sea. All crests are created at the same x; this loop gives them no
            // spacing.
            crests[i] = Parts.Child(sea, "Wave", new Vector3(WaveOpenSeaX, SeaLevel, 0f));
            Parts.Box(crests[i], new Vector3(2.2f, 0.3f, SeaLength), Vector3.Zero, Crest);
        }
        var waves = sea.AddComponent<WaveMotion>();
        waves.Crests = crests;
        // Puts the waves' shore limit at x = 39, within the foam that lies from 38 to 39.6.
        waves.ShoreX = ShoreX + 1f;
        waves.OpenSeaX = WaveOpenSeaX;
        waves.Speed = WaveSpeed;
    }
}
