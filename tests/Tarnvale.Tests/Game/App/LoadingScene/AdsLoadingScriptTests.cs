/*
 * Runs an AdsLoadingScript alone in scene 3 of a two-scene catalog and checks that it restarts a
 * stopped clock and opens scene 1 after ten seconds.
 */
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.App.LoadingScene;

public class AdsLoadingScriptTests
{
    [Fact]
    public void ItOpensTheMainMenuTenSecondsAfterItsSceneStartsEvenFromAStoppedClock()
    {
        var catalog = new SceneCatalog(GameActions.Catalog);
        catalog.Add(3, "any", static scene => scene.CreateObject("script").AddComponent<AdsLoadingScript>());
        catalog.Add(1, "menu", static _ => { });
        var game = new TestGame(catalog);
        game.Host.Clock.TimeScale = 0f;
        game.Load(3);

        // 9.9 s and then 0.2 s more bracket the ten-second mark, so opening too early fails as
        // surely as too late.
        game.StepSeconds(9.9f);
        Assert.Equal(3, game.Scene.BuildIndex);
        Assert.Equal(1f, game.Host.Clock.TimeScale);
        game.StepSeconds(0.2f);

        Assert.Equal(1, game.Scene.BuildIndex);
    }
}
