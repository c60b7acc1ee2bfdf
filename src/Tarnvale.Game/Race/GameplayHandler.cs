using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race;

/// <summary>The race controller: spawns the vehicles, places the finish line and starts the race.</summary>
public class GameplayHandler : Component
{
    /// <summary>Lighting of a race scene; night and rain switch on the bus's low beams at spawn.</summary>
    public enum DayOrNight
    {
        Day = 0,
        Night = 1,
        Rainy = 2,
        Snowy = 3,
    }

    /// <summary>True once the race has started; traffic moves only while it is.</summary>
    public static bool gameStarted;

    public static bool gameOver;

    /// <summary>The scene's chase speed: at or below it the police close in.</summary>
    public static float _policeChaseSpeed;

    internal static GameplayHandler? _instance;

    /// <summary>The race controller of the loaded scene, or null when it has none.</summary>
    public static GameplayHandler? Instance => SceneSingleton.Resolve(ref _instance);
}
