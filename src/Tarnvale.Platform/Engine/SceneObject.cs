namespace Tarnvale.Platform.Engine;

/// <summary>
/// A node of the scene tree: a name, a tag, a physics layer, an active flag, a transform and
/// components. It is live while it and all its parents are active.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private readonly List<SceneObject> children = new();
    private int layer;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }

    /// <summary>Scene tag such as "Player" or "Enemy"; "Untagged" by default.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers run from 0 to 31.");
            }
            layer = value;
        }
    }

    public Scene Scene { get; }

    public Transform Transform { get; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf { get; private set; } = true;

    /// <summary>Active, with every parent active, and not destroyed.</summary>
    public bool IsLive { get; internal set; } = true;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Kept when another scene loads (only root objects can be).</summary>
    public bool SurvivesLoads { get; private set; }

    /// <summary>Keeps this root object and its children through every scene load.</summary>
    public void KeepThroughLoads()
    {
        if (Parent != null)
        {
            throw new InvalidOperationException("Only a root object can survive scene loads.");
        }
        SurvivesLoads = true;
    }

    /// <summary>Sets the active flag; hooks of components that become live or stop being live run at once.</summary>
    public void SetActive(bool active)
    {
        if (ActiveSelf == active || IsDestroyed)
        {
            return;
        }
        ActiveSelf = active;
        Scene.RefreshLive(this);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the root), keeping its world pose.</summary>
    public void SetParent(SceneObject? parent) => SetParent(parent, keepWorldPose: true);

    /// <summary>Moves this object under <paramref name="parent"/>, keeping either its world pose or its local one; under a destroyed parent it is destroyed too.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose)
    {
        if (parent == Parent)
        {
            return;
        }
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException("An object cannot become its own descendant.");
            }
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        if (keepWorldPose)
        {
            Transform.SetPose(position, rotation);
        }
        Scene.RefreshLive(this);
        if (parent is { IsDestroyed: true })
        {
            // Under a parent on its way out (from a child's disabled hook, say), it goes too.
            Scene.Destroy(this);
        }
    }

    /// <summary>Adds a component. Its creation hook runs when the object is live and not under construction.</summary>
    public T AddComponent<T>()
        where T : Component, new()
    {
        var component = new T();
        components.Add(component);
        Scene.Register(component, this);
        return component;
    }

    /// <summary>The first component of this object of type <typeparamref name="T"/> (a class or an interface), or null.</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found && !component.IsDestroyed)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first such component on this object or the nearest parent that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o != null; o = o.Parent)
        {
            var found = o.GetComponent<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The first such component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>()
        where T : class
    {
        var found = GetComponent<T>();
        if (found != null)
        {
            return found;
        }
        foreach (var child in children)
        {
            found = child.GetComponentInChildren<T>();
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>The direct or indirect child called <paramref name="name"/>, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name)
            {
                return child;
            }
            var below = child.FindChild(name);
            if (below != null)
            {
                return below;
            }
        }
        return null;
    }

    /// <summary>The named message: calls the parameterless method <paramref name="methodName"/> on every component of this object that has it.</summary>
    public void SendMessage(string methodName)
    {
        if (!IsLive)
        {
            return;
        }
        // Index walk: a receiver may add components to this object.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed)
            {
                continue;
            }
            NamedMethods.Call(component.GetType(), methodName)?.Invoke(component);
        }
    }

    internal void RemoveDestroyedComponents() => components.RemoveAll(static c => c.IsDestroyed);

    internal void DetachChild(SceneObject child) => children.Remove(child);

    public override string ToString() => Name;
}
