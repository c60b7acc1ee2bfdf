namespace Tarnvale.Game.State;

/// <summary>
/// The preference keys of the race's own settings, beyond the stored progress of <see cref="PrefKeys"/>.
/// Each starts with "race.", and no key of the progress has a dot, so the two never meet.
/// </summary>
public static class RaceSettingKeys
{
    /// <summary>1: no ghost drives beside the bus (integer; missing reads as ghosts shown).</summary>
    public const string HideGhosts = "race.hideGhosts";

    /// <summary>The ghosts switched off one by one: bit n for the ghost kind n (author, best, last run, rival) (integer).</summary>
    public const string HiddenGhosts = "race.hiddenGhosts";

    /// <summary>What the split times are measured against: 0 the best run's ghost, 1 the author's (integer).</summary>
    public const string SplitReference = "race.splitReference";

    /// <summary>1: traffic is drawn in a few strongly distinct colours with bright outlines and lit lights (integer).</summary>
    public const string HighVisibilityTraffic = "race.highVisibilityTraffic";

    /// <summary>1 once the player has accelerated in a race: the "Hold ↑ to drive" prompt is no longer shown (integer).</summary>
    public const string LearntGas = "race.learntGas";

    /// <summary>1 once the player has steered in a race: the steering prompt is no longer shown (integer).</summary>
    public const string LearntSteering = "race.learntSteering";

    /// <summary>The day of the daily run whose best is stored, plus one; 0 before the first (integer).</summary>
    public const string DailyDay = "race.dailyDay";

    /// <summary>The metres of that day's best daily run (float).</summary>
    public const string DailyBest = "race.dailyBest";

    /// <summary>The day of the daily race whose best is stored, plus one; 0 before the first win (integer).</summary>
    public const string DailyRaceDay = "race.dailyRaceDay";

    /// <summary>The seconds of that day's best daily race (float).</summary>
    public const string DailyRaceBest = "race.dailyRaceBest";

    public static readonly IReadOnlyList<string> All = [HideGhosts, HiddenGhosts, SplitReference, HighVisibilityTraffic, LearntGas, LearntSteering, DailyDay, DailyBest, DailyRaceDay, DailyRaceBest];
}
