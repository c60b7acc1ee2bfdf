using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Options;

/// <summary>
/// The palette for colour-blind players: the UI's green of go and the gas and its red of danger
/// and the brake, which read alike to most colour-blind eyes, painted as a bluish green and a
/// vermilion that do not (the pair from the Okabe–Ito palette); the orange turns amber so that it
/// stays apart from the vermilion. Gold, blue and the bars' cyan already read apart.
/// </summary>
public static class SafeColours
{
    public static readonly Rgba Green = Rgba.FromHex(0x009E73);
    public static readonly Rgba Vermilion = Rgba.FromHex(0xD55E00);
    public static readonly Rgba Amber = Rgba.FromHex(0xE69F00);

    /// <summary>Puts the palette the player chose in force on the host's UI.</summary>
    public static void Apply(GameHost host)
    {
        var map = host.UiColours;
        if (map.Count == 0)
        {
            map.Add(Palette.Go, Green);
            map.Add(RaceHudBuilder.AccelerateColor, Green);
            map.Add(Palette.Red, Vermilion);
            map.Add(RaceHudBuilder.BrakeColor, Vermilion);
            map.Add(Palette.Orange, Amber);
        }
        map.Enabled = PlayerOptions.SafeColours(host.Prefs);
    }
}
