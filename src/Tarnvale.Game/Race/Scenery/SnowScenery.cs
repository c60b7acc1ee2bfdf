/*
 * Dresses the snowy mountain road: it colours the road, sets a pale, foggy light with snowfall,
 * and lines each stretch with banks, then pines, then mountains. EnvironmentScenery.For creates it
 * for RaceEnvironment.Snow. BuildChunk draws from the generator it is given, one side fully before
 * the other, so a changed draw on the left also alters the right.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>A snowy mountain road: white ground, ploughed banks, dark pine forest, falling snow and thick fog.</summary>
public sealed class SnowScenery : EnvironmentScenery
{
    private const float ChaseSpeed = 95f;
    private const float BankX = 15.5f;
    private const float ForestNearX = 18f;
    private const float ForestFarX = 150f;
    private const int PinesPerSide = 36;
    private const int RocksPerSide = 5;
    private const float MountainX = 170f;

    private static readonly Rgba SnowWhite = Rgba.FromHex(0xEEF3F7);
    private static readonly Rgba Rock = Rgba.FromHex(0x6C7178);
    private static readonly Rgba MountainGrey = Rgba.FromHex(0x8A96A3);

    /// <summary>
    /// SpawnCar switches low beams on for Night and Rainy only, so this value leaves them as they
    /// are.
    /// </summary>
    public override GameplayHandler.DayOrNight DayOrNight => GameplayHandler.DayOrNight.Snowy;

    public override float PoliceChaseSpeed => ChaseSpeed;

    public override RoadLook Road { get; } = new(
        Asphalt: Rgba.FromHex(0x4A4F57),
        Marking: Rgba.FromHex(0xEDEFF2),
        CentreLine: Rgba.FromHex(0xE8C440),
        Kerb: Rgba.FromHex(0xDDE3E8),
        Rail: Rgba.FromHex(0xA8AFB6),
        RailPost: Rgba.FromHex(0x5D646B),
        Ground: Rgba.FromHex(0xEEF2F6),
        Night: false);

    public override void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0xD3DCE5);
        lighting.SunDirection = Vector3.Normalize(new Vector3(0.5f, -0.8f, 0.4f));
        lighting.SunColor = new Rgba(0.82f, 0.86f, 0.94f);
        lighting.AmbientColor = new Rgba(0.6f, 0.64f, 0.7f);
        lighting.FogColor = Rgba.FromHex(0xDCE3EA);
        lighting.FogDensity = 0.0065f;
        lighting.Weather = Weather.Snow;
    }

    public override void BuildChunk(SceneObject chunk, float length, Pcg32 random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            // Bank length and step are drawn separately, so banks may overlap or leave gaps: 32
            // long with a step of 26 overlaps by 6, 18 long with a step of 44 leaves 26 open.
            for (var z = random.Between(0f, 10f); z < length; z += random.Between(26f, 44f))
            {
                var bank = random.Between(18f, 32f);
                // Half the length is added so that the bank starts at z; the last one may run past
                // the stretch's end.
                TerrainModel.Bank(chunk, new Vector3(side * (BankX + random.Between(0f, 1.5f)), 0f, z + (bank / 2f)), random.Between(3.5f, 5f), random.Between(1f, 1.6f), bank, SnowWhite);
            }
            for (var i = 0; i < PinesPerSide; i++)
            {
                // Denser near the road, thinning out towards the mountains.
                var reach = random.Between(0f, 1f);
                // Squaring pulls the draw towards the road: 0.5 gives 18 + 0.25 * 132 = 51, so
                // about half the pines stand within 51 of the centre line.
                var x = side * (ForestNearX + (reach * reach * (ForestFarX - ForestNearX)));
                TreeModel.Pine(chunk, new Vector3(x, 0f, random.Between(0f, length)), random.Between(7f, 17f), snowy: random.Chance(0.7f));
            }
            for (var i = 0; i < RocksPerSide; i++)
            {
                var rock = TerrainModel.Rock(chunk, new Vector3(side * random.Between(17f, 40f), 0f, random.Between(0f, length)), random.Between(1.2f, 2.8f), Rock, random.Between(0f, 90f));
                // Parented to the rock, so the snow cap follows its place and turn.
                Parts.Box(rock, new Vector3(1.4f, 0.3f, 1.2f), new Vector3(0f, 1.1f, 0f), SnowWhite);
            }
            // Centred and a tenth longer than the stretch, so neighbouring mountains overlap at
            // the joins: a length of 200 gives 220, 10 over at each end.
            TerrainModel.Mountain(chunk, new Vector3(side * (MountainX + random.Between(0f, 40f)), 0f, length / 2f), random.Between(40f, 75f), length * 1.1f, MountainGrey, snowCap: true);
        }
    }
}
