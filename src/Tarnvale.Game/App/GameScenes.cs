using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App;

/// <summary>The scenes of this build, by build index.</summary>
public static class GameScenes
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog();
        catalog.Add(SceneIndexes.Splash, SplashSceneBuilder.SceneName, WithPalette(SplashSceneBuilder.Build));
        catalog.Add(SceneIndexes.Menu, MenuSceneBuilder.SceneName, WithPalette(MenuSceneBuilder.Build));
        AddRace(catalog, RaceEnvironment.City, "City");
        AddRace(catalog, RaceEnvironment.Snow, "Snow");
        AddRace(catalog, RaceEnvironment.Desert, "Desert");
        AddRace(catalog, RaceEnvironment.Beach, "Beach");
        AddRace(catalog, RaceEnvironment.CountryLand, "CountryLand");
        catalog.Add(SceneIndexes.Loading, LoadingSceneBuilder.SceneName, WithPalette(LoadingSceneBuilder.Build));
        catalog.Add(SceneIndexes.Playground, PlaygroundSceneBuilder.SceneName, WithPalette(PlaygroundSceneBuilder.Build));
        return catalog;
    }

    private static void AddRace(SceneCatalog catalog, RaceEnvironment environment, string name) =>
        catalog.Add(SceneIndexes.RaceOf((int)environment), name, WithPalette(scene => RaceSceneBuilder.Build(scene, environment)));

    /// <summary>A scene's build that first puts the player's palette in force, so that the first scene of a launch paints in it.</summary>
    private static Action<Scene> WithPalette(Action<Scene> build) => scene =>
    {
        SafeColours.Apply(scene.Host);
        build(scene);
    };
}
