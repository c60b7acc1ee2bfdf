using Tarnvale.Game.Options;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.State;

/// <summary>
/// The sane reading of every key the game stores, for a store edited by hand, damaged, or written
/// by a build that went wrong. Each value outside what the game writes reads as the nearest one
/// that keeps the game going: coins below zero as none, an unknown bus, environment or opponent as
/// the first, an unlock flag or a choice other than 0 or 1 as off, a non-number volume as the menu's 0.5. A mode
/// or level that names no race reads as "career, no level yet" and "no level", which the race
/// scene refuses by going back to the menu. An unusable resolution reads as 0: recorded afresh, or
/// not applied.
/// </summary>
public static class StoredValueRules
{
    /// <summary>Largest resolution side taken as real.</summary>
    public const int MaxResolution = 16384;

    /// <summary>"GameMode" outside 0, 1, 2 and 50 reads as this: the menu then asks for a level, a race scene refuses.</summary>
    public const int UnknownModeReading = 50;

    /// <summary>"Race" outside 1 to 50 reads as this: no level, which a race scene refuses.</summary>
    public const int UnknownLevelReading = 0;

    /// <summary>Volume and music that are not numbers read as the menu's level for a missing key.</summary>
    public const float UnknownLevelOfSound = 0.5f;

    /// <summary>Every key with its rule.</summary>
    public static IReadOnlyDictionary<string, PrefRule> Create()
    {
        var rules = new Dictionary<string, PrefRule>(StringComparer.Ordinal)
        {
            [PrefKeys.Currency] = PrefRule.IntAtLeast(0),
            [PrefKeys.AwardPoints] = PrefRule.IntAtLeast(0),
            [PrefKeys.BusUnlocked] = PrefRule.IntAtLeast(0),
            [PrefKeys.SelectedBus] = PrefRule.Int(0, BusTemplates.Tunings.Length - 1, 0),
            [PrefKeys.GameMode] = PrefRule.IntOneOf([0, 1, 2, 50], UnknownModeReading),
            [PrefKeys.Env] = PrefRule.Int(1, PrefKeys.EnvironmentCount, 1),
            [PrefKeys.Race] = PrefRule.Int(1, PrefKeys.LevelCount, UnknownLevelReading),
            [PrefKeys.SelectedEnemyCar] = PrefRule.Int(1, 20, 1),
            [PrefKeys.Level] = PrefRule.Int(1, 20, 0),
            [PrefKeys.Control] = PrefRule.Int(0, 1, 0),
            [PrefKeys.Volume] = PrefRule.Float(0f, 1f, UnknownLevelOfSound),
            [PrefKeys.Music] = PrefRule.Float(0f, 1f, UnknownLevelOfSound),
            [PrefKeys.GotOriginals] = PrefRule.Int(0, 1, 0),
            [PrefKeys.OriginalResolutionWidth] = PrefRule.Int(1, MaxResolution, 0),
            [PrefKeys.OriginalResolutionHeight] = PrefRule.Int(1, MaxResolution, 0),
            [PrefKeys.ScreenResolutionWidth] = PrefRule.Int(1, MaxResolution, 0),
            [PrefKeys.ScreenResolutionHeight] = PrefRule.Int(1, MaxResolution, 0),
            [PrefKeys.ScreenResolutionCounter] = PrefRule.Int(0, 4, 0),
        };
        var flag = PrefRule.Int(0, 1, 0);
        rules[AdSettingKeys.OnlyWhenAsked] = flag;
        rules[RaceSettingKeys.LearntGas] = flag;
        rules[RaceSettingKeys.LearntSteering] = flag;
        foreach (var bus in BusTemplates.Tunings)
        {
            rules[bus.Name] = flag;
        }
        for (var level = 1; level <= PrefKeys.LevelCount; level++)
        {
            rules[PrefKeys.LevelWon(level)] = flag;
        }
        for (var environment = 2; environment <= PrefKeys.EnvironmentCount; environment++)
        {
            rules[PrefKeys.EnvUnlocked(environment)] = flag;
        }
        foreach (var (key, rule) in VideoSettings.Rules)
        {
            rules[key] = rule;
        }
        foreach (var (key, rule) in PlayerOptions.Rules())
        {
            rules[key] = rule;
        }
        return rules;
    }
}
