/*
 * Checks how scenes are replaced and how templates fill them. Each test builds a small scene
 * through the fixture, steps frames, and then looks at which objects are left and what the clock
 * and log report. The nested component asks for a load from inside a frame, which is how the first
 * test tells a deferred load from an immediate one.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

public class SceneLoadTests
{
    [Fact]
    public void ALoadRequestedDuringAFrameHappensAtItsEndAndKeepsOnlySurvivors()
    {
        SceneObject survivor = null!, plain = null!, child = null!;
        var game = new EngineFixture(scene =>
        {
            // The fixture runs this callback before its constructor returns, so the locals are set
            // by the time the test uses them.
            survivor = scene.CreateObject("ads");
            survivor.KeepThroughLoads();
            child = scene.CreateObject("banner", survivor);
            plain = scene.CreateObject("level");
        });
        var loader = plain.AddComponent<LoadOnFrame>();
        loader.Target = 1;
        loader.Marker = 42;

        game.StepFrames(1);

        Assert.Equal(1, game.Scene.BuildIndex);
        Assert.True(plain.IsDestroyed);
        Assert.True(loader.FrameStepRan);
        Assert.False(survivor.IsDestroyed);
        Assert.False(child.IsDestroyed);
        // The child was never marked itself; it stays because its parent was.
        Assert.Equal([survivor, child], game.Scene.Objects);
        Assert.Equal(42, LoadOnFrame.StaticMarker);
    }

    [Fact]
    public void ALoadedSceneTakesItsFirstPhysicsStepAtTheSameFrameWhateverRanBefore()
    {
        var game = new EngineFixture();
        // With steps of 0.02 s, one frame of 0.015 s is too short. Had that time leaked through
        // the load, the next frame would reach 0.03 s and take a step too early.
        game.Host.Clock.PhysicsStepLength = 0.02f;
        // 0.015 s gathered: no step yet, and none carried into the next scene.
        game.StepFrames(1, 0.015f);
        Assert.Equal(0, game.Host.PhysicsStepsLastFrame);
        game.Host.LoadSceneNow(1);
        game.StepFrames(1, 0.015f);
        Assert.Equal(0, game.Host.PhysicsStepsLastFrame);
        game.StepFrames(1, 0.015f);
        Assert.Equal(1, game.Host.PhysicsStepsLastFrame);
    }

    [Fact]
    public void AnUnknownBuildIndexIsRefusedWithAWarningAndNothingChanges()
    {
        var game = new EngineFixture(scene => scene.CreateObject("stay"));
        Assert.False(game.Host.LoadScene(5));
        // A frame has to pass, since a load that was wrongly queued would show only at the frame's
        // end.
        game.StepFrames(1);
        Assert.Equal(0, game.Scene.BuildIndex);
        Assert.NotNull(game.Scene.FindByName("stay"));
        Assert.Contains(game.Log.RecentLines(), l => l.Level == LogLevel.Warning && l.Text.Contains('5', StringComparison.Ordinal));
    }

    [Fact]
    public void TemplatesBuildAFreshTreeAtTheGivenPoseWithCreationHooksRun()
    {
        var game = new EngineFixture();
        var template = new Template("marker", scene =>
        {
            var root = scene.CreateObject("marker");
            root.Transform.Position = new System.Numerics.Vector3(0, 5, 0);
            // The label is set after the component is added, yet the creation entry carries it, so
            // creation hooks must wait until the build callback has returned.
            scene.CreateObject("part", root).AddComponent<Recorder>().Label = "part";
            return root;
        });

        var standing = game.Scene.Create(template);
        var placed = game.Scene.Create(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        Assert.Equal(new System.Numerics.Vector3(0, 5, 0), standing.Transform.Position);
        // The part has no offset from its root, so its world position shows that the given pose
        // replaced the template's own (0, 5, 0) and reached the children.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), placed.Children[0].Transform.Position);
        Assert.NotSame(standing.Children[0], placed.Children[0]);
        Assert.Equal("part.creation@0", placed.Children[0].GetComponent<Recorder>()!.Calls[0]);
    }

    private sealed class LoadOnFrame : Component
    {
        /// <summary>
        /// Static, so the value outlives the component and can be read once the load has destroyed
        /// its scene.
        /// </summary>
        public static int StaticMarker;

        public int Target { get; set; }

        public int Marker { get; set; }

        public bool FrameStepRan { get; private set; }

        protected internal override void FrameStep()
        {
            StaticMarker = Marker;
            Host.LoadScene(Target);
            // The load waits for the end of the frame, so this object is still here.
            FrameStepRan = !SceneObject.IsDestroyed;
        }
    }
}
