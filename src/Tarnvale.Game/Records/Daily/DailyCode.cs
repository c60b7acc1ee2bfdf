using System.Text;

namespace Tarnvale.Game.Records.Daily;

/// <summary>
/// The daily run's result as a short code to paste to a friend: seed, bus and metres packed in 44
/// bits, written as nine characters of Crockford's base 32 and a check character (the value modulo
/// 37), which catches any one mistyped character and any two swapped neighbours. "7Q2MD-0K4VS-X".
/// Case, dashes and spaces are ignored when read, and O, I and L read as 0, 1 and 1.
/// </summary>
public static class DailyCode
{
    private const string Digits = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const string CheckDigits = Digits + "*~$=U";
    private const int SeedBits = 20;
    private const int BusBits = 4;
    private const int MetreBits = 20;
    private const int Length = 9;

    public readonly record struct Result(int Seed, int Bus, int Metres);

    public static string Write(Result result)
    {
        if (result.Seed is < 0 or >= 1 << SeedBits || result.Bus is < 0 or >= 1 << BusBits)
        {
            throw new ArgumentOutOfRangeException(nameof(result), result, "A seed or bus the code cannot hold.");
        }
        var metres = (ulong)Math.Clamp(result.Metres, 0, (1 << MetreBits) - 1);
        var value = ((ulong)result.Seed << (BusBits + MetreBits)) | ((ulong)result.Bus << MetreBits) | metres;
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
        var seed = (int)(value >> (BusBits + MetreBits));
        if (seed >= 1 << SeedBits)
        {
            problem = "it holds no seed of this game";
            return null;
        }
        return new Result(seed, (int)((value >> MetreBits) & ((1 << BusBits) - 1)), (int)(value & ((1 << MetreBits) - 1)));
    }
}
