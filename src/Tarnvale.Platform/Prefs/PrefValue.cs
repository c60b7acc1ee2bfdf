namespace Tarnvale.Platform.Prefs;

/// <summary>
/// One stored value. A float is kept as its 32-bit pattern so that every value, NaN payloads and
/// negative zero included, compares and persists exactly.
/// </summary>
internal readonly record struct PrefValue(PrefType Type, int Bits)
{
    public static PrefValue FromInt(int value) => new(PrefType.Int, value);

    public static PrefValue FromFloat(float value) => new(PrefType.Float, BitConverter.SingleToInt32Bits(value));

    public float AsFloat() => BitConverter.Int32BitsToSingle(Bits);
}
