using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Records.Daily;

/// <summary>
/// The daily runs: each calendar day (UTC) has two, the same for every player, in a world that
/// changes with the day: a free ride on the day's seed, and a race on a seed of its own against the
/// day's rival to the day's line. Each keeps its own best and ghost for the day.
/// </summary>
public static class DailyRun
{
    private const int RaceMode = 1;
    private const int RivalCount = 20;

    /// <summary>The race levels whose lines the daily races borrow: 2000 m to 4750 m.</summary>
    private const int FirstLengthLevel = 5;
    private const int LastLengthLevel = 16;

    /// <summary>The days are counted from here; the day number feeds the draws.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The day of <paramref name="utc"/>, counted from <see cref="Epoch"/>.</summary>
    public static int Day(DateTime utc) => (int)Math.Floor((utc.ToUniversalTime() - Epoch).TotalDays);

    public static DateTime DateOf(int day) => Epoch.AddDays(day);

    /// <summary>The day's seed, below the free-ride limit so that it reads like any free ride's.</summary>
    public static int Seed(int day) => 1 + (int)(new Pcg32(unchecked((ulong)day), 0xDA11UL).NextUInt() % (RunSeed.FreeRideSeedLimit - 1));

    /// <summary>The day's world: another one most days.</summary>
    public static RaceEnvironment World(int day) => (RaceEnvironment)(1 + (int)(new Pcg32(unchecked((ulong)day), 0x3011DUL).NextUInt() % PrefKeys.EnvironmentCount));

    /// <summary>The seed of the day's race: drawn apart from the ride's, so the two are different roads.</summary>
    public static int RaceSeed(int day) => 1 + (int)(new Pcg32(unchecked((ulong)day), 0x4ACEUL).NextUInt() % (RunSeed.FreeRideSeedLimit - 1));

    /// <summary>The day's rival, one of the career's twenty.</summary>
    public static int Rival(int day) => 1 + (int)(new Pcg32(unchecked((ulong)day), 0x41BA1UL).NextUInt() % (uint)RivalCount);

    /// <summary>The race level whose line the day's race runs to: one of 2000 m to 4750 m, a race of one to two minutes.</summary>
    public static int RaceLength(int day) => FirstLengthLevel + (int)(new Pcg32(unchecked((ulong)day), 0x1E9UL).NextUInt() % (uint)(LastLengthLevel - FirstLengthLevel + 1));

    /// <summary>The distance of the day's race to its line, in metres.</summary>
    public static float RaceMetres(int day) => RaceDistances.RaceLevel(RaceLength(day)) ?? 0f;

    /// <summary>Stores what the race scene needs to drive <paramref name="variant"/> of the daily runs of <paramref name="day"/>.</summary>
    public static void Prepare(PrefStore prefs, int day, DailyVariant variant)
    {
        prefs.SetInt(PrefKeys.Env, (int)World(day));
        if (variant == DailyVariant.Race)
        {
            prefs.SetInt(PrefKeys.GameMode, RaceMode);
            prefs.SetInt(PrefKeys.Race, RaceLength(day));
            prefs.SetInt(PrefKeys.SelectedEnemyCar, Rival(day));
            RunSeed.Pending = RaceSeed(day);
        }
        else
        {
            prefs.SetInt(PrefKeys.GameMode, 0);
            RunSeed.Pending = Seed(day);
        }
        RunSeed.PendingDaily = true;
    }

    /// <summary>The day's best in metres, or null before its first ride (another day's best does not count).</summary>
    public static float? Best(PrefStore prefs, int day) =>
        prefs.GetInt(RaceSettingKeys.DailyDay) == day + 1 && prefs.GetFloat(RaceSettingKeys.DailyBest) is var best and > 0f ? best : null;

    public static void KeepBest(PrefStore prefs, int day, float metres)
    {
        prefs.SetInt(RaceSettingKeys.DailyDay, day + 1);
        prefs.SetFloat(RaceSettingKeys.DailyBest, metres);
    }

    /// <summary>The day's best race time in seconds, or null before its first win (another day's does not count).</summary>
    public static float? BestRace(PrefStore prefs, int day) =>
        prefs.GetInt(RaceSettingKeys.DailyRaceDay) == day + 1 && prefs.GetFloat(RaceSettingKeys.DailyRaceBest) is var best and > 0f ? best : null;

    public static void KeepBestRace(PrefStore prefs, int day, float seconds)
    {
        prefs.SetInt(RaceSettingKeys.DailyRaceDay, day + 1);
        prefs.SetFloat(RaceSettingKeys.DailyRaceBest, seconds);
    }
}
