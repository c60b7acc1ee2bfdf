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
        game.Host.Clock.TimeScale = 0f;

        game.StepSeconds(2f);
        Assert.False(waiter.ScaledDone);
        Assert.True(waiter.RealDone);

        game.Host.Clock.TimeScale = 1f;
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
        Assert.True(game.Host.Clock.RealTime > 0.16);
    }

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
        recorder.StartRoutine(nameof(Recorder.Ticker));
        game.StepFrames(2);
        var ticks = recorder.Calls.Count(c => c.StartsWith("tick", StringComparison.Ordinal));
        Assert.Equal(3, ticks);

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
        Assert.Equal(["tick@0", "tick@1", "tick@2", "tick@3"], recorder.Calls.Where(c => c.StartsWith("tick", StringComparison.Ordinal)));
    }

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
