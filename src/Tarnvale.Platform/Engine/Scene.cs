using System.Numerics;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The loaded scene: every scene object and component, and the update lists, timed routines and
/// first-enabled queue that the frame loop walks. Lists are walked by index and compacted at one
/// point of the frame, so objects may be created, shown, hidden and destroyed from any hook.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> frameSteppers = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> afterFrameSteppers = new();
    private readonly List<Component> firstEnabledDue = new();
    private readonly List<Component> awaitingCreation = new();
    private readonly List<Routine> routines = new();
    private int constructionDepth;
    private long nextCreationOrder;
    private bool hasDestroyed;

    internal Scene(GameHost host)
    {
        Host = host;
    }

    public GameHost Host { get; }

    /// <summary>Build index of the scene last loaded; -1 before any.</summary>
    public int BuildIndex { get; internal set; } = -1;

    public string Name { get; internal set; } = "";

    /// <summary>Sky, sun, ambient light, fog and weather of this scene; fresh for every load.</summary>
    public Lighting Lighting { get; internal set; } = new();

    /// <summary>Every object in creation order; destroyed ones leave at the end of the frame (check <see cref="SceneObject.IsDestroyed"/>).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Every component in creation order; destroyed ones leave at the end of the frame.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>Creates an empty object at its parent's origin (or the world's), live unless its parent is not.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var created = new SceneObject(this, name);
        objects.Add(created);
        if (parent != null)
        {
            created.SetParent(parent, keepWorldPose: false);
        }
        return created;
    }

    /// <summary>
    /// Runs <paramref name="build"/> with creation hooks held back, so that the builder can set every
    /// field before any component sees its object. Hooks run when the outermost construction ends.
    /// </summary>
    public void Construct(Action build)
    {
        constructionDepth++;
        try
        {
            build();
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Creates a copy of a template where the template stands. Creation hooks have run when this returns.</summary>
    public SceneObject Create(Template template)
    {
        constructionDepth++;
        try
        {
            return template.Build(this);
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Creates a copy of a template at a world position and rotation.</summary>
    public SceneObject Create(Template template, Vector3 position, Quaternion rotation)
    {
        constructionDepth++;
        try
        {
            var root = template.Build(this);
            root.Transform.SetPose(position, rotation);
            return root;
        }
        finally
        {
            EndConstruction();
        }
    }

    /// <summary>Destroys an object and its children: they stop at once and leave the lists at the end of the frame.</summary>
    public void Destroy(SceneObject target)
    {
        if (target.IsDestroyed)
        {
            return;
        }
        MarkDestroyed(target);
        hasDestroyed = true;
    }

    /// <summary>The first live object's component of type <typeparamref name="T"/> in creation order, or null.</summary>
    public T? FindFirst<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed && component.SceneObject.IsLive)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first live object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var candidate in objects)
        {
            if (candidate.IsLive && candidate.Tag == tag)
            {
                return candidate;
            }
        }
        return null;
    }

    /// <summary>The first object, live or not, with this name, or null.</summary>
    public SceneObject? FindByName(string name)
    {
        foreach (var candidate in objects)
        {
            if (!candidate.IsDestroyed && candidate.Name == name)
            {
                return candidate;
            }
        }
        return null;
    }

    internal Routine StartRoutine(Component owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.SceneObject.IsLive || owner.IsDestroyed)
        {
            routine.Stop();
            return routine;
        }
        routine.Advance(Host.Clock);
        if (routine.IsRunning)
        {
            routines.Add(routine);
        }
        return routine;
    }

    internal void AddRoutine(Routine routine) => routines.Add(routine);

    internal void StopRoutinesOf(Component owner)
    {
        foreach (var routine in routines)
        {
            if (routine.Owner == owner)
            {
                routine.Stop();
            }
        }
    }

    internal void Register(Component component, SceneObject owner)
    {
        component.SceneObject = owner;
        component.CreationOrder = nextCreationOrder++;
        component.Hooks = HookTable.For(component.GetType());
        components.Add(component);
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
        if (constructionDepth > 0)
        {
            awaitingCreation.Add(component);
        }
        else
        {
            RefreshEnabled(component);
        }
    }

    /// <summary>Runs the creation, enabled and disabled hooks that a change of flags calls for.</summary>
    internal void RefreshEnabled(Component component)
    {
        if (!component.Created)
        {
            if (constructionDepth == 0 && component.SceneObject.IsLive && !component.IsDestroyed)
            {
                component.Created = true;
                component.OnCreation();
                RefreshEnabled(component);
            }
            return;
        }
        var shouldBeEnabled = component.IsActiveAndEnabled;
        if (shouldBeEnabled == component.EnabledHooked)
        {
            return;
        }
        component.EnabledHooked = shouldBeEnabled;
        if (shouldBeEnabled)
        {
            component.OnEnabled();
            if (!component.FirstEnabledDone && !component.FirstEnabledQueued)
            {
                component.FirstEnabledQueued = true;
                firstEnabledDue.Add(component);
            }
        }
        else
        {
            component.OnDisabled();
        }
    }

    internal void RefreshLive(SceneObject target)
    {
        var live = !target.IsDestroyed && target.ActiveSelf && (target.Parent == null || target.Parent.IsLive);
        if (live == target.IsLive)
        {
            return;
        }
        target.IsLive = live;
        var own = target.Components;
        for (var i = 0; i < own.Count; i++)
        {
            if (!live)
            {
                StopRoutinesOf(own[i]);
            }
            RefreshEnabled(own[i]);
        }
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            RefreshLive(children[i]);
        }
    }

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

    internal void ResumeRoutines()
    {
        var clock = Host.Clock;
        for (var i = 0; i < routines.Count; i++)
        {
            var routine = routines[i];
            if (!routine.IsRunning)
            {
                continue;
            }
            if (routine.Owner.IsDestroyed || !routine.Owner.SceneObject.IsLive)
            {
                routine.Stop();
                continue;
            }
            routine.ResumeIfDue(clock);
        }
        routines.RemoveAll(static r => !r.IsRunning);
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

    /// <summary>Takes destroyed objects and components out of every list.</summary>
    internal void RemoveDestroyed()
    {
        if (!hasDestroyed)
        {
            return;
        }
        hasDestroyed = false;
        foreach (var candidate in objects)
        {
            if (candidate.IsDestroyed)
            {
                candidate.Parent?.DetachChild(candidate);
            }
            else
            {
                candidate.RemoveDestroyedComponents();
            }
        }
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        frameSteppers.RemoveAll(static c => c.IsDestroyed);
        physicsSteppers.RemoveAll(static c => c.IsDestroyed);
        afterFrameSteppers.RemoveAll(static c => c.IsDestroyed);
        awaitingCreation.RemoveAll(static c => c.IsDestroyed);
        routines.RemoveAll(static r => r.Owner.IsDestroyed);
    }

    /// <summary>Destroys every root object that is not kept through loads.</summary>
    internal void DestroyAllButSurvivors()
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var candidate = objects[i];
            if (candidate.Parent == null && !candidate.SurvivesLoads)
            {
                Destroy(candidate);
            }
        }
        RemoveDestroyed();
        firstEnabledDue.RemoveAll(static c => c.IsDestroyed);
    }

    private void EndConstruction()
    {
        constructionDepth--;
        if (constructionDepth > 0)
        {
            return;
        }
        // Index walk: creation hooks may create further objects.
        for (var i = 0; i < awaitingCreation.Count; i++)
        {
            RefreshEnabled(awaitingCreation[i]);
        }
        awaitingCreation.Clear();
    }

    private void MarkDestroyed(SceneObject target)
    {
        target.IsDestroyed = true;
        var wasLive = target.IsLive;
        target.IsLive = false;
        foreach (var component in target.Components)
        {
            if (wasLive)
            {
                StopRoutinesOf(component);
                RefreshEnabled(component);
            }
            component.IsDestroyed = true;
            if (component.Created)
            {
                component.OnDestroyed();
            }
        }
        foreach (var child in target.Children)
        {
            MarkDestroyed(child);
        }
    }
}
