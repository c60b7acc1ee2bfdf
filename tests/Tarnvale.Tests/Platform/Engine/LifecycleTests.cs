/*
 * Checks when a component's hooks run, how often, and which objects the scene will find. Most
 * tests build a scene through EngineFixture, step some frames and read the Recorder's call list,
 * where the number after @ is the count of frames begun so far and 0 means before the first step.
 * Being live depends on the object and all its parents, and creation waits for it. The last tests
 * cover lookup by type and messages sent by method name.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInFrameOrderAndFirstEnabledOnceBeforeTheFirstStep()
    {
        Recorder recorder = null!;
        var game = new EngineFixture(scene => recorder = scene.CreateObject("r").AddComponent<Recorder>());
        // Creation and enabled already run while the scene loads; first waits for a frame.
        Assert.Equal(["creation@0", "enabled@0"], recorder.Calls);

        // 0.02 s physics steps: the first frame of 1/60 s gathers no full step, the second does.
        game.StepFrames(2);

        Assert.Equal(
            ["creation@0", "enabled@0", "first@1", "frame@1", "after@1", "physics@2", "frame@2", "after@2"],
            recorder.Calls);
    }

    [Fact]
    public void CreationWaitsUntilTheBuilderHasSetFieldsAndUntilTheObjectIsFirstLive()
    {
        Recorder recorder = null!;
        var game = new EngineFixture(scene =>
        {
            var hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            recorder = hidden.AddComponent<Recorder>();
            // The label is set after AddComponent, and still stands in front of the very first
            // call below, so creation cannot have run inside AddComponent.
            recorder.Label = "late";
        });
        game.StepFrames(3);
        Assert.Empty(recorder.Calls);

        recorder.SceneObject.SetActive(true);
        game.StepFrames(1);

        // Showing the object after three frames runs creation and enabled at once, hence 3, and
        // the rest waits for frame 4. A physics step falls into that frame because the host's time
        // kept running: three sixtieths hold two steps of 0.02 s, four hold three.
        Assert.Equal(["late.creation@3", "late.enabled@3", "late.first@4", "late.physics@4", "late.frame@4", "late.after@4"], recorder.Calls);
    }

    [Fact]
    public void HidingAndShowingDoesNotRepeatCreationOrFirstEnabled()
    {
        Recorder recorder = null!;
        var game = new EngineFixture(scene => recorder = scene.CreateObject("r").AddComponent<Recorder>());
        game.StepFrames(1);
        recorder.SceneObject.SetActive(false);
        game.StepFrames(1);
        recorder.SceneObject.SetActive(true);
        recorder.Enabled = false;
        recorder.Enabled = true;
        game.StepFrames(1);

        Assert.Single(recorder.Calls, c => c.StartsWith("creation", StringComparison.Ordinal));
        Assert.Single(recorder.Calls, c => c.StartsWith("first", StringComparison.Ordinal));
        // The three are the load, the showing of the object and the switching on of the component.
        // Hiding and showing repeats this hook, unlike creation and first.
        Assert.Equal(3, recorder.Calls.Count(c => c.StartsWith("enabled", StringComparison.Ordinal)));
        Assert.DoesNotContain("frame@2", recorder.Calls);
    }

    [Fact]
    public void AChildIsLiveOnlyWhileEveryParentIsActive()
    {
        SceneObject parent = null!;
        Recorder child = null!;
        var game = new EngineFixture(scene =>
        {
            parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent).AddComponent<Recorder>();
        });
        game.StepFrames(1);
        parent.SetActive(false);

        // The child's own flag stays set when a parent is hidden, so showing the parent again can
        // bring it back.
        Assert.True(child.SceneObject.ActiveSelf);
        Assert.False(child.SceneObject.IsLive);
        Assert.Equal("disabled@1", child.Calls[^1]);
        Assert.Null(game.Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void AComponentCreatedDuringAFrameStepStartsNoEarlierThanItsFirstEnabled()
    {
        var game = new EngineFixture();
        var spawner = game.Scene.CreateObject("spawner").AddComponent<SpawnOnFirstFrame>();
        game.StepFrames(2);

        var spawned = spawner.Spawned!;
        // Creation and enabled run inside the frame that spawned it, while first and the steps
        // wait for frame 2. Physics is filtered out because it depends on the time gathered, not
        // on this rule.
        Assert.Equal(["s.creation@1", "s.enabled@1", "s.first@2", "s.frame@2", "s.after@2"], spawned.Calls.Where(c => !c.Contains("physics", StringComparison.Ordinal)));
    }

    [Fact]
    public void DestroyStopsAnObjectAtOnceAndCallsDestroyedOnce()
    {
        Recorder recorder = null!;
        var game = new EngineFixture(scene => recorder = scene.CreateObject("r").AddComponent<Recorder>());
        game.StepFrames(1);
        game.Scene.Destroy(recorder.SceneObject);
        game.Scene.Destroy(recorder.SceneObject);
        game.StepFrames(2);

        // The first five calls are creation, enabled, first, frame and after; frame 1 is too short
        // for a physics step. The second Destroy adds nothing.
        Assert.Equal(["disabled@1", "destroyed@1"], recorder.Calls.Skip(5));
        Assert.DoesNotContain(recorder.SceneObject, game.Scene.Objects);
    }

    [Fact]
    public void FindFirstReturnsTheFirstLiveOneInCreationOrder()
    {
        Recorder first = null!, second = null!, third = null!;
        var game = new EngineFixture(scene =>
        {
            first = scene.CreateObject("a").AddComponent<Recorder>();
            second = scene.CreateObject("b").AddComponent<Recorder>();
            third = scene.CreateObject("c").AddComponent<Recorder>();
        });
        Assert.Same(first, game.Scene.FindFirst<Recorder>());
        first.SceneObject.SetActive(false);
        Assert.Same(second, game.Scene.FindFirst<Recorder>());
        second.Enabled = false;
        // The lookup goes by the object being live, so a disabled component on a live object is
        // still found.
        Assert.Same(second, game.Scene.FindFirst<Recorder>());
        // No frame is stepped after this, so a destroyed object must drop out of the lookup at
        // once.
        game.Scene.Destroy(second.SceneObject);
        Assert.Same(third, game.Scene.FindFirst<Recorder>());
    }

    [Fact]
    public void ANamedMessageReachesEveryComponentOfOneObjectThatHasTheMethod()
    {
        Recorder a = null!, b = null!, other = null!;
        var game = new EngineFixture(scene =>
        {
            var target = scene.CreateObject("target");
            a = target.AddComponent<Recorder>();
            // It has no Ping method and sits between the two recorders, so the message must pass
            // over it and still reach the second.
            target.AddComponent<SpawnOnFirstFrame>();
            b = target.AddComponent<Recorder>();
            other = scene.CreateObject("other").AddComponent<Recorder>();
        });
        a.SceneObject.SendMessage("Ping");
        // A name that no component has is ignored without an exception.
        a.SceneObject.SendMessage("NoSuchMethod");

        Assert.Contains("ping@0", a.Calls);
        Assert.Contains("ping@0", b.Calls);
        Assert.DoesNotContain("ping@0", other.Calls);
    }

    private sealed class SpawnOnFirstFrame : Component
    {
        public Recorder? Spawned { get; private set; }

        protected internal override void FrameStep()
        {
            // FrameStep runs each frame, so the check keeps it to one spawn.
            if (Spawned == null)
            {
                // Construct holds the creation hook back until the delegate has ended; without it
                // the label would come too late for the "s.creation" entry.
                Scene.Construct(() =>
                {
                    Spawned = Scene.CreateObject("spawned").AddComponent<Recorder>();
                    Spawned.Label = "s";
                });
            }
        }
    }
}
