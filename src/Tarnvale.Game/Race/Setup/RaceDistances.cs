namespace Tarnvale.Game.Race.Setup;

/// <summary>Where the finish line stands for each level: a z value along the road, or none outside the tables.</summary>
public static class RaceDistances
{
    private static readonly float[] RaceLevels =
    [
        1000, 1250, 1500, 1750, 2000, 2250, 2500, 2750, 3000, 3250,
        3500, 3750, 4000, 4250, 4500, 4750, 5000, 5250, 5500, 6000,
    ];

    /// <summary>The finish line of race level <paramref name="level"/>; levels 21 to 30 and any other number have none.</summary>
    public static float? RaceLevel(int level) => level switch
    {
        >= 1 and <= 20 => RaceLevels[level - 1],
        // Levels 31 to 40 run levels 20 down to 11.
        >= 31 and <= 40 => RaceLevels[20 - (level - 30)],
        >= 41 and <= 50 => RaceLevels[level - 31],
        _ => null,
    };

    /// <summary>The finish line of chase level <paramref name="level"/>; outside 21 to 30 none.</summary>
    public static float? ChaseLevel(int level) => level switch
    {
        >= 21 and <= 29 => 2000 + (500 * (level - 21)),
        30 => 7000,
        _ => null,
    };
}
