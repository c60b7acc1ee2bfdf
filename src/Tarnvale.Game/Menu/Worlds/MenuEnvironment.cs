using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>How the menu presents one environment: its name, the line under it and its colours (sky, ground, accent).</summary>
internal sealed record MenuEnvironment(int Number, string Name, string Tagline, Rgba Sky, Rgba Ground, Rgba Accent)
{
    public static readonly MenuEnvironment[] All =
    [
        new(1, "CITY", "Downtown rush, day", Rgba.FromHex(0x5DA9E9), Rgba.FromHex(0x4A5160), Rgba.FromHex(0xFFC53D)),
        new(2, "SNOW", "Icy pines, falling snow", Rgba.FromHex(0xB9D3E6), Rgba.FromHex(0xF2F6FA), Rgba.FromHex(0x3F9BD8)),
        new(3, "DESERT", "Police chases in the heat", Rgba.FromHex(0xF6D08A), Rgba.FromHex(0xD9A05B), Rgba.FromHex(0xE8562A)),
        new(4, "BEACH", "Rain on the coast road", Rgba.FromHex(0x7F9C96), Rgba.FromHex(0xE6D3A3), Rgba.FromHex(0x2BB3A3)),
        new(5, "COUNTRY LAND", "Fields and barns by night", Rgba.FromHex(0x1B2450), Rgba.FromHex(0x3F6B34), Rgba.FromHex(0xB68CFF)),
    ];

    /// <summary>The environment of a number from 1 to 5.</summary>
    public static MenuEnvironment Of(int number) => All[number - 1];

    public int FirstLevel => ((Number - 1) * 10) + 1;

    public int LastLevel => Number * 10;
}
