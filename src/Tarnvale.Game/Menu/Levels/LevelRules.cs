using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>What the level screens share: the unlock rule and the way a race is started from the menu.</summary>
internal static class LevelRules
{
    /// <summary>Level 1 is always open; level n once level n - 1 is won.</summary>
    public static bool IsUnlocked(PrefStore prefs, int level) =>
        level == 1 || prefs.GetInt(PrefKeys.LevelWon(level - 1)) == 1;

    /// <summary>
    /// Hides the lock image of every level among the first <paramref name="levelCount"/> whose
    /// predecessor is won (entry k belongs to level k + 1); never shows one again.
    /// </summary>
    public static void HideLocksOfOpenLevels(PrefStore prefs, Image?[] locks, int levelCount)
    {
        for (var k = 1; k < levelCount && k < locks.Length; k++)
        {
            var levelLock = locks[k];
            if (levelLock != null && prefs.GetInt(PrefKeys.LevelWon(k)) == 1)
            {
                levelLock.SceneObject.SetActive(false);
            }
        }
    }

    /// <summary>Hands the race scene of the stored environment to the loading scene; false, loading nothing, for an environment outside 1 to 5.</summary>
    public static bool StartRace(GameHost host)
    {
        var environment = host.Prefs.GetInt(PrefKeys.Env);
        if (environment is < 1 or > PrefKeys.EnvironmentCount)
        {
            return false;
        }
        MainManager.levelToLoad = SceneIndexes.RaceOf(environment);
        host.LoadScene(SceneIndexes.Loading);
        return true;
    }
}
