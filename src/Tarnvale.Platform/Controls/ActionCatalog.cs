namespace Tarnvale.Platform.Controls;

/// <summary>
/// The actions a game's input is bound to, numbered from 0 in the order the game gives them (the
/// order a controls panel lists them in). The engine knows actions only by these numbers; what
/// they mean is the game's.
/// </summary>
public sealed class ActionCatalog
{
    private readonly ActionDefinition[] actions;

    public ActionCatalog(params ReadOnlySpan<ActionDefinition> actions)
    {
        this.actions = actions.ToArray();
        for (var i = 0; i < this.actions.Length; i++)
        {
            if (Find(this.actions[i].StoredName) != i)
            {
                throw new ArgumentException($"Two actions are stored as \"{this.actions[i].StoredName}\".", nameof(actions));
            }
        }
    }

    /// <summary>No actions: a host whose game binds no input, as the engine's own tests run it.</summary>
    public static ActionCatalog None { get; } = new();

    public int Count => actions.Length;

    public ActionDefinition this[int action] => actions[action];

    /// <summary>The action stored under <paramref name="storedName"/> (matched exactly), or -1.</summary>
    public int Find(string storedName)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            if (string.Equals(actions[i].StoredName, storedName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
