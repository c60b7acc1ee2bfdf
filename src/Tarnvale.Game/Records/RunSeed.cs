using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Records;

/// <summary>
/// The seed a race scene draws its traffic, pickups and scenery from. A race or chase level always
/// has the same seed, so a player can learn it and race their own best; a free ride takes a new one
/// each time unless a seed was asked for (the command line, the free-ride menu, an instant retry).
/// </summary>
public static class RunSeed
{
    /// <summary>Free-ride seeds are drawn below this, so that they stay short enough to share.</summary>
    public const int FreeRideSeedLimit = 1_000_000;

    /// <summary>
    /// Version of the draws a seed is turned into traffic, pickups and scenery by: 1 was the
    /// runtime's System.Random, 2 is <see cref="Pcg32"/>. Raise it whenever a seed would lay
    /// anything else, so that ghosts driven in the old traffic are refused.
    /// </summary>
    public const int DrawVersion = 2;

    private const int FreeRideMode = 0;

    /// <summary>A seed for the next free ride instead of a new one; used once, then cleared.</summary>
    public static int? Pending { get; set; }

    /// <summary>The next free ride or race is a daily run, on <see cref="Pending"/>; used once, then cleared.</summary>
    public static bool PendingDaily { get; set; }

    /// <summary>Whether the race scene built last is a daily run (its ride or its race).</summary>
    public static bool CurrentIsDaily { get; private set; }

    /// <summary>The seed of the race scene built last.</summary>
    public static int Current { get; private set; }

    /// <summary>Whether the race scene built last was a free ride.</summary>
    public static bool CurrentIsFreeRide { get; private set; }

    /// <summary>The fixed seed of level <paramref name="level"/>: every level its own, the same on every run.</summary>
    public static int ForLevel(int level) => (int)(Mix((uint)level, 0x5EEDu) % FreeRideSeedLimit);

    /// <summary>Picks the seed of a race scene about to be built for the stored mode and level, and makes it <see cref="Current"/>.</summary>
    public static int ChooseFor(PrefStore prefs)
    {
        CurrentIsFreeRide = prefs.GetInt(PrefKeys.GameMode) == FreeRideMode;
        CurrentIsDaily = Pending != null && PendingDaily;
        if (CurrentIsFreeRide)
        {
            Current = Pending ?? Random.Shared.Next(1, FreeRideSeedLimit);
        }
        else
        {
            // A level's seed is its own; only the daily race races on another.
            Current = CurrentIsDaily ? Pending!.Value : ForLevel(prefs.GetInt(PrefKeys.Race));
        }
        Pending = null;
        PendingDaily = false;
        return Current;
    }

    /// <summary>Asks for the run just built once more: the same seed for a free ride, and a daily run stays the day's.</summary>
    public static void KeepForRetry()
    {
        if (CurrentIsFreeRide || CurrentIsDaily)
        {
            Pending = Current;
            PendingDaily = CurrentIsDaily;
        }
    }

    /// <summary>A restart (RESTART, not the instant retry) of a daily run is the day's run again; any other run draws as a new load does.</summary>
    public static void KeepDailyForRestart()
    {
        if (CurrentIsDaily)
        {
            KeepForRetry();
        }
    }

    /// <summary>A seed of its own for one use of a run's seed (traffic, pickups, a chunk of scenery), so the uses do not repeat one another.</summary>
    public static int Derive(int seed, int use) => (int)(Mix((uint)seed, (uint)use) & 0x7FFFFFFF);

    /// <summary>Puts the seeds back as at application start.</summary>
    public static void Reset()
    {
        Pending = null;
        PendingDaily = false;
        Current = 0;
        CurrentIsFreeRide = false;
        CurrentIsDaily = false;
    }

    private static uint Mix(uint value, uint salt)
    {
        var h = unchecked((value * 0x9E3779B1u) ^ (salt * 0x85EBCA77u));
        h ^= h >> 16;
        h = unchecked(h * 0x7FEB352Du);
        h ^= h >> 15;
        h = unchecked(h * 0x846CA68Bu);
        h ^= h >> 16;
        return h;
    }
}
