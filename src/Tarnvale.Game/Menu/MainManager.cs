using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu;

/// <summary>The main menu manager.</summary>
public class MainManager : Component
{
    /// <summary>Build index the loading scene opens next; carried across scene loads.</summary>
    public static int levelToLoad;

    internal static MainManager? _instance;

    /// <summary>The menu manager of the loaded scene, or null outside the menu. Never creates one.</summary>
    public static MainManager? Instance => SceneSingleton.Resolve(ref _instance);
}
