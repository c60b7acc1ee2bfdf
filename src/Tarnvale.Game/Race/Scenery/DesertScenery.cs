/*
 * Dresses the daytime desert: it colours the road, sets the light and fills each stretch with
 * roadside objects. EnvironmentScenery.For creates it for RaceEnvironment.Desert. BuildChunk takes
 * its random placements from the generator it is handed, so the order of draws is part of the
 * layout: adding or moving one changes what is drawn after it. BuildSurroundings keeps its empty
 * default, so nothing here travels with the bus.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>A desert highway by day: sand, red mesas and rocks, cacti, telegraph poles, a hot white sky and haze.</summary>
public sealed class DesertScenery : EnvironmentScenery
{
    /// <summary>The chase levels are driven here.</summary>
    private const float ChaseSpeed = 95f;
    private const int RocksPerSide = 7;
    private const int CactiPerSide = 9;
    private const int ShrubsPerSide = 12;
    private const float MesaNearX = 110f;
    /// <summary>
    /// Limits the near edge of a mesa, not its centre.
    /// </summary>
    private const float MesaFarX = 320f;
    private const float PoleX = -17f;
    private const float PoleSpacing = 50f;

    /// <summary>
    /// Pick draws an index below this array's length, so it must keep at least one entry.
    /// </summary>
    private static readonly Rgba[] RedRock = [Rgba.FromHex(0xB5552E), Rgba.FromHex(0xC4683A), Rgba.FromHex(0xA34A2A), Rgba.FromHex(0xCF7B48)];
    private static readonly Rgba DuneSand = Rgba.FromHex(0xD6A862);
    private static readonly Rgba DryBush = Rgba.FromHex(0x8A8A4A);
    private static readonly Rgba Timber = Rgba.FromHex(0x6A4E34);

    public override GameplayHandler.DayOrNight DayOrNight => GameplayHandler.DayOrNight.Day;

    public override float PoliceChaseSpeed => ChaseSpeed;

    public override RoadLook Road { get; } = new(
        Asphalt: Rgba.FromHex(0x46433F),
        Marking: Rgba.FromHex(0xF3EFE6),
        CentreLine: Rgba.FromHex(0xF2C230),
        Kerb: Rgba.FromHex(0xC9A46E),
        Rail: Rgba.FromHex(0xB5B2AA),
        RailPost: Rgba.FromHex(0x6F6A62),
        Ground: Rgba.FromHex(0xE2B874),
        Night: false);

    public override void Light(Lighting lighting)
    {
        lighting.SkyColor = Rgba.FromHex(0xF4E6BC);
        lighting.SunDirection = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.2f));
        lighting.SunColor = new Rgba(1f, 0.93f, 0.78f);
        lighting.AmbientColor = new Rgba(0.58f, 0.52f, 0.42f);
        // Close to the sky colour, so that distant mesas fade into the sky instead of a band of
        // another tint.
        lighting.FogColor = Rgba.FromHex(0xF0DDB0);
        lighting.FogDensity = 0.0034f;
        lighting.Weather = Weather.Clear;
    }

    public override void BuildChunk(SceneObject chunk, float length, Pcg32 random)
    {
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < RocksPerSide; i++)
            {
                TerrainModel.Rock(chunk, new Vector3(side * random.Between(16f, 55f), 0f, random.Between(0f, length)), random.Between(1f, 4f), random.Pick(RedRock), random.Between(0f, 90f));
            }
            for (var i = 0; i < CactiPerSide; i++)
            {
                TreeModel.Cactus(chunk, new Vector3(side * random.Between(16f, 80f), 0f, random.Between(0f, length)), random.Between(3f, 7f));
            }
            for (var i = 0; i < ShrubsPerSide; i++)
            {
                TreeModel.Shrub(chunk, new Vector3(side * random.Between(15f, 70f), 0f, random.Between(0f, length)), random.Between(0.7f, 1.6f), DryBush);
            }
            // The gap is drawn afresh on each pass, so the count varies: a length of 200 gets two
            // to four dunes a side.
            for (var z = random.Between(0f, 40f); z < length; z += random.Between(50f, 90f))
            {
                TerrainModel.Bank(chunk, new Vector3(side * random.Between(50f, 100f), 0f, z), random.Between(20f, 40f), random.Between(2f, 5f), random.Between(30f, 60f), DuneSand);
            }
            for (var z = random.Between(0f, 60f); z < length; z += random.Between(90f, 150f))
            {
                var width = random.Between(40f, 110f);
                // Half the width is added so that a wide mesa grows away from the road: with width
                // 80 and a draw of 0 the centre is at 150 and the near edge at 110.
                TerrainModel.Mesa(chunk, new Vector3(side * (MesaNearX + random.Between(0f, MesaFarX - MesaNearX) + (width / 2f)), 0f, z), width, random.Between(40f, 90f), random.Between(35f, 90f), random.Pick(RedRock));
            }
        }
        // Poles use no random draws and stand on the left only. The loop stops short of the
        // length, because a pole there would coincide with the first one of a following stretch;
        // spacing stays even across stretches only if the length is a multiple of 50.
        for (var z = 0f; z < length; z += PoleSpacing)
        {
            var pole = Parts.Child(chunk, "TelegraphPole", new Vector3(PoleX, 0f, z));
            Parts.Cylinder(pole, 0.3f, 9f, new Vector3(0f, 4.5f, 0f), Timber);
            Parts.Box(pole, new Vector3(2.4f, 0.18f, 0.18f), new Vector3(0f, 8.3f, 0f), Timber);
        }
    }
}
