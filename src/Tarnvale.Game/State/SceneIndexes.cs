using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.App.SplashScene;

namespace Tarnvale.Game.State;

/// <summary>
/// The build index of every scene of the game, and the rule that puts environment n's race at
/// n + 1 (City, the first, at 2). Every scene load goes through these names.
/// </summary>
public static class SceneIndexes
{
    public const int Splash = 0;
    public const int Menu = 1;

    /// <summary>The loading scene, through which the menu starts every race and every race is left.</summary>
    public const int Loading = 7;

    public const int Playground = 8;

    /// <summary>The race scene of environment <paramref name="environment"/> (1 City to 5 CountryLand), as the menu stores it in "ENV".</summary>
    public static int RaceOf(int environment) => environment + 1;
}
