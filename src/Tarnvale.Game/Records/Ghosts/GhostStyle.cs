using Tarnvale.Game.State;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>How each kind of ghost is told apart and switched: its colour, its label, its key in the race, and whether it is shown.</summary>
public static class GhostStyle
{
    public static Rgba Color(GhostKind kind) => kind switch
    {
        GhostKind.Author => Rgba.FromHex(0x4CE0B3),
        GhostKind.Best => Rgba.FromHex(0xFFC940),
        GhostKind.Last => Rgba.FromHex(0x8CD8FF),
        _ => Rgba.FromHex(0xFF6FD8),
    };

    public static string Label(GhostKind kind) => kind switch
    {
        GhostKind.Author => "AUTHOR",
        GhostKind.Best => "BEST",
        GhostKind.Last => "LAST",
        _ => "RIVAL",
    };

    /// <summary>The key that switches the ghost on and off during a race: 1 to 4.</summary>
    public static UiKey Key(GhostKind kind) => UiKey.Digit1 + (int)kind;

    /// <summary>Shown unless every ghost is switched off or this one is.</summary>
    public static bool Shown(PrefStore prefs, GhostKind kind) =>
        prefs.GetInt(RaceSettingKeys.HideGhosts) != 1 && (prefs.GetInt(RaceSettingKeys.HiddenGhosts) & (1 << (int)kind)) == 0;

    /// <summary>Switches one ghost; the other ghosts keep their state.</summary>
    public static void Switch(PrefStore prefs, GhostKind kind, bool shown)
    {
        var hidden = prefs.GetInt(RaceSettingKeys.HiddenGhosts);
        hidden = shown ? hidden & ~(1 << (int)kind) : hidden | (1 << (int)kind);
        prefs.SetInt(RaceSettingKeys.HiddenGhosts, hidden);
        if (shown)
        {
            prefs.SetInt(RaceSettingKeys.HideGhosts, 0);
        }
    }
}
