using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>One made-up advertiser that the simulated networks show: a brand, a line and a colour.</summary>
internal sealed record AdCreative(string Brand, string Line, Rgba Color)
{
    private static readonly AdCreative[] All =
    [
        new("Pit Stop Diner", "Hot meals at every exit, open all night", Rgba.FromHex(0xE4572E)),
        new("Roadside Motors", "New tyres fitted while you wait", Rgba.FromHex(0x2E86AB)),
        new("Cloudberry Cola", "Ice cold. Every mile.", Rgba.FromHex(0xA23B72)),
        new("Harbour Hotels", "Wake up by the sea this weekend", Rgba.FromHex(0x3BB273)),
    ];

    /// <summary>The creative for the <paramref name="index"/>th ad shown, going round the list.</summary>
    public static AdCreative Pick(int index) => All[(int)((uint)index % (uint)All.Length)];
}
