/*
 * Puts the static Instance accessors of the single-instance components through one set of lookup
 * rules. An Accessor pairs the way to add a component with the way to ask for it, so one test body
 * serves several types. The tests cover the first lookup, a lookup that finds nothing, a scene
 * reload and a new application. The reload test uses the shorter list, because the ad manager
 * survives loads.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.State;

public class SingleInstanceTests
{
    /// <summary>One single-instance accessor: how to put its component on an object, and how to ask for it.</summary>
    public sealed record Accessor(string Name, Func<SceneObject, Component> Add, Func<Component?> Instance)
    {
        /// <summary>
        /// Gives the test case a short name; a record would otherwise print its delegates as well.
        /// </summary>
        public override string ToString() => Name;
    }

    public static TheoryData<Accessor> Accessors => new()
    {
        new Accessor(nameof(GameplayHandler), static o => o.AddComponent<GameplayHandler>(), static () => GameplayHandler.Instance),
        new Accessor(nameof(General), static o => o.AddComponent<General>(), static () => General.Instance),
        new Accessor(nameof(MainManager), static o => o.AddComponent<MainManager>(), static () => MainManager.Instance),
        new Accessor(nameof(AdsManager), static o => o.AddComponent<AdsManager>(), static () => AdsManager.Instance),
    };

    /// <summary>The accessors whose component belongs to one scene; the ad manager outlives every load instead.</summary>
    public static TheoryData<Accessor> SceneBoundAccessors => new()
    {
        new Accessor(nameof(GameplayHandler), static o => o.AddComponent<GameplayHandler>(), static () => GameplayHandler.Instance),
        new Accessor(nameof(General), static o => o.AddComponent<General>(), static () => General.Instance),
        new Accessor(nameof(MainManager), static o => o.AddComponent<MainManager>(), static () => MainManager.Instance),
    };

    [Theory]
    [MemberData(nameof(Accessors))]
    public void TheFirstLiveComponentIsFoundAndThenKept(Accessor accessor)
    {
        Component first = null!;
        var game = TestGame.WithScene(scene =>
        {
            var hidden = scene.CreateObject("hidden");
            // An inactive object comes first in the scene, so the lookup has to pass over it and
            // settle on the first active one.
            hidden.SetActive(false);
            accessor.Add(hidden);
            first = accessor.Add(scene.CreateObject("first"));
            accessor.Add(scene.CreateObject("second"));
        });

        Assert.Same(first, accessor.Instance());

        // Kept while it lives, even when a later lookup would find another.
        first.SceneObject.SetActive(false);
        game.StepFrames(1);
        Assert.Same(first, accessor.Instance());
    }

    [Theory]
    [MemberData(nameof(Accessors))]
    public void WithoutOneInTheSceneItIsNullUntilOneAppears(Accessor accessor)
    {
        var game = TestGame.WithScene(static _ => { });

        // Asking before a component exists must not fix the answer at null; the lookup below still
        // has to find the late one.
        Assert.Null(accessor.Instance());
        game.StepFrames(1);
        Assert.Null(accessor.Instance());

        var late = accessor.Add(game.Scene.CreateObject("late"));
        // No frame is stepped in between, so the component must be found as soon as it is added.
        Assert.Same(late, accessor.Instance());
    }

    [Theory]
    [MemberData(nameof(SceneBoundAccessors))]
    public void AfterTheSceneIsLoadedAgainTheNewComponentIsFound(Accessor accessor)
    {
        var built = new List<Component>();
        // The scene builder runs at each load of the built scene, so the list gains one component
        // per load.
        var game = TestGame.WithScene(scene => built.Add(accessor.Add(scene.CreateObject("owner"))));
        Assert.Same(built[0], accessor.Instance());

        game.Load(TestGame.BuiltScene);

        Assert.Equal(2, built.Count);
        // The first component went with its scene, so a kept reference to it would fail here.
        Assert.Same(built[1], accessor.Instance());

        game.Load(TestGame.EmptyScene);
        Assert.Null(accessor.Instance());
    }

    [Theory]
    [MemberData(nameof(Accessors))]
    public void ANewApplicationDoesNotSeeTheLastOnesComponent(Accessor accessor)
    {
        var old = TestGame.WithScene(scene => accessor.Add(scene.CreateObject("owner")));
        Assert.NotNull(accessor.Instance());

        // The old host's scene is never unloaded, so only the reset can drop its component.
        var fresh = new TestGame(old.Host.Catalog);
        Assert.Null(accessor.Instance());

        // The catalog still holds the same builder, so the new host makes a component of its own.
        fresh.Load(TestGame.BuiltScene);
        Assert.NotNull(accessor.Instance());
        // Checks that the instance belongs to the new host's scene and is not left over from the
        // old one.
        Assert.Same(fresh.Scene, accessor.Instance()!.Scene);
    }
}
