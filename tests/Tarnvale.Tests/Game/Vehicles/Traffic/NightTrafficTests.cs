using Tarnvale.Game.App;
using Tarnvale.Game.Models;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Traffic;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Traffic;

/// <summary>Traffic that reads at night and in the rain: lit lamps, the glow they throw, and edges in the car's own colour.</summary>
public class NightTrafficTests
{
    private static List<BatchPart> GlowsOf(Template template)
    {
        var glows = new List<BatchPart>();
        TestGame.WithScene(scene =>
        {
            var car = scene.Create(template);
            foreach (var part in car.GetComponent<StaticBatch>()!.Parts)
            {
                if (part.Emissive)
                {
                    glows.Add(part);
                }
            }
        });
        return glows;
    }

    [Fact]
    public void LitTrafficAddsBigLampsRoadGlowAndBodyEdgesInItsOwnColour()
    {
        var day = TrafficTemplates.All();
        var night = TrafficTemplates.All(lightsOn: true);
        for (var i = 0; i < day.Length; i++)
        {
            var dayGlows = GlowsOf(day[i]);
            var nightGlows = GlowsOf(night[i]);
            Assert.True(nightGlows.Count >= dayGlows.Count + 6, $"car {i}: {nightGlows.Count} glowing parts at night, {dayGlows.Count} by day");
            // Its lamps are larger than by day: the slim bars give way to tall ones.
            static float Tallest(List<BatchPart> glows) => glows.Where(p => p.Kind == ShapeKind.Box).Max(p => p.Transform.M22);
            Assert.True(Tallest(nightGlows) > Tallest(dayGlows) * 1.4f);
            // The body's edges: at least five glowing parts of one colour that no lamp has.
            var edges = nightGlows.Where(p => !dayGlows.Exists(d => d.Color == p.Color)).GroupBy(p => p.Color).Max(g => g.Count());
            Assert.True(edges >= 5, $"car {i} has {edges} matching edge parts");
        }
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(1, false)]
    [InlineData(3, false)]
    public void NightAndRainRacesDriveLitTraffic(int environment, bool lit)
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Load(SceneIndexes.RaceOf(environment));
        var spawner = game.Scene.FindFirst<TrafficSpawner>()!;
        var litCar = GlowsOf(TrafficTemplates.All(lightsOn: true)[0]).Count;
        Assert.Equal(lit, GlowsOf(spawner.CarTemplates[0]).Count == litCar);
    }
}
