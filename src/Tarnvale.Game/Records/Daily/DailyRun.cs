using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Records.Daily;

/// <summary>
/// The daily run: a free ride on one seed per calendar day (UTC), the same for every player, in a
/// world that changes with the day. Its best and its ghost are its own, kept for the day.
/// </summary>
public static class DailyRun
{
    /// <summary>The days are counted from here; the day number feeds the draws.</summary>
    public static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The day of <paramref name="utc"/>, counted from <see cref="Epoch"/>.</summary>
    public static int Day(DateTime utc) => (int)Math.Floor((utc.ToUniversalTime() - Epoch).TotalDays);

    public static DateTime DateOf(int day) => Epoch.AddDays(day);

    /// <summary>The day's seed, below the free-ride limit so that it reads like any free ride's.</summary>
    public static int Seed(int day) => 1 + (int)(new Pcg32(unchecked((ulong)day), 0xDA11UL).NextUInt() % (RunSeed.FreeRideSeedLimit - 1));

    /// <summary>The day's world: another one most days.</summary>
    public static RaceEnvironment World(int day) => (RaceEnvironment)(1 + (int)(new Pcg32(unchecked((ulong)day), 0x3011DUL).NextUInt() % PrefKeys.EnvironmentCount));

    /// <summary>Stores what the race scene needs to drive the daily run of <paramref name="day"/>.</summary>
    public static void Prepare(PrefStore prefs, int day)
    {
        prefs.SetInt(PrefKeys.GameMode, 0);
        prefs.SetInt(PrefKeys.Env, (int)World(day));
        RunSeed.Pending = Seed(day);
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
}
