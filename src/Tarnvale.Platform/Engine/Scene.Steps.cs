// The frame loop's walks over the scene: first-enabled hooks, physics, frame and after-frame steps.
namespace Tarnvale.Platform.Engine;

public sealed partial class Scene
{
    private readonly List<Component> frameSteppers = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> afterFrameSteppers = new();
    private readonly List<Component> firstEnabledDue = new();

    /// <summary>Runs first-enabled hooks that are due, including those of components created meanwhile.</summary>
    internal void RunFirstEnabled()
    {
        for (var i = 0; i < firstEnabledDue.Count; i++)
        {
            var component = firstEnabledDue[i];
            component.FirstEnabledQueued = false;
            if (component.FirstEnabledDone || !component.IsActiveAndEnabled)
            {
                continue;
            }
            component.FirstEnabledDone = true;
            component.OnFirstEnabled();
        }
        firstEnabledDue.Clear();
    }

    // The step walks read the count once: a component added during a step starts next frame, after its first-enabled hook.
    internal void RunPhysicsSteps()
    {
        var count = physicsSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = physicsSteppers[i];
            if (component.FirstEnabledDone && component.IsActiveAndEnabled)
            {
                component.PhysicsStep();
            }
        }
    }

    internal void RunFrameSteps()
    {
        var count = frameSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = frameSteppers[i];
            if (component.FirstEnabledDone && component.IsActiveAndEnabled)
            {
                component.FrameStep();
            }
        }
    }

    internal void RunAfterFrameSteps()
    {
        var count = afterFrameSteppers.Count;
        for (var i = 0; i < count; i++)
        {
            var component = afterFrameSteppers[i];
            if (component.FirstEnabledDone && component.IsActiveAndEnabled)
            {
                component.AfterFrameStep();
            }
        }
    }

    private void QueueFirstEnabled(Component component)
    {
        if (!component.FirstEnabledDone && !component.FirstEnabledQueued)
        {
            component.FirstEnabledQueued = true;
            firstEnabledDue.Add(component);
        }
    }

    private void AddToStepLists(Component component)
    {
        if ((component.Hooks & Hooks.FrameStep) != 0)
        {
            frameSteppers.Add(component);
        }
        if ((component.Hooks & Hooks.PhysicsStep) != 0)
        {
            physicsSteppers.Add(component);
        }
        if ((component.Hooks & Hooks.AfterFrameStep) != 0)
        {
            afterFrameSteppers.Add(component);
        }
    }

    private void RemoveDestroyedFromStepLists()
    {
        frameSteppers.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        afterFrameSteppers.RemoveAll(static c => c.IsDestroyed);
    }
}
