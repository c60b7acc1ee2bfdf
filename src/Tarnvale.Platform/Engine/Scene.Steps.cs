// The frame loop's walks over the scene: first-enabled hooks, physics, frame and after-frame steps, of fixed and drawn frames.
namespace Tarnvale.Platform.Engine;

public sealed partial class Scene
{
    private readonly List<Component> frameSteppers = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> afterFrameSteppers = new();
    /// <summary>
    /// Components with StepsInFixedFrames go here instead of into frameSteppers, so no component is
    /// in both.
    /// </summary>
    private readonly List<Component> fixedFrameSteppers = new();
    private readonly List<Component> fixedAfterFrameSteppers = new();
    /// <summary>
    /// Waiting for OnFirstEnabled; FirstEnabledQueued keeps a component from being added twice
    /// while it waits.
    /// </summary>
    private readonly List<Component> firstEnabledDue = new();

    /// <summary>
    /// Runs first-enabled hooks that are due, including those of components created meanwhile.
    /// While the game is suspended only those that run then, and the others stay due.
    /// </summary>
    internal void RunFirstEnabled(bool suspended)
    {
        if (suspended)
        {
            RunFirstEnabledWhileSuspended();
            return;
        }
        // The count is read again each turn, so components queued by a hook run in this same walk,
        // before the list is cleared.
        for (var i = 0; i < firstEnabledDue.Count; i++)
        {
            var component = firstEnabledDue[i];
            // Cleared before the checks: a component that is disabled now leaves the queue, and
            // RefreshEnabled can queue it again when it is next enabled.
            component.FirstEnabledQueued = false;
            if (component.FirstEnabledDone || !component.IsActiveAndEnabled)
            {
                continue;
            }
            // Set before the hook, so that a hook which disables and re-enables its own component
            // does not queue it a second time.
            component.FirstEnabledDone = true;
            component.OnFirstEnabled();
        }
        firstEnabledDue.Clear();
    }

    /// <summary>
    /// Compacts the queue in place while walking it. With entries A, B, C, D where only A and C run
    /// while suspended, B moves to slot 0 and D to slot 1, kept ends at 2 and the last two slots
    /// are cut.
    /// </summary>
    private void RunFirstEnabledWhileSuspended()
    {
        var kept = 0;
        for (var i = 0; i < firstEnabledDue.Count; i++)
        {
            var component = firstEnabledDue[i];
            if (!component.RunsWhileSuspended)
            {
                // kept never passes i, so this overwrites only slots already read.
                // FirstEnabledQueued stays true because the component is still waiting.
                firstEnabledDue[kept++] = component;
                continue;
            }
            component.FirstEnabledQueued = false;
            if (component.FirstEnabledDone || !component.IsActiveAndEnabled)
            {
                continue;
            }
            component.FirstEnabledDone = true;
            component.OnFirstEnabled();
        }
        firstEnabledDue.RemoveRange(kept, firstEnabledDue.Count - kept);
    }

    // The step walks read the count once: a component added during a step starts next frame, after its first-enabled hook.
    internal void RunPhysicsSteps()
    {
        var count = physicsSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = physicsSteppers[i];
            // Disabled components stay in the list and are passed over, so enabling one again
            // needs no new registration and keeps its place in the order.
            if (component.FirstEnabledDone && component.IsActiveAndEnabled)
            {
                component.PhysicsStep();
            }
        }
    }

    internal void RunFrameSteps(bool suspended)
    {
        var count = frameSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = frameSteppers[i];
            // While suspended, a component whose first-enabled hook is still held back fails the
            // first test and so does not step either.
            if (component.FirstEnabledDone && component.IsActiveAndEnabled && (!suspended || component.RunsWhileSuspended))
            {
                component.FrameStep();
            }
        }
    }

    internal void RunFixedFrameSteps() => RunFixed(fixedFrameSteppers, afterFrame: false);

    internal void RunFixedAfterFrameSteps() => RunFixed(fixedAfterFrameSteppers, afterFrame: true);

    /// <summary>
    /// Takes no suspended flag: RunsWhileSuspended is not consulted for these lists. afterFrame
    /// must match the list passed in, since it alone picks the hook that is called.
    /// </summary>
    private static void RunFixed(List<Component> steppers, bool afterFrame)
    {
        var count = steppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = steppers[i];
            if (component.FirstEnabledDone && component.IsActiveAndEnabled)
            {
                if (afterFrame)
                {
                    component.AfterFrameStep();
                }
                else
                {
                    component.FrameStep();
                }
            }
        }
    }

    internal void RunAfterFrameSteps(bool suspended)
    {
        var count = afterFrameSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = afterFrameSteppers[i];
            if (component.FirstEnabledDone && component.IsActiveAndEnabled && (!suspended || component.RunsWhileSuspended))
            {
                component.AfterFrameStep();
            }
        }
    }

    /// <summary>
    /// Called after OnEnabled, each time a component becomes enabled; once FirstEnabledDone is set
    /// it does nothing, so the hook runs once in a component's life.
    /// </summary>
    private void QueueFirstEnabled(Component component)
    {
        if (!component.FirstEnabledDone && !component.FirstEnabledQueued)
        {
            component.FirstEnabledQueued = true;
            firstEnabledDue.Add(component);
        }
    }

    /// <summary>
    /// Register calls this once, after setting Hooks, which decides the lists joined; a component
    /// with several hooks joins several. StepsInFixedFrames is read only here, so a later change of
    /// it would not move the component.
    /// </summary>
    private void AddToStepLists(Component component)
    {
        var inFixedFrames = component.StepsInFixedFrames;
        if ((component.Hooks & Hooks.FrameStep) != 0)
        {
            (inFixedFrames ? fixedFrameSteppers : frameSteppers).Add(component);
        }
        if ((component.Hooks & Hooks.PhysicsStep) != 0)
        {
            physicsSteppers.Add(component);
        }
        if ((component.Hooks & Hooks.AfterFrameStep) != 0)
        {
            (inFixedFrames ? fixedAfterFrameSteppers : afterFrameSteppers).Add(component);
        }
    }

    /// <summary>
    /// Must not run during a step walk: the walks hold a count read at their start, and a shorter
    /// list would shift entries past the index or end before that count.
    /// </summary>
    private void RemoveDestroyedFromStepLists()
    {
        frameSteppers.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        afterFrameSteppers.RemoveAll(static c => c.IsDestroyed);
        fixedFrameSteppers.RemoveAll(static c => c.IsDestroyed);
        fixedAfterFrameSteppers.RemoveAll(static c => c.IsDestroyed);
    }
}
