namespace Tarnvale.Platform.Engine;

/// <summary>
/// The game's own seeded draws: O'Neill's PCG32 (XSH RR output on a 64-bit LCG), as in her minimal
/// C edition. System.Random's sequence for a seed may change with the runtime; this one cannot,
/// so a level's traffic and every ghost driven in it stay valid.
/// </summary>
public sealed class Pcg32
{
    private const ulong Multiplier = 6364136223846793005UL;

    /// <summary>The stream a plain integer seed draws from.</summary>
    private const ulong DefaultStream = 54UL;

    private ulong state;
    private readonly ulong increment;

    /// <summary>Seeds as pcg32_srandom_r(initState, stream) does.</summary>
    public Pcg32(ulong initState, ulong stream)
    {
        increment = (stream << 1) | 1UL;
        state = 0UL;
        NextUInt();
        state = unchecked(state + initState);
        NextUInt();
    }

    public Pcg32(int seed)
        : this(unchecked((ulong)(uint)seed), DefaultStream)
    {
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked((old * Multiplier) + increment);
        var shifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (shifted >> rotation) | (shifted << (-rotation & 31));
    }

    /// <summary>Uniform in [0, <paramref name="bound"/>), without the bias of a plain remainder; 0 for a bound below 1.</summary>
    public int Next(int bound)
    {
        if (bound <= 1)
        {
            return 0;
        }
        var limit = (uint)bound;
        // Draws below this threshold would make the low values more likely; draw again.
        var threshold = unchecked(0u - limit) % limit;
        while (true)
        {
            var draw = NextUInt();
            if (draw >= threshold)
            {
                return (int)(draw % limit);
            }
        }
    }

    /// <summary>Uniform in [<paramref name="min"/>, <paramref name="max"/>).</summary>
    public int Next(int min, int max) => min + Next(max - min);

    /// <summary>Uniform in [0, 1), from the top 24 bits of one draw: every value exact in a float.</summary>
    public float NextSingle() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [0, 1), from one draw.</summary>
    public double NextDouble() => NextUInt() * (1.0 / 4294967296.0);
}
