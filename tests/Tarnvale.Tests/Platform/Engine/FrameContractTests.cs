/*
 * Runs a real GameHost one Step at a time and checks what happened in which order. Small
 * components, an input source and a view write into one shared journal, and the order of its
 * entries is the result. A step's real time is split into fixed frames of a sixtieth of a second,
 * which run before the part that happens once per drawn frame; physics advances in steps of 0.02 s
 * of its own. The other tests feed in chosen frame times and read the host's clock, to pin down
 * how time is gathered, carried over and capped.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Engine;

/// <summary>What one frame of the host promises: its order from the services' work to the scene load, and the cap on its real time.</summary>
public class FrameContractTests
{
    [Fact]
    public void AFrameRunsServicesPostedWorkInputItsFixedFramesTheDrawnStepsDrawingRemovalSavingThenTheSceneLoad()
    {
        var journal = new List<string>();
        using var folder = new TempFolder();
        // A clock set by hand lets the test pass the save interval at a chosen moment without
        // waiting.
        var time = new ManualTime();
        var log = new Log(echoToConsole: false);
        var prefs = new PrefStore(folder.File("prefs.json"), log, time.Source);
        var catalog = new SceneCatalog();
        // Both are filled in when the scene is built, which happens only in LoadSceneNow. The view
        // is created earlier and so gets functions that look them up when it draws.
        Writer drawn = null!;
        SceneObject doomed = null!;
        catalog.Add(0, "first", scene =>
        {
            var rules = scene.CreateObject("rules").AddComponent<FixedWriter>();
            rules.Journal = journal;
            rules.Name = "fixed";
            drawn = scene.CreateObject("writer").AddComponent<Writer>();
            drawn.Journal = journal;
            drawn.Name = "drawn";
            doomed = scene.CreateObject("doomed");
        });
        catalog.Add(1, "next", _ => journal.Add("load"));
        var host = new GameHost(catalog, prefs, log)
        {
            InputSource = new Input(journal),
            View = new View(journal, () => doomed, () => Saved(folder)),
        };
        host.LoadSceneNow(0);

        host.ServiceClock.After(0f, () => journal.Add("service"));
        host.Post(() => journal.Add("posted"));
        // Everything that the frame must put off is asked for here, in the middle of it: a
        // removal, a save that is due, and a scene load. The journal then shows that drawing came
        // before all three.
        drawn.DuringFrame = () =>
        {
            drawn.Scene.Destroy(doomed);
            prefs.SetInt("Frames", 1);
            time.Now = PrefStore.SaveInterval * 2;
            host.LoadScene(1);
        };
        // A thirtieth of a second holds two fixed frames, and the second one a 0.02 s physics step.
        host.Step(1f / 30f);

        // Both components start up and resume their routines in the first fixed frame, though the
        // drawn one steps only after the last. Physics is absent from the first because 1/60 s is
        // less than 0.02 s; by the second, 1/30 s has gathered and one step fits.
        Assert.Equal(
            [
                "service", "posted", "input",
                "fixed first", "drawn first", "fixed frame", "fixed routine", "drawn routine", "fixed after",
                "fixed physics", "drawn physics", "fixed frame", "fixed after",
                "drawn frame", "drawn after", "draw: doomed still listed, nothing saved", "load",
            ],
            journal);
        Assert.DoesNotContain(doomed, host.Scene.Objects);
        // The view found nothing saved while drawing, so the file must have been written later in
        // the same Step.
        Assert.True(Saved(folder));
        Assert.Equal("next", host.Scene.Name);
    }

    /// <summary>
    /// Real frame times against the fixed frames they hold: a frame a little short of a fixed frame
    /// (a 60 Hz display's frames vary by a hair) still holds one, and what is left over carries on.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 1, 1, 1 })]
    [InlineData(new[] { 1f / 30f, 1f / 30f }, new[] { 2, 2 })]
    [InlineData(new[] { 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f, 1f / 144f }, new[] { 0, 1, 0, 0, 1 })]
    [InlineData(new[] { 0.0160f, 0.0172f, 0.0158f, 0.0175f }, new[] { 1, 1, 1, 1 })]
    [InlineData(new[] { 0.010f, 0.002f }, new[] { 0, 0 })]
    public void EachFrameHoldsTheFixedFramesItsRealTimeGathers(float[] frameTimes, int[] fixedFrames)
    {
        var game = new EngineFixture();
        var clock = game.Host.Clock;
        var held = new int[frameTimes.Length];
        for (var i = 0; i < frameTimes.Length; i++)
        {
            // FrameCount rises once per fixed frame. At 144 Hz two frames gather 13.9 ms, which
            // already counts as one; the missing 2.8 ms are owed, so the next comes only three
            // frames later. The 12 ms of the last case are too little.
            var before = clock.FrameCount;
            game.Host.Step(frameTimes[i]);
            held[i] = (int)(clock.FrameCount - before);
        }
        Assert.Equal(fixedFrames, held);
        // The clock reports the real time given to Step, not the length of a fixed frame.
        Assert.Equal(frameTimes[^1], clock.RealDeltaTime);
    }

    /// <summary>A scene load or an ad's suspension asked for in a fixed frame runs no further fixed frame of the old game.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALoadOrASuspensionAskedForInAFixedFrameEndsTheFrameSFixedFrames(bool suspend)
    {
        var game = new EngineFixture();
        var rules = game.Scene.CreateObject("rules").AddComponent<FixedWriter>();
        rules.Journal = [];
        rules.Name = "fixed";
        rules.DuringFrame = () =>
        {
            if (suspend)
            {
                game.Host.Suspend(rules);
            }
            else
            {
                game.Host.LoadScene(game.Scene.BuildIndex);
            }
        };

        // A tenth of a second would hold six fixed frames. The request comes in the first, so a
        // second "fixed frame" entry would mean that the old scene ran on.
        game.Host.Step(0.1f);

        Assert.Single(rules.Journal, static entry => entry == "fixed frame");
    }

    /// <summary>
    /// Existence is checked first because the file does not appear until the first save, and
    /// reading a missing file would throw.
    /// </summary>
    private static bool Saved(TempFolder folder) =>
        File.Exists(folder.File("prefs.json")) && File.ReadAllText(folder.File("prefs.json")).Contains("\"Frames\"", StringComparison.Ordinal);

    /// <summary>
    /// A stall of 5 s counts as a third of a second, which holds 16 physics steps of 0.02 s; 0.25 s
    /// holds 12. Negative, NaN and infinite times count as zero, so infinity is not cut to the cap
    /// like other large values.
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

    private class Writer : Component
    {
        public List<string> Journal { get; set; } = null!;

        public string Name { get; set; } = "";

        public Action? DuringFrame { get; set; }

        /// <summary>
        /// The routine starts at creation and waits at once, so its entry shows when the host
        /// resumes waiting routines.
        /// </summary>
        protected internal override void OnCreation() => StartRoutine(Resumed());

        protected internal override void OnFirstEnabled() => Journal.Add(Name + " first");

        protected internal override void PhysicsStep() => Journal.Add(Name + " physics");

        protected internal override void FrameStep()
        {
            // Written before the callback runs, so the entry stands ahead of anything the callback
            // causes.
            Journal.Add(Name + " frame");
            DuringFrame?.Invoke();
        }

        protected internal override void AfterFrameStep() => Journal.Add(Name + " after");

        private IEnumerator<Wait> Resumed()
        {
            yield return Wait.NextFrame;
            Journal.Add(Name + " routine");
        }
    }

    /// <summary>
    /// Differs from Writer only in this switch, so any difference between their journal entries
    /// comes from fixed stepping.
    /// </summary>
    private sealed class FixedWriter : Writer
    {
        protected internal override bool StepsInFixedFrames => true;
    }

    private sealed class Input(List<string> journal) : IFrameInput
    {
        public void Deliver(GameHost host) => journal.Add("input");
    }

    private sealed class View(List<string> journal, Func<SceneObject> doomed, Func<bool> saved) : IFrameView
    {
        public void Draw(GameHost host)
        {
            // Both functions are called at draw time, so the entry records the state at that
            // moment: a destroyed object stays listed until drawing is done.
            var listed = host.Scene.Objects.Contains(doomed()) ? "doomed still listed" : "doomed gone";
            journal.Add($"draw: {listed}, {(saved() ? "saved" : "nothing saved")}");
        }
    }
}
