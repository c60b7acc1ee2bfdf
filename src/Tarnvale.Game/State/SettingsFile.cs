namespace Tarnvale.Game.State;

/// <summary>
/// Which preferences are the player's settings rather than progress: the video settings (keys
/// starting "video."), the race switches ("race."), the sound volumes, the steering choice and the
/// recorded screen resolution. Where the platform keeps settings apart (Linux's config folder),
/// they live in a file of their own.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static bool IsSetting(string key) =>
        key.StartsWith("video.", StringComparison.Ordinal)
        // The daily runs' bests are progress, though they are kept under race keys.
        || (key.StartsWith("race.", StringComparison.Ordinal) && key is not (RaceSettingKeys.DailyDay or RaceSettingKeys.DailyBest or RaceSettingKeys.DailyRaceDay or RaceSettingKeys.DailyRaceBest))
        || key is PrefKeys.Volume or PrefKeys.Music or PrefKeys.Control or PrefKeys.GotOriginals
            or PrefKeys.OriginalResolutionWidth or PrefKeys.OriginalResolutionHeight
            or PrefKeys.ScreenResolutionWidth or PrefKeys.ScreenResolutionHeight or PrefKeys.ScreenResolutionCounter;
}
