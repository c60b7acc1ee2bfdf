/*
 * Checks that the scene's lists of objects and components survive being changed from inside a
 * lifecycle hook. The theory crosses every hook with every change, 40 cases in all, each in a
 * World whose Meddler makes the change when the chosen hook runs. Recorders note their hook calls
 * as name@frame, which shows what started, stopped or never ran. Two further tests look closer at
 * additions made while an object is being destroyed.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>
/// Any hook may create, show, hide or destroy objects and add components, including while its own
/// object, or a parent of it, is being destroyed.
/// </summary>
public class HookChangeTests
{
    /// <summary>
    /// These strings choose the hook in Meddler and the branches of the theory, so a new one has to
    /// be spelled the same way in each place.
    /// </summary>
    private static readonly string[] AllHooks = ["creation", "enabled", "first", "physics", "frame", "after", "disabled", "destroyed"];

    /// <summary>
    /// Each entry needs a case both in World.Make and in the switch of the theory; without one, the
    /// default branches throw.
    /// </summary>
    private static readonly string[] AllChanges = ["create a sibling", "add a component", "hide another", "destroy another", "destroy the parent"];

    public static TheoryData<string, string> HooksAndChanges()
    {
        var data = new TheoryData<string, string>();
        foreach (var hook in AllHooks)
        {
            foreach (var change in AllChanges)
            {
                data.Add(hook, change);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(HooksAndChanges))]
    public void AnyHookMayChangeTheSceneAndTheListsStayWhole(string hook, string change)
    {
        var world = World.Build(hook, change);
        // These two hooks do not come up in plain frames here, so the test has to destroy the
        // parent to reach them. With "destroy the parent" as the change, Destroy is then called
        // again for a parent already being destroyed.
        var endsWithParent = hook is "disabled" or "destroyed";

        world.Game.StepFrames(3);
        if (endsWithParent)
        {
            // Destroying the parent walks its children, which is where the meddler's hook runs.
            world.Game.Scene.Destroy(world.Parent);
        }
        // A destroyed object stays listed until the removal stage of a frame, so frames must run
        // before the lists are checked.
        world.Game.StepFrames(3);

        // Without this, a hook that never ran would let the list checks below pass for nothing.
        Assert.True(world.Meddler.Done);
        var scene = world.Game.Scene;
        Assert.All(scene.Objects, static o => Assert.False(o.IsDestroyed));
        // A listed object must not hang under a parent that has left the list.
        Assert.All(scene.Objects, o => Assert.True(o.Parent == null || scene.Objects.Contains(o.Parent)));
        Assert.All(scene.Components, static c => Assert.False(c.IsDestroyed));
        Assert.All(scene.Components, c => Assert.Contains(c.SceneObject, scene.Objects));

        // The rules above hold for every change; from here on each change is checked for its own
        // effect.
        switch (change)
        {
            case "create a sibling":
                var sibling = world.Added!;
                if (endsWithParent)
                {
                    // Made under a parent on its way out: it goes with it and never starts.
                    Assert.True(sibling.IsDestroyed);
                    Assert.DoesNotContain(sibling.SceneObject, scene.Objects);
                    Assert.Empty(sibling.Calls);
                }
                else
                {
                    Assert.Contains(sibling.SceneObject, scene.Objects);
                    // Whichever hook made it, the new object must reach its first enabled hook
                    // within the frames stepped.
                    Assert.Contains(sibling.Calls, static c => c.StartsWith("first@", StringComparison.Ordinal));
                }
                break;
            case "add a component":
                var added = world.Added!;
                if (endsWithParent)
                {
                    Assert.True(added.IsDestroyed);
                    Assert.DoesNotContain(added, scene.Components);
                    Assert.Empty(added.Calls);
                }
                else
                {
                    Assert.Contains(added, scene.Components);
                    // A component added to a running object must join the frame loop, not just the
                    // list.
                    Assert.Contains(added.Calls, static c => c.StartsWith("frame@", StringComparison.Ordinal));
                }
                break;
            case "hide another":
                Assert.False(world.Other.SceneObject.IsLive);
                Assert.Contains(world.Other.Calls, static c => c.StartsWith("disabled@", StringComparison.Ordinal));
                break;
            case "destroy another":
                Assert.DoesNotContain(world.Other.SceneObject, scene.Objects);
                // The removal must not run the hook a second time.
                Assert.Single(world.Other.Calls, static c => c.StartsWith("destroyed@", StringComparison.Ordinal));
                break;
            case "destroy the parent":
                Assert.DoesNotContain(world.Parent, scene.Objects);
                Assert.DoesNotContain(world.Meddler, scene.Components);
                // The sibling's destroyed hook runs once if it had been created; a parent destroyed
                // from the meddler's creation hook goes before the sibling was ever created.
                var created = world.Sibling.Calls.Count(static c => c.StartsWith("creation@", StringComparison.Ordinal));
                Assert.Equal(created, world.Sibling.Calls.Count(static c => c.StartsWith("destroyed@", StringComparison.Ordinal)));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(change), change, null);
        }
    }

    [Fact]
    public void AComponentAddedInOnDestroyedNeverStartsAndLeavesWithItsObject()
    {
        Recorder? added = null;
        var game = new EngineFixture(scene =>
        {
            var meddler = scene.CreateObject("dying").AddComponent<Meddler>();
            meddler.Hook = "destroyed";
            // The dying object still accepts a component, which is what makes this case possible.
            meddler.Change = m => added = m.SceneObject.AddComponent<Recorder>();
        });
        var dying = game.Scene.FindByName("dying")!;
        game.StepFrames(1);

        game.Scene.Destroy(dying);
        game.StepFrames(1);

        // Shows that the destroyed hook ran and made the component, so the empty call list below
        // means it never started.
        Assert.NotNull(added);
        Assert.Empty(added.Calls);
        Assert.DoesNotContain(added, game.Scene.Components);
        Assert.DoesNotContain(dying, game.Scene.Objects);
    }

    /// <summary>
    /// The meddler is the first child on purpose: its new sibling joins the parent's children while
    /// the walk over them still has the second child to visit.
    /// </summary>
    [Fact]
    public void ASiblingCreatedInAChildsOnDisabledGoesWithTheDestroyedParentAndTheOtherChildrenStillStop()
    {
        Recorder? made = null;
        Recorder later = null!;
        SceneObject parent = null!;
        var game = new EngineFixture(scene =>
        {
            parent = scene.CreateObject("parent");
            var meddler = scene.CreateObject("first child", parent).AddComponent<Meddler>();
            meddler.Hook = "disabled";
            // The parent link still holds while the parent is being destroyed, so the new object
            // lands under it.
            meddler.Change = m => made = m.Scene.CreateObject("made", m.SceneObject.Parent).AddComponent<Recorder>();
            later = scene.CreateObject("second child", parent).AddComponent<Recorder>();
        });
        game.StepFrames(1);

        game.Scene.Destroy(parent);
        game.StepFrames(1);

        Assert.NotNull(made);
        Assert.True(made.SceneObject.IsDestroyed);
        Assert.Empty(made.Calls);
        // Only the last two calls matter, since the earlier ones come from the normal start. Both
        // carry 1 because Destroy runs its hooks at once, before the second frame.
        Assert.Equal(["disabled@1", "destroyed@1"], later.Calls.Skip(later.Calls.Count - 2));
        // The parent, both children and the object made on the way are all gone, and the scene
        // held nothing else.
        Assert.Empty(game.Scene.Objects);
    }

    /// <summary>A parent with the meddler and a recorder as children, and another object beside them.</summary>
    private sealed class World
    {
        private World(EngineFixture game, SceneObject parent, Meddler meddler, Recorder sibling, Recorder other)
        {
            Game = game;
            Parent = parent;
            Meddler = meddler;
            Sibling = sibling;
            Other = other;
        }

        public EngineFixture Game { get; }

        public SceneObject Parent { get; }

        public Meddler Meddler { get; }

        public Recorder Sibling { get; }

        public Recorder Other { get; }

        /// <summary>The recorder that the change made, if it makes one.</summary>
        public Recorder? Added { get; private set; }

        /// <summary>Builds the world under a hidden parent and then shows it, so that even the creation and enabled hooks see the world.</summary>
        public static World Build(string hook, string change)
        {
            var game = new EngineFixture();
            var scene = game.Scene;
            // The change delegate captures this variable before it has a value. That works because
            // the meddler cannot run a hook until the parent is shown.
            World? world = null;
            var parent = scene.CreateObject("parent");
            parent.SetActive(false);
            var meddler = scene.CreateObject("meddler", parent).AddComponent<Meddler>();
            meddler.Hook = hook;
            meddler.Change = m => world!.Make(change, m);
            var sibling = scene.CreateObject("sibling", parent).AddComponent<Recorder>();
            var other = scene.CreateObject("other").AddComponent<Recorder>();
            world = new World(game, parent, meddler, sibling, other);
            // Showing the parent runs the creation and enabled hooks right here, so the world has
            // to be assigned by now.
            parent.SetActive(true);
            return world;
        }

        /// <summary>
        /// Called by the meddler from inside the chosen hook, so it may run halfway through a
        /// destroy or before the first frame.
        /// </summary>
        private void Make(string change, Meddler meddler)
        {
            switch (change)
            {
                case "create a sibling":
                    // The new object goes under the meddler's parent, not under the meddler, so it
                    // shares the parent's fate.
                    Added = meddler.Scene.CreateObject("made", meddler.SceneObject.Parent).AddComponent<Recorder>();
                    break;
                case "add a component":
                    Added = meddler.SceneObject.AddComponent<Recorder>();
                    break;
                case "hide another":
                    Other.SceneObject.SetActive(false);
                    break;
                case "destroy another":
                    meddler.Scene.Destroy(Other.SceneObject);
                    break;
                case "destroy the parent":
                    meddler.Scene.Destroy(Parent);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(change), change, null);
            }
        }
    }
}
