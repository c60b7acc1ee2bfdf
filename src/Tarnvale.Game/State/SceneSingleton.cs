using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.State;

/// <summary>The lookup behind the single-instance accessors of the game's components.</summary>
internal static class SceneSingleton
{
    /// <summary>
    /// The cached component while it is not destroyed; otherwise the first live one of the current
    /// host's scene, which becomes the cache. Null while the scene has none.
    /// </summary>
    public static T? Resolve<T>(ref T? cached)
        where T : Component
    {
        if (cached is { IsDestroyed: false })
        {
            return cached;
        }
        cached = GameHost.CurrentScene?.FindFirst<T>();
        return cached;
    }
}
