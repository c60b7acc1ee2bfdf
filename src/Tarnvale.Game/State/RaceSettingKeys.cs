namespace Tarnvale.Game.State;

/// <summary>
/// The preference keys of the race's own settings, beyond the stored progress of <see cref="PrefKeys"/>.
/// Each starts with "race.", and no key of the progress has a dot, so the two never meet.
/// </summary>
public static class RaceSettingKeys
{
    /// <summary>1: no ghost of the best run drives beside the bus (integer; missing reads as ghosts shown).</summary>
    public const string HideGhosts = "race.hideGhosts";

    /// <summary>1: traffic is drawn in a few strongly distinct colours with bright outlines and lit lights (integer).</summary>
    public const string HighVisibilityTraffic = "race.highVisibilityTraffic";

    /// <summary>1 once the player has accelerated in a race: the "Hold ↑ to drive" prompt is no longer shown (integer).</summary>
    public const string LearntGas = "race.learntGas";

    /// <summary>1 once the player has steered in a race: the steering prompt is no longer shown (integer).</summary>
    public const string LearntSteering = "race.learntSteering";

    public static readonly IReadOnlyList<string> All = [HideGhosts, HighVisibilityTraffic, LearntGas, LearntSteering];
}
