using System.Globalization;

namespace Tarnvale.Platform.Prefs;

/// <summary>
/// What one key may hold, and what a stored value outside that reads as: a fixed fallback, or the
/// nearest end of the range. Rules belong to the game; the store only applies them.
/// </summary>
public sealed class PrefRule
{
    private readonly PrefType type;
    private readonly int min;
    private readonly int max;
    private readonly int[]? allowed;
    private readonly bool clamp;
    private readonly int fallback;
    private readonly float floatMin;
    private readonly float floatMax;
    private readonly float floatFallback;

    private PrefRule(PrefType type, int min, int max, int[]? allowed, bool clamp, int fallback, float floatMin, float floatMax, float floatFallback, string expected)
    {
        this.type = type;
        this.min = min;
        this.max = max;
        this.allowed = allowed;
        this.clamp = clamp;
        this.fallback = fallback;
        this.floatMin = floatMin;
        this.floatMax = floatMax;
        this.floatFallback = floatFallback;
        Expected = expected;
    }

    /// <summary>The type of value the key holds.</summary>
    internal PrefType Type => type;

    /// <summary>The values the key may hold, in words for the log.</summary>
    public string Expected { get; }

    /// <summary>An integer from <paramref name="min"/> to <paramref name="max"/>; anything else reads as <paramref name="fallback"/>.</summary>
    public static PrefRule Int(int min, int max, int fallback) =>
        new(PrefType.Int, min, max, null, clamp: false, fallback, 0f, 0f, 0f, Invariant($"an integer from {min} to {max}"));

    /// <summary>An integer of at least <paramref name="min"/>; a smaller one reads as <paramref name="min"/>.</summary>
    public static PrefRule IntAtLeast(int min) =>
        new(PrefType.Int, min, int.MaxValue, null, clamp: true, min, 0f, 0f, 0f, Invariant($"an integer of {min} or more"));

    /// <summary>One of <paramref name="values"/>; anything else reads as <paramref name="fallback"/>.</summary>
    public static PrefRule IntOneOf(int[] values, int fallback) =>
        new(PrefType.Int, 0, 0, [.. values], clamp: false, fallback, 0f, 0f, 0f, "one of " + string.Join(", ", values));

    /// <summary>
    /// A float from <paramref name="min"/> to <paramref name="max"/>; a finite one outside reads as
    /// the nearer end, NaN and the infinities as <paramref name="notANumber"/>.
    /// </summary>
    public static PrefRule Float(float min, float max, float notANumber) =>
        new(PrefType.Float, 0, 0, null, clamp: true, 0, min, max, notANumber, Invariant($"a number from {min} to {max}"));

    /// <summary>Whether the key may hold this integer.</summary>
    public bool Allows(int value) => Accepts(PrefValue.FromInt(value));

    /// <summary>Whether the key may hold this float.</summary>
    public bool Allows(float value) => Accepts(PrefValue.FromFloat(value));

    /// <summary>Whether the value may be stored under the key as it is.</summary>
    internal bool Accepts(PrefValue value) => value.Type == type && (type == PrefType.Int ? AcceptsInt(value.Bits) : AcceptsFloat(value.AsFloat()));

    /// <summary>What a value that <see cref="Accepts"/> refuses reads as.</summary>
    internal PrefValue Reading(PrefValue value)
    {
        if (type == PrefType.Int)
        {
            if (value.Type == PrefType.Int && clamp)
            {
                return PrefValue.FromInt(Math.Clamp(value.Bits, min, max));
            }
            return PrefValue.FromInt(fallback);
        }
        if (value.Type == PrefType.Float && float.IsFinite(value.AsFloat()))
        {
            return PrefValue.FromFloat(Math.Clamp(value.AsFloat(), floatMin, floatMax));
        }
        return PrefValue.FromFloat(floatFallback);
    }

    private bool AcceptsInt(int value) => allowed != null ? Array.IndexOf(allowed, value) >= 0 : value >= min && value <= max;

    private bool AcceptsFloat(float value) => value >= floatMin && value <= floatMax;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
