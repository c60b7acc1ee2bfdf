/*
 * Checks the engine's clocks, routines, delayed calls and physics stepping against exact frame
 * counts. Each test makes a fixture, attaches a small component that notes what happened to it,
 * and steps the host by frames or by seconds. Three clocks matter here: scaled time stops at time
 * scale zero, real time goes on then but stops while the host is suspended, and wall time runs
 * through both. The nested components supply the probes: one for waits, one for physics steps and
 * one that keeps running under suspension.
 */
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

public class TimingTests
{
    [Fact]
    public void ScaledWaitHoldsWhileTimeIsStoppedAndRealWaitGoesOn()
    {
        var game = new EngineFixture();
        var waiter = game.Scene.CreateObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.AfterScaled(1f));
        waiter.StartRoutine(waiter.AfterReal(1f));
        // Both waits are already running when time stops, so this tests waits in progress and not
        // only new ones.
        game.Host.Clock.TimeScale = 0f;

        game.StepSeconds(2f);
        Assert.False(waiter.ScaledDone);
        Assert.True(waiter.RealDone);

        game.Host.Clock.TimeScale = 1f;
        // The scaled wait has gained nothing so far, so 0.98 s leaves it just short of its 1 s and
        // two more frames carry it past.
        game.StepSeconds(0.98f);
        Assert.False(waiter.ScaledDone);
        game.StepFrames(2);
        Assert.True(waiter.ScaledDone);
    }

    [Fact]
    public void TimeScaleZeroStopsPhysicsStepsAndScaledFrameTime()
    {
        var game = new EngineFixture();
        game.Host.Clock.TimeScale = 0f;
        game.StepFrames(10);
        Assert.Equal(0, game.Host.PhysicsStepsLastFrame);
        Assert.Equal(0f, game.Host.Clock.DeltaTime);
        Assert.Equal(0.0, game.Host.Clock.Time);
        // Ten frames of 1/60 s come to about 0.167 s, which real time must count in full.
        Assert.True(game.Host.Clock.RealTime > 0.16);
    }

    /// <summary>
    /// Expected steps are the whole steps that fit in the time counted: 60 frames make 1 s, and 1 /
    /// 0.02 is 50; 120 frames make 2 s, and 2 / 0.0334 is 59.9, so 59; a stall counted as 0.333 s
    /// holds 16.7 steps, so 16.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f / 60f, 60, 50)]
    [InlineData(0.0334f, 1f / 60f, 120, 59)]
    [InlineData(0.02f, 1f, 1, 16)] // one long stall counts as 1/3 s only
    public void PhysicsStepsFollowTheirSetLength(float stepLength, float frameTime, int frames, int expectedSteps)
    {
        var game = new EngineFixture();
        game.Host.Clock.PhysicsStepLength = stepLength;
        var counter = game.Scene.CreateObject("c").AddComponent<StepCounter>();
        game.StepFrames(frames, frameTime);
        Assert.Equal(expectedSteps, counter.PhysicsSteps);
    }

    [Fact]
    public void ARoutineStopsWhenItsObjectIsHiddenAndDoesNotComeBackWhenShown()
    {
        var game = new EngineFixture();
        var recorder = game.Scene.CreateObject("r").AddComponent<Recorder>();
        // Started by name here, while another test passes the enumerator itself, so both ways of
        // starting are covered.
        recorder.StartRoutine(nameof(Recorder.Ticker));
        game.StepFrames(2);
        var ticks = recorder.Calls.Count(c => c.StartsWith("tick", StringComparison.Ordinal));
        // One tick comes at once from StartRoutine, which runs up to the first yield, and one from
        // each of the two frames.
        Assert.Equal(3, ticks);

        // Hiding ends the routine for good. Were it only paused, the three frames after showing
        // would add ticks.
        recorder.SceneObject.SetActive(false);
        recorder.SceneObject.SetActive(true);
        game.StepFrames(3);
        Assert.Equal(ticks, recorder.Calls.Count(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARoutineStartedByAnUnknownNameLogsAWarning()
    {
        var game = new EngineFixture();
        var recorder = game.Scene.CreateObject("r").AddComponent<Recorder>();
        Assert.Null(recorder.StartRoutine("Nope"));
        Assert.Contains(game.Log.RecentLines(), l => l.Level == LogLevel.Warning && l.Text.Contains("Nope", StringComparison.Ordinal));
    }

    [Fact]
    public void ADelayedCallByNameFiresOnceAfterItsScaledDelay()
    {
        var game = new EngineFixture();
        var recorder = game.Scene.CreateObject("r").AddComponent<Recorder>();
        recorder.CallLater(nameof(Recorder.Ping), 0.5f);
        // The delay of 0.5 s is 30 frames of 1/60 s, so after 29 nothing may have fired. The 60
        // frames that follow leave ample room for a wrong second call to show.
        game.StepFrames(29);
        Assert.DoesNotContain(recorder.Calls, c => c.StartsWith("ping", StringComparison.Ordinal));
        game.StepFrames(60);
        Assert.Equal(["ping@30"], recorder.Calls.Where(c => c.StartsWith("ping", StringComparison.Ordinal)));
    }

    [Fact]
    public void NextFrameResumesOncePerFrame()
    {
        var game = new EngineFixture();
        var recorder = game.Scene.CreateObject("r").AddComponent<Recorder>();
        recorder.StartRoutine(recorder.Ticker());
        game.StepFrames(3);
        // The entry at frame 0 is written inside StartRoutine, before any frame has been stepped.
        Assert.Equal(["tick@0", "tick@1", "tick@2", "tick@3"], recorder.Calls.Where(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASuspendedHostHoldsEveryHookClockAndWaitOfTheGameAndRunsOnlyWhatRunsWhileSuspended()
    {
        var game = new EngineFixture();
        var waiter = game.Scene.CreateObject("w").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.AfterScaled(0.5f));
        waiter.StartRoutine(waiter.AfterReal(0.5f));
        var recorder = game.Scene.CreateObject("r").AddComponent<Recorder>();
        var overlay = game.Scene.CreateObject("o").AddComponent<Overlay>();
        // One frame before suspending lets every component start, so what is compared later is a
        // running game and not one still waiting for its first hooks.
        game.StepFrames(1);
        var holder = new object();
        // The same holder object is handed back to Resume below, which is how the host knows whose
        // suspension ends.
        game.Host.Suspend(holder);
        var clock = game.Host.Clock;
        // Copied as values, because the clock is one live object and reading it later would
        // compare it with itself.
        var (frames, time, real, wall) = (clock.FrameCount, clock.Time, clock.RealTime, clock.WallTime);
        var calls = recorder.Calls.Count;
        // Made while suspended: its first-enabled hook waits, the overlay's does not.
        var late = game.Scene.CreateObject("late").AddComponent<Recorder>();
        var lateOverlay = game.Scene.CreateObject("lateOverlay").AddComponent<Overlay>();

        game.StepSeconds(2f);

        Assert.True(game.Host.IsSuspended);
        Assert.Equal((frames, time, real), (clock.FrameCount, clock.Time, clock.RealTime));
        // Compared to three decimals, since the 2 s are a sum of many rounded frame times.
        Assert.Equal(wall + 2.0, clock.WallTime, 3);
        Assert.Equal(0, game.Host.PhysicsStepsLastFrame);
        Assert.Equal(calls, recorder.Calls.Count);
        // Only the first-enabled entry is ruled out; the test makes no claim about its creation
        // entry.
        Assert.DoesNotContain(late.Calls, call => call.StartsWith("first", StringComparison.Ordinal));
        Assert.False(waiter.ScaledDone);
        Assert.False(waiter.RealDone);
        Assert.Equal(2f, overlay.WallSeconds, 3);
        Assert.True(lateOverlay.Started);

        game.Host.Resume(holder);
        // The waits of 0.5 s had one frame behind them before the suspension, so another 0.5 s is
        // enough to finish both. Had suspended time counted, they would have ended earlier, which
        // the checks above exclude.
        game.StepSeconds(0.5f);
        Assert.True(waiter.ScaledDone);
        Assert.True(waiter.RealDone);
        Assert.Contains(late.Calls, call => call.StartsWith("first", StringComparison.Ordinal));
        Assert.Contains(recorder.Calls, call => call.StartsWith("physics", StringComparison.Ordinal));
    }

    /// <summary>Stands for what the host shows over a suspended game.</summary>
    private sealed class Overlay : Component
    {
        public float WallSeconds { get; private set; }

        public bool Started { get; private set; }

        /// <summary>
        /// This override is what sets the overlay apart from the recorder and waiter, whose hooks
        /// stand still while the host is suspended.
        /// </summary>
        protected internal override bool RunsWhileSuspended => true;

        protected internal override void OnFirstEnabled() => Started = true;

        protected internal override void FrameStep()
        {
            // Leaves out frames before and after the suspension, so the sum can be compared
            // directly with the 2 s stepped meanwhile.
            if (Host.IsSuspended)
            {
                WallSeconds += Host.Clock.WallDeltaTime;
            }
        }
    }

    /// <summary>
    /// Each flag is set by the code after its yield, so it turns true only when the engine resumes
    /// that routine, not when the routine is started.
    /// </summary>
    private sealed class Waiter : Component
    {
        public bool ScaledDone { get; private set; }

        public bool RealDone { get; private set; }

        public IEnumerator<Wait> AfterScaled(float seconds)
        {
            yield return Wait.ForSeconds(seconds);
            ScaledDone = true;
        }

        public IEnumerator<Wait> AfterReal(float seconds)
        {
            yield return Wait.ForRealSeconds(seconds);
            RealDone = true;
        }
    }

    private sealed class StepCounter : Component
    {
        public int PhysicsSteps { get; private set; }

        protected internal override void PhysicsStep() => PhysicsSteps++;
    }
}
