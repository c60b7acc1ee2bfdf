using Tarnvale.Platform.Controls;

namespace Tarnvale.Platform.Engine;

/// <summary>The scenes of this build, by build index and by name, and the actions its input is bound to.</summary>
public sealed class SceneCatalog
{
    private readonly Dictionary<int, SceneDefinition> byIndex = new();

    public SceneCatalog(ActionCatalog actions) => Actions = actions;

    /// <summary>A build that binds no input, as the engine's own tests run it.</summary>
    public SceneCatalog()
        : this(ActionCatalog.None)
    {
    }

    /// <summary>The actions the player's keys and pad buttons are bound to.</summary>
    public ActionCatalog Actions { get; }

    public void Add(SceneDefinition scene)
    {
        // TryAdd leaves the existing entry in place on a clash, so the message can name its
        // holder.
        if (!byIndex.TryAdd(scene.BuildIndex, scene))
        {
            throw new InvalidOperationException($"Build index {scene.BuildIndex} is taken by {byIndex[scene.BuildIndex].Name}.");
        }
    }

    public void Add(int buildIndex, string name, Action<Scene> build) => Add(new SceneDefinition(buildIndex, name, build));

    public bool TryGet(int buildIndex, out SceneDefinition scene) => byIndex.TryGetValue(buildIndex, out scene!);

    public bool TryFind(string name, out SceneDefinition scene)
    {
        // Add does not check names for duplicates; a match ignores case, so "Cave" finds "cave".
        foreach (var candidate in byIndex.Values)
        {
            if (string.Equals(candidate.Name, name, StringComparison.OrdinalIgnoreCase))
            {
                scene = candidate;
                return true;
            }
        }
        scene = null!;
        return false;
    }

    /// <summary>
    /// The sort is deferred: each enumeration orders the scenes present at that moment.
    /// </summary>
    public IEnumerable<SceneDefinition> All => byIndex.Values.OrderBy(static s => s.BuildIndex);
}
