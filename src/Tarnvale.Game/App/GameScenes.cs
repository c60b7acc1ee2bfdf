using Tarnvale.Game.Actions;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Options;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.App;

/// <summary>
/// The scenes of this build, by build index. Every load begins a new <see cref="RaceState"/> before
/// its scene is built, so nothing of one race is seen by the next.
/// </summary>
public static class GameScenes
{
    public static SceneCatalog Create()
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        Add(catalog, SceneIndexes.Splash, SplashSceneBuilder.SceneName, SplashSceneBuilder.Build);
        Add(catalog, SceneIndexes.Menu, MenuSceneBuilder.SceneName, MenuSceneBuilder.Build);
        AddRace(catalog, RaceEnvironment.City, "City");
        AddRace(catalog, RaceEnvironment.Snow, "Snow");
        AddRace(catalog, RaceEnvironment.Desert, "Desert");
        AddRace(catalog, RaceEnvironment.Beach, "Beach");
        AddRace(catalog, RaceEnvironment.CountryLand, "CountryLand");
        Add(catalog, SceneIndexes.Loading, LoadingSceneBuilder.SceneName, LoadingSceneBuilder.Build);
        Add(catalog, SceneIndexes.Playground, PlaygroundSceneBuilder.SceneName, PlaygroundSceneBuilder.Build);
        return catalog;
    }

    private static void AddRace(SceneCatalog catalog, RaceEnvironment environment, string name) =>
        Add(catalog, SceneIndexes.RaceOf((int)environment), name, scene => RaceSceneBuilder.Build(scene, environment));

    /// <summary>
    /// A scene's build that first begins a new race state and puts the player's palette in force,
    /// so that the first scene of a launch paints in it.
    /// </summary>
    private static void Add(SceneCatalog catalog, int buildIndex, string name, Action<Scene> build) =>
        catalog.Add(buildIndex, name, scene =>
        {
            RaceState.Begin();
            SafeColours.Apply(scene.Host);
            build(scene);
        });
}
