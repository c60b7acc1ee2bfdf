/*
 * Ties the scene index constants, the environment numbers and the catalog together, so that
 * renumbering one without the others fails. Stored choices and scene loads use plain numbers, and
 * a mismatch would open the wrong scene.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;

namespace Tarnvale.Tests.Game.State;

[Collection(nameof(SceneIndexesTests))]
public class SceneIndexesTests
{
    [Theory]
    [InlineData(0, SceneIndexes.Splash, "Splash")]
    [InlineData(1, SceneIndexes.Menu, "Menu")]
    [InlineData(7, SceneIndexes.Loading, "Loading")]
    [InlineData(8, SceneIndexes.Playground, "Playground")]
    public void TheScenesKeepTheIndexesThatTheCommandLineAndTheReadmeName(int index, int named, string name)
    {
        var catalog = GameScenes.Create();

        // Compares the constant with a literal, so changing the constant alone is caught.
        Assert.Equal(index, named);
        Assert.True(catalog.TryGet(index, out var scene));
        Assert.Equal(name, scene.Name, ignoreCase: true);
    }

    [Theory]
    [InlineData(RaceEnvironment.City, 2)]
    [InlineData(RaceEnvironment.Snow, 3)]
    [InlineData(RaceEnvironment.Desert, 4)]
    [InlineData(RaceEnvironment.Beach, 5)]
    [InlineData(RaceEnvironment.CountryLand, 6)]
    public void EachEnvironmentsRaceSitsAtTheIndexTheMenuLoads(RaceEnvironment environment, int index)
    {
        var catalog = GameScenes.Create();

        Assert.Equal(index, SceneIndexes.RaceOf((int)environment));
        Assert.True(catalog.TryGet(index, out var scene));
        // The enum member's name must equal the catalog's scene name, including case.
        Assert.Equal(environment.ToString(), scene.Name);
    }
}
