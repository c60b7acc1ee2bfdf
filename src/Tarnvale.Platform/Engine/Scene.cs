// The scene's lifecycle: its objects and components, building, hooks on a change of flags, destroying.
using System.Numerics;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Engine;

/// <summary>
/// The loaded scene: every scene object and component, and the update lists, timed routines and
/// first-enabled queue that the frame loop walks. Lists are walked by index and compacted at one
/// point of the frame, so objects may be created, shown, hidden and destroyed from any hook.
/// </summary>
public sealed partial class Scene
{
    private readonly List<SceneObject> objects = new();
    private readonly List<Component> components = new();
    private readonly List<Component> awaitingCreation = new();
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

    /// <summary>Scenes loaded so far; changes with every load, a scene loaded again included.</summary>
    public int Loads { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>Sky, sun, ambient light, fog and weather of this scene; fresh for every load.</summary>
    public Lighting Lighting { get; internal set; } = new();

    /// <summary>Every object in creation order; destroyed ones leave at the end of the frame (check <see cref="SceneObject.IsDestroyed"/>).</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    /// <summary>Every component in creation order; destroyed ones leave at the end of the frame.</summary>
    public IReadOnlyList<Component> Components => components;

    /// <summary>
    /// Creates an empty object at its parent's origin (or the world's), live unless its parent is not.
    /// Under a parent that is already destroyed, it is destroyed with it at once.
    /// </summary>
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

    internal void Register(Component component, SceneObject owner)
    {
        component.SceneObject = owner;
        component.CreationOrder = nextCreationOrder++;
        component.Hooks = HookTable.For(component.GetType());
        components.Add(component);
        AddToStepLists(component);
        if (owner.IsDestroyed)
        {
            // Added to an object on its way out (from one of its own destroyed hooks, say): it never starts.
            component.IsDestroyed = true;
            hasDestroyed = true;
            return;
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
            QueueFirstEnabled(component);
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
        // Index walks: the hooks may add components and children.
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
        awaitingCreation.RemoveAll(static c => c.IsDestroyed);
        RemoveDestroyedFromStepLists();
        RemoveRoutinesOfDestroyed();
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
        // Index walks: the disabled and destroyed hooks may add components here or children here
        // (which are then destroyed too, never started) and may destroy children themselves.
        var own = target.Components;
        for (var i = 0; i < own.Count; i++)
        {
            var component = own[i];
            if (component.IsDestroyed)
            {
                continue;
            }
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
        var children = target.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!children[i].IsDestroyed)
            {
                MarkDestroyed(children[i]);
            }
        }
    }
}
