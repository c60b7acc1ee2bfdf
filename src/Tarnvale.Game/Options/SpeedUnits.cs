using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Options;

/// <summary>Speeds as the player reads them: the game's km/h, or miles an hour as the player chooses.</summary>
public static class SpeedUnits
{
    public const float MilesPerKilometre = 0.621371f;

    /// <summary>A speed of <paramref name="kmh"/> in the player's unit.</summary>
    public static float Shown(PrefStore prefs, float kmh) => PlayerOptions.InMiles(prefs) ? kmh * MilesPerKilometre : kmh;

    /// <summary>The unit's name for captions and the HUD, upper case.</summary>
    public static string Name(PrefStore prefs) => PlayerOptions.InMiles(prefs) ? "MPH" : "KM/H";

    /// <summary>The unit's name inside a sentence.</summary>
    public static string InText(PrefStore prefs) => PlayerOptions.InMiles(prefs) ? "mph" : "km/h";
}
