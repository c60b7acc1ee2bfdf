/*
 * Lines both sides of the highway with layers that rise with distance: pavement, a front row of
 * blocks, a higher back row and a skyline of towers. BuildChunk lays the left side, then the
 * right, leaving the blocks to Row and the towers to Skyline, and decides last whether an overpass
 * crosses the road. Positions are in chunk space, with z from 0 at the near end, and side is -1 or
 * 1 to mirror x. The random choices come from the generator passed in, which RoadBuilder seeds
 * from the run's seed and the chunk's number, so the same seed rebuilds the same streets.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>A city by day: pavements and street lamps, blocks of many heights and colours, overpasses.</summary>
public sealed class CityScenery : EnvironmentScenery
{
    private const float ChaseSpeed = 95f;
    private const float PavementInnerX = 13f;
    private const float PavementOuterX = 20f;
    private const float PavementHeight = 0.2f;
    /// <summary>
    /// RoadBuilder's chunk length of 200 is five of these, so the rhythm of lamps and trees runs on
    /// unbroken from one chunk to the next. A spacing that does not divide the chunk length would
    /// show a jump at the joins.
    /// </summary>
    private const float LampSpacing = 40f;
    private const float LampHeight = 9f;
    /// <summary>
    /// Where the road-side walls stand. Blocks are at most 24 wide, so the front row ends by x = 46
    /// and leaves 6 before the back row at 52.
    /// </summary>
    private const float FrontRowX = 22f;
    private const float FrontRowLowest = 12f;
    private const float FrontRowHighest = 46f;
    private const float BackRowX = 52f;
    private const float BackRowLowest = 30f;
    private const float BackRowHighest = 80f;
    /// <summary>
    /// Nearest centre of a tower. The widest is 35, so its wall comes no closer than x = 92.5,
    /// clear of the back row, which ends by 76.
    /// </summary>
    private const float SkylineX = 110f;
    private const float OverpassChance = 0.5f;
    private const float OverpassZ = 120f;

    private static readonly Rgba Pavement = Rgba.FromHex(0xA9A8A3);
    private static readonly Rgba PavementEdge = Rgba.FromHex(0x7E7D79);
    private static readonly Rgba DayWindows = Rgba.FromHex(0xBFD6E6);
    private static readonly Rgba WarmWindows = Rgba.FromHex(0xF6DFA6);
    private static readonly Rgba StreetTree = Rgba.FromHex(0x4F8A3C);

    private static readonly Rgba[] Walls =
    [
        Rgba.FromHex(0xC9B79C), Rgba.FromHex(0x8F9BA8), Rgba.FromHex(0xB5654A), Rgba.FromHex(0xE2DED6),
        Rgba.FromHex(0x6B7A8F), Rgba.FromHex(0xD9A441), Rgba.FromHex(0x7F9E8C), Rgba.FromHex(0xA85D6E),
        Rgba.FromHex(0x4F5D75), Rgba.FromHex(0xCC8B65), Rgba.FromHex(0x5E8FA8), Rgba.FromHex(0xD8C3E0),
    ];

    public override GameplayHandler.DayOrNight DayOrNight => GameplayHandler.DayOrNight.Day;

    public override float PoliceChaseSpeed => ChaseSpeed;

    public override RoadLook Road { get; } = new(
        Asphalt: Rgba.FromHex(0x3B3D42),
        Marking: Rgba.FromHex(0xF2F2EE),
        CentreLine: Rgba.FromHex(0xF2C230),
        Kerb: Rgba.FromHex(0xC8C6C0),
        Rail: Rgba.FromHex(0xB9B6AE),
        RailPost: Rgba.FromHex(0x8E8B84),
        Ground: Rgba.FromHex(0x77786F),
        Night: false);

    public override void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0x8EC3EB);
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.35f));
        lighting.SunColor = new Rgba(1f, 0.96f, 0.88f);
        lighting.AmbientColor = new Rgba(0.46f, 0.48f, 0.54f);
        lighting.FogColor = Rgba.FromHex(0xB9CCDC);
        lighting.FogDensity = 0.0026f;
        lighting.Weather = Weather.Clear;
    }

    public override void BuildChunk(SceneObject chunk, float length, Pcg32 random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            var pavementX = side * (PavementInnerX + PavementOuterX) / 2f;
            Parts.Box(chunk, new Vector3(PavementOuterX - PavementInnerX, PavementHeight, length), new Vector3(pavementX, PavementHeight / 2f, length / 2f), Pavement);
            // Its top is at 0.21, just above the pavement's 0.2, so the edge strip shows instead
            // of flickering against the surface it overlaps.
            Parts.Box(chunk, new Vector3(0.3f, PavementHeight + 0.02f, length), new Vector3(side * (PavementOuterX - 0.15f), PavementHeight / 2f, length / 2f), PavementEdge);
            var roadOnLeft = side > 0;
            // The left side starts half a spacing later, so lamps alternate across the road: z =
            // 0, 40, 80 on the right against 20, 60, 100 on the left. Each tree stands 10 beyond
            // its lamp.
            for (var z = side > 0 ? 0f : LampSpacing / 2f; z < length; z += LampSpacing)
            {
                LampModel.Street(chunk, new Vector3(side * (PavementInnerX + 0.6f), PavementHeight, z), LampHeight, roadOnLeft);
                TreeModel.Round(chunk, new Vector3(side * (PavementOuterX - 2f), PavementHeight, z + (LampSpacing / 4f)), 6f, StreetTree);
            }
            Row(chunk, length, random, side, FrontRowX, FrontRowLowest, FrontRowHighest, roadFaceWindows: true);
            Row(chunk, length, random, side, BackRowX, BackRowLowest, BackRowHighest, roadFaceWindows: false);
            Skyline(chunk, length, random, side);
        }
        // The choice belongs to the chunk and returns with it: RoadStreamer moves a chunk on by
        // 1000 (five of 200), so an overpass in the first one stands at world z = 70 and later at
        // 1070.
        if (random.Chance(OverpassChance))
        {
            OverpassModel.Build(chunk, new Vector3(0f, 0f, OverpassZ));
        }
    }

    /// <summary>
    /// Fills one side with blocks from the near end until the next one drawn does not fit. The
    /// position grows by at least 17 a round, a depth of 14 and a gap of 3, so the loop ends.
    /// </summary>
    private static void Row(SceneObject chunk, float length, Pcg32 random, int side, float nearX, float minHeight, float maxHeight, bool roadFaceWindows)
    {
        var z = random.Between(1f, 6f);
        while (true)
        {
            var depth = random.Between(14f, 26f);
            // Keeps blocks inside their chunk. At z = 180 in a chunk of 200, a depth of 20 would
            // end at 200, past the limit of 199, and closes the row. As rows start at 1 or more,
            // blocks of neighbouring chunks stay at least 2 apart.
            if (z + depth > length - 1f)
            {
                break;
            }
            var width = random.Between(14f, 24f);
            var height = random.Between(minHeight, maxHeight);
            var wall = random.Pick(Walls);
            var windows = random.Chance(0.3f) ? WarmWindows : DayWindows;
            // Adding half the width keeps the road-side wall on nearX whatever the width: in the
            // front row, a block 20 wide is centred at 32 and begins at 22.
            var x = side * (nearX + (width / 2f));
            BuildingModel.Block(chunk, new Vector3(x, 0f, z + (depth / 2f)), width, depth, height, wall, windows, roadOnLeft: side > 0, roadFaceWindows);
            z += depth + random.Between(3f, 9f);
        }
    }

    /// <summary>Tall plain towers far out, to fill the horizon above the nearer blocks.</summary>
    private static void Skyline(SceneObject chunk, float length, Pcg32 random, int side)
    {
        for (var z = random.Between(0f, 30f); z < length; z += random.Between(40f, 70f))
        {
            var width = random.Between(20f, 35f);
            var height = random.Between(70f, 140f);
            var tower = Parts.Child(chunk, "Tower", new Vector3(side * (SkylineX + random.Between(0f, 80f)), 0f, z));
            var wall = random.Pick(Walls).Shade(0.9f);
            Parts.Box(tower, new Vector3(width, height, width), new Vector3(0f, height / 2f, 0f), wall);
            // Vertical strips of glass on the faces a driver sees.
            Parts.Glow(tower, new Vector3(width * 0.5f, height - 8f, 0.2f), new Vector3(0f, (height / 2f) + 2f, -(width / 2f) - 0.1f), DayWindows.Shade(0.9f));
            // The minus sign turns this strip towards the road on either side. Both strips run
            // from 6 above the ground to 2 below the roof, so a tower of 70 has glass from 6 to
            // 68.
            Parts.Glow(tower, new Vector3(0.2f, height - 8f, width * 0.5f), new Vector3(-side * ((width / 2f) + 0.1f), (height / 2f) + 2f, 0f), DayWindows.Shade(0.8f));
        }
    }
}
