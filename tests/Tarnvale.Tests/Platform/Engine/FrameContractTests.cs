/*
 * Pins down the order of work inside one host step and the limit on the time a step may count. The
 * first test lets each stage write a word into one shared journal and compares the whole list,
 * while the drawing stage also notes what has not happened yet. The second test steps a fresh
 * fixture once with odd frame times. Writer, Input and View are the probes that fill the journal.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>What one frame of the host promises: its order from the services' work to the scene load, and the cap on its real time.</summary>
public class FrameContractTests
{
    [Fact]
    public void AFrameRunsServicesPostedWorkInputHooksRoutinesDrawingRemovalSavingThenTheSceneLoad()
    {
        var journal = new List<string>();
        using var folder = new TempFolder();
        // The store reads its time from here, so the test decides when a save falls due.
        var time = new ManualTime();
        var log = new Log(echoToConsole: false);
        var prefs = new PrefStore(folder.File("prefs.json"), log, time.Source);
        var catalog = new SceneCatalog();
        Writer writer = null!;
        SceneObject doomed = null!;
        // The builder sets the journal before any hook of the writer runs; the hooks add to it
        // without a null check.
        catalog.Add(0, "first", scene =>
        {
            writer = scene.CreateObject("writer").AddComponent<Writer>();
            writer.Journal = journal;
            doomed = scene.CreateObject("doomed");
        });
        catalog.Add(1, "next", _ => journal.Add("load"));
        var host = new GameHost(catalog, prefs, log)
        {
            InputSource = new Input(journal),
            View = new View(journal, () => doomed, () => Saved(folder)),
        };
        // This load is immediate and runs the creation hook, so the writer's routine is already
        // waiting when the step begins.
        host.LoadSceneNow(0);

        host.ServiceClock.After(0f, () => journal.Add("service"));
        host.Post(() => journal.Add("posted"));
        // The changes are made in the middle of the frame, so that drawing, which comes later, can
        // show that removal, saving and the scene load are still to come.
        writer.DuringFrame = () =>
        {
            writer.Scene.Destroy(doomed);
            prefs.SetInt("Frames", 1);
            // Two intervals ahead makes the save due within this same step.
            time.Now = PrefStore.SaveInterval * 2;
            // LoadScene only asks for the change: "load" lands last in the journal, after drawing.
            host.LoadScene(1);
        };
        // A thirtieth of a second holds one 0.02 s physics step.
        host.Step(1f / 30f);

        Assert.Equal(
            ["service", "posted", "input", "first", "physics", "frame", "routine", "after", "draw: doomed still listed, nothing saved", "load"],
            journal);
        Assert.DoesNotContain(doomed, host.Scene.Objects);
        Assert.True(Saved(folder));
        Assert.Equal("next", host.Scene.Name);
    }

    /// <summary>
    /// The file does not exist before the first save, so that is tested first; reading it would
    /// throw.
    /// </summary>
    private static bool Saved(TempFolder folder) =>
        File.Exists(folder.File("prefs.json")) && File.ReadAllText(folder.File("prefs.json")).Contains("\"Frames\"", StringComparison.Ordinal);

    /// <summary>
    /// Physics steps last 0.02 s and only whole ones run: a third of a second holds 16.67 of them
    /// and gives 16, and 0.25 s holds 12.5 and gives 12. A negative, NaN or infinite time counts as
    /// zero, so infinity is not cut to a third like 5 s is.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f / 3f, 16)]
    [InlineData(1f / 3f, 1f / 3f, 16)]
    [InlineData(0.25f, 0.25f, 12)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(float.NaN, 0f, 0)]
    [InlineData(float.PositiveInfinity, 0f, 0)]
    public void AFramesRealTimeIsCutToAThirdOfASecondSoOneStallCannotRunAwayWithThePhysics(float given, float counted, int physicsSteps)
    {
        var game = new EngineFixture();
        var clock = game.Host.Clock;

        game.Host.Step(given);

        Assert.Equal(counted, clock.RealDeltaTime);
        Assert.Equal(counted, clock.DeltaTime);
        Assert.Equal(counted, clock.Time, 6);
        Assert.Equal(physicsSteps, game.Host.PhysicsStepsLastFrame);
    }

    private sealed class Writer : Component
    {
        public List<string> Journal { get; set; } = null!;

        public Action? DuringFrame { get; set; }

        protected internal override void OnCreation() => StartRoutine(Resumed());

        protected internal override void OnFirstEnabled() => Journal.Add("first");

        protected internal override void PhysicsStep() => Journal.Add("physics");

        protected internal override void FrameStep()
        {
            Journal.Add("frame");
            DuringFrame?.Invoke();
        }

        protected internal override void AfterFrameStep() => Journal.Add("after");

        /// <summary>
        /// Nothing is written before the yield, so the entry marks the moment the routine is
        /// resumed, which falls between the frame hook and the after hook.
        /// </summary>
        private IEnumerator<Wait> Resumed()
        {
            yield return Wait.NextFrame;
            Journal.Add("routine");
        }
    }

    private sealed class Input(List<string> journal) : IFrameInput
    {
        public void Deliver(GameHost host) => journal.Add("input");
    }

    /// <summary>
    /// Both values come as functions because they must be read while drawing: the doomed object
    /// does not exist yet when the view is made, and the save state changes during the step.
    /// </summary>
    private sealed class View(List<string> journal, Func<SceneObject> doomed, Func<bool> saved) : IFrameView
    {
        public void Draw(GameHost host)
        {
            var listed = host.Scene.Objects.Contains(doomed()) ? "doomed still listed" : "doomed gone";
            journal.Add($"draw: {listed}, {(saved() ? "saved" : "nothing saved")}");
        }
    }
}
