using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// Colours the UI is painted in place of others, while switched on: the game's meaning colours
/// swapped for a palette that reads for colour-blind players. A colour matches by its red, green
/// and blue; it keeps its own alpha, so faded versions swap too.
/// </summary>
public sealed class ColourMap
{
    private const float Tolerance = 0.004f;
    private readonly List<(Rgba From, Rgba To)> pairs = [];

    public bool Enabled { get; set; }

    public int Count => pairs.Count;

    public void Add(Rgba from, Rgba to) => pairs.Add((from, to));

    public Rgba Map(Rgba colour)
    {
        if (!Enabled)
        {
            return colour;
        }
        foreach (var (from, to) in pairs)
        {
            if (MathF.Abs(colour.R - from.R) < Tolerance && MathF.Abs(colour.G - from.G) < Tolerance && MathF.Abs(colour.B - from.B) < Tolerance)
            {
                return to with { A = colour.A };
            }
        }
        return colour;
    }
}
