// Finding live objects and components by type, tag and name.
namespace Tarnvale.Platform.Engine;

public sealed partial class Scene
{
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
}
