using System.Text;

namespace Tarnvale.Game.Records.Daily;

/// <summary>
/// A daily run's result as a short code to paste to a friend: which of the day's runs, its seed, the
/// bus and the metres of a ride or the hundredths of a second of a race, packed in 45 bits (the top
/// one tells a race; ride codes of before the races have it clear and still read), written as nine
/// characters of Crockford's base 32 and a check character (the value modulo 37), which catches any
/// one mistyped character and any two swapped neighbours. "7Q2MD-0K4VS-X". Case, dashes and spaces
/// are ignored when read, and O, I and L read as 0, 1 and 1.
/// </summary>
public static class DailyCode
{
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const string CheckDigits = Digits + "*~$=U";
    private const int SeedBits = 20;
    private const int BusBits = 4;
    private const int MeasureBits = 20;
    private const int RaceBit = SeedBits + BusBits + MeasureBits;
    private const int Length = 9;

    /// <summary>The most a code holds of a measure: metres of a ride, hundredths of a second of a race.</summary>
    public const int MaxMeasure = (1 << MeasureBits) - 1;

    /// <summary>One result: <paramref name="Measure"/> is the metres of a ride or the hundredths of a second of a race.</summary>
    public readonly record struct Result(DailyVariant Variant, int Seed, int Bus, int Measure)
    {
        public static Result Ride(int seed, int bus, int metres) => new(DailyVariant.Ride, seed, bus, metres);

        /// <summary>A race won in <paramref name="seconds"/>, in the hundredths the result screen shows (cut, not rounded, as it cuts them).</summary>
        public static Result Race(int seed, int bus, float seconds) =>
            new(DailyVariant.Race, seed, bus, (int)Math.Clamp(MathF.Floor((seconds * 100f) + 1e-3f), 0f, MaxMeasure));

        /// <summary>The race time in seconds; 0 for a ride.</summary>
        public float Seconds => Variant == DailyVariant.Race ? Measure / 100f : 0f;
    }

    public static string Write(Result result)
    {
        if (result.Seed is < 0 or >= 1 << SeedBits || result.Bus is < 0 or >= 1 << BusBits)
        {
            throw new ArgumentOutOfRangeException(nameof(result), result, "A seed or bus the code cannot hold.");
        }
        var measure = (ulong)Math.Clamp(result.Measure, 0, MaxMeasure);
        var race = result.Variant == DailyVariant.Race ? 1UL << RaceBit : 0UL;
        var value = race | ((ulong)result.Seed << (BusBits + MeasureBits)) | ((ulong)result.Bus << MeasureBits) | measure;
        var text = new StringBuilder(Length + 3);
        for (var i = Length - 1; i >= 0; i--)
        {
            text.Append(Digits[(int)((value >> (i * 5)) & 31)]);
            if (i == 4)
            {
                text.Append('-');
            }
        }
        text.Append('-').Append(CheckDigits[(int)(value % 37)]);
        return text.ToString();
    }

    /// <returns>The result, or null with why in <paramref name="problem"/>.</returns>
    public static Result? Read(string text, out string? problem)
    {
        problem = null;
        var chars = new StringBuilder();
        foreach (var c in text.ToUpperInvariant())
        {
            if (c is not ('-' or ' '))
            {
                chars.Append(c switch { 'O' => '0', 'I' or 'L' => '1', _ => c });
            }
        }
        if (chars.Length != Length + 1)
        {
            problem = $"a code has {Length + 1} characters besides its dashes, this one {chars.Length}";
            return null;
        }
        ulong value = 0;
        for (var i = 0; i < Length; i++)
        {
            var digit = Digits.IndexOf(chars[i], StringComparison.Ordinal);
            if (digit < 0)
            {
                problem = $"'{chars[i]}' is no character of a code";
                return null;
            }
            value = (value << 5) | (uint)digit;
        }
        if (CheckDigits.IndexOf(chars[Length], StringComparison.Ordinal) != (int)(value % 37))
        {
            problem = "its check character does not match: a character is mistyped";
            return null;
        }
        var variant = (value >> RaceBit) != 0 ? DailyVariant.Race : DailyVariant.Ride;
        var seed = (int)((value >> (BusBits + MeasureBits)) & ((1 << SeedBits) - 1));
        return new Result(variant, seed, (int)((value >> MeasureBits) & ((1 << BusBits) - 1)), (int)(value & MaxMeasure));
    }
}
