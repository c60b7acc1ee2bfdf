namespace Tarnvale.Game.State;

/// <summary>
/// Every key of the preference store, spelled as the stored progress has it. Components read and
/// write <see cref="Tarnvale.Platform.Prefs.PrefStore"/> with these keys directly.
/// </summary>
public static class PrefKeys
{
    /// <summary>Gold coin balance (integer).</summary>
    public const string Currency = "Currency";

    /// <summary>Silver coin balance (integer).</summary>
    public const string AwardPoints = "AWARDPOINTS";

    /// <summary>Index of the chosen bus, 0 to 5 (integer).</summary>
    public const string SelectedBus = "SELECTEDBUS";

    /// <summary>Number of buses bought (integer).</summary>
    public const string BusUnlocked = "BUSUNLOCKED";

    /// <summary>Kind of race: 0 free ride, 1 race level, 2 chase level, 50 career without a level yet (integer).</summary>
    public const string GameMode = "GameMode";

    /// <summary>Environment of the chosen race, 1 to 5 (integer).</summary>
    public const string Env = "ENV";

    /// <summary>Level number of the chosen race, 1 to 50 (integer).</summary>
    public const string Race = "Race";

    /// <summary>Index of the opponent among the race scene's opponent templates, 1 to 20 (integer).</summary>
    public const string SelectedEnemyCar = "SELECTEDENEMYCAR";

    /// <summary>Last level pressed on the twenty-level list (integer).</summary>
    public const string Level = "LEVEL";

    /// <summary>Steering input: 0 touch, 1 tilt (integer).</summary>
    public const string Control = "CONTROL";

    /// <summary>Master sound volume, 0 to 1 (float).</summary>
    public const string Volume = "VOLUME";

    /// <summary>Music volume, 0 to 1 (float).</summary>
    public const string Music = "MUSIC";

    /// <summary>1 once the device's own screen resolution has been recorded (integer).</summary>
    public const string GotOriginals = "GotOriginals";

    public const string OriginalResolutionWidth = "OriginalResolutionWidth";

    public const string OriginalResolutionHeight = "OriginalResolutionHeight";

    /// <summary>Lowered race resolution; while the width is present a race applies the stored pair.</summary>
    public const string ScreenResolutionWidth = "ScreenResolutionWidth";

    public const string ScreenResolutionHeight = "ScreenResolutionHeight";

    /// <summary>The lowering step stored with the last lowering (integer).</summary>
    public const string ScreenResolutionCounter = "ScreenResolutionCounter";

    public const int LevelCount = 50;

    public const int EnvironmentCount = 5;

    // Built once: screens poll unlock keys every frame and must not build strings to do it.
    private static readonly string[] LevelWonKeys = BuildLevelWonKeys();
    private static readonly string[] EnvUnlockedKeys = BuildEnvUnlockedKeys();

    /// <summary>"LEVEL01" to "LEVEL50": 1 once that level has been won (integer).</summary>
    /// <exception cref="ArgumentOutOfRangeException">For a level outside 1 to 50.</exception>
    public static string LevelWon(int level)
    {
        if (level is < 1 or > LevelCount)
        {
            throw new ArgumentOutOfRangeException(nameof(level), level, "Levels run from 1 to 50.");
        }
        return LevelWonKeys[level - 1];
    }

    /// <summary>"ENV02" to "ENV05": 1 once that environment is open; environment 1 has no key (integer).</summary>
    /// <exception cref="ArgumentOutOfRangeException">For an environment outside 2 to 5.</exception>
    public static string EnvUnlocked(int environment)
    {
        if (environment is < 2 or > EnvironmentCount)
        {
            throw new ArgumentOutOfRangeException(nameof(environment), environment, "Only environments 2 to 5 have an unlock key.");
        }
        return EnvUnlockedKeys[environment - 2];
    }

    private static string[] BuildLevelWonKeys()
    {
        var keys = new string[LevelCount];
        for (var level = 1; level <= LevelCount; level++)
        {
            keys[level - 1] = Level + level.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys;
    }

    private static string[] BuildEnvUnlockedKeys()
    {
        var keys = new string[EnvironmentCount - 1];
        for (var environment = 2; environment <= EnvironmentCount; environment++)
        {
            keys[environment - 2] = Env + environment.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
        }
        return keys;
    }
}
