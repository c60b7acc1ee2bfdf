using Tarnvale.Platform.Prefs;

namespace Tarnvale.Game.Options;

/// <summary>
/// The switches players look for in a racer's settings, in the sections the options panel shows,
/// and what each reads as. Every one is applied from the preferences as it is read, so a change
/// takes at once wherever the game is. A new switch is one more <see cref="Option"/> in a section.
/// </summary>
public static class PlayerOptions
{
    public static readonly Option CameraShake = new("option.cameraShake", "CAMERA SHAKE", ["ON", "OFF"]);

    public static readonly Option SpeedLines = new("option.speedLines", "SPEED LINES", ["ON", "OFF"]);

    public static readonly Option ViewWidening = new("option.viewWidening", "VIEW WIDENS WITH SPEED", ["ON", "OFF"]);

    public static readonly Option BoostPress = new("option.boostPress", "BOOST", ["HOLD", "TOGGLE"]);

    public static readonly Option ShieldPress = new("option.shieldPress", "SHIELD", ["HOLD", "TOGGLE"]);

    public static readonly Option HornPress = new("option.hornPress", "HORN", ["HOLD", "TOGGLE"]);

    public static readonly Option AutoAccelerate = new("option.autoAccelerate", "AUTO-ACCELERATE", ["OFF", "ON"]);

    public static readonly Option SteeringAssist = new("option.steeringAssist", "STEERING ASSIST", ["FULL", "LOW", "OFF"]);

    public static readonly Option SpeedUnit = new("option.speedUnit", "SPEED IN", ["KM/H", "MPH"]);

    public static readonly Option Captions = new("option.captions", "SOUND CAPTIONS", ["OFF", "ON"]);

    public static readonly Option SafePalette = new("option.safePalette", "COLOUR-BLIND SAFE", ["OFF", "ON"]);

    /// <summary>The panel's pages, in order.</summary>
    public static readonly OptionSection[] Sections =
    [
        new("MOTION", [CameraShake, SpeedLines, ViewWidening]),
        new("POWERS", [BoostPress, ShieldPress, HornPress]),
        new("DRIVING", [AutoAccelerate, SteeringAssist]),
        new("SCREEN", [SpeedUnit, Captions, SafePalette]),
    ];

    /// <summary>How strongly the steering assist holds the bus for each choice of <see cref="SteeringAssist"/>.</summary>
    private static readonly float[] AssistStrengths = [1f, 0.5f, 0f];

    /// <summary>The chosen place in <paramref name="option"/>'s choices; a stored value outside them reads as the default.</summary>
    public static int Choice(PrefStore prefs, Option option)
    {
        var stored = prefs.GetInt(option.Key);
        return stored >= 0 && stored < option.Choices.Length ? stored : 0;
    }

    public static bool CameraShakes(PrefStore prefs) => Choice(prefs, CameraShake) == 0;

    public static bool ShowsSpeedLines(PrefStore prefs) => Choice(prefs, SpeedLines) == 0;

    public static bool ViewWidens(PrefStore prefs) => Choice(prefs, ViewWidening) == 0;

    /// <summary>Whether a press of <paramref name="power"/> switches it on until the next press, rather than while held.</summary>
    public static bool Toggles(PrefStore prefs, Option power) => Choice(prefs, power) == 1;

    public static bool AutoAccelerates(PrefStore prefs) => Choice(prefs, AutoAccelerate) == 1;

    /// <summary>The steering assist's strength, 1 (as the game drives by default) to 0 (the wheel alone).</summary>
    public static float AssistStrength(PrefStore prefs) => AssistStrengths[Choice(prefs, SteeringAssist)];

    public static bool InMiles(PrefStore prefs) => Choice(prefs, SpeedUnit) == 1;

    public static bool ShowsCaptions(PrefStore prefs) => Choice(prefs, Captions) == 1;

    public static bool SafeColours(PrefStore prefs) => Choice(prefs, SafePalette) == 1;

    /// <summary>Each switch's rule for the store: one of its choices, else the default.</summary>
    public static IEnumerable<(string Key, PrefRule Rule)> Rules()
    {
        foreach (var section in Sections)
        {
            foreach (var option in section.Rows)
            {
                yield return (option.Key, PrefRule.Int(0, option.Choices.Length - 1, 0));
            }
        }
    }
}
