using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Tarnvale.Platform.Prefs;

/// <summary>
/// The JSON layout of the preference file:
/// <code>
/// {
///   "format": "tarnvale-prefs",
///   "version": 1,
///   "ints": { "Currency": 1500 },
///   "floats": { "VOLUME": "0.5", "MUSIC": "-0" }
/// }
/// </code>
/// The section gives a value's type. Floats are text in shortest round-trip form ("NaN",
/// "Infinity" and "-Infinity" included), which parses back to the same bits; a NaN whose payload
/// that text would lose is written as its bit pattern, "0x7FC00001". Keys are sorted so that two
/// files of the same values are the same bytes.
/// </summary>
internal static class PrefFileFormat
{
    public const string Marker = "tarnvale-prefs";
    public const int Version = 1;

    private const string FormatProperty = "format";
    private const string VersionProperty = "version";
    private const string IntsProperty = "ints";
    private const string FloatsProperty = "floats";
    private const string BitPatternPrefix = "0x";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is read by people, never embedded in a page, so keys stay as typed.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Serialize(Dictionary<string, PrefValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);

        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString(FormatProperty, Marker);
            writer.WriteNumber(VersionProperty, Version);
            writer.WriteStartObject(IntsProperty);
            foreach (var key in keys)
            {
                var value = values[key];
                if (value.Type == PrefType.Int)
                {
                    writer.WriteNumber(key, value.Bits);
                }
            }
            writer.WriteEndObject();
            writer.WriteStartObject(FloatsProperty);
            foreach (var key in keys)
            {
                var value = values[key];
                if (value.Type == PrefType.Float)
                {
                    writer.WriteString(key, FloatText(value));
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Reads a whole file. On failure <paramref name="problem"/> says what is wrong in words fit
    /// for the log, and nothing of the file is used. An entry whose value cannot be read as its
    /// section's type is left out and described in <paramref name="dropped"/>, so that one bad
    /// entry does not cost the player every other value.
    /// </summary>
    public static bool TryParse(byte[] bytes, out Dictionary<string, PrefValue> values, out List<string> dropped, out string problem)
    {
        values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        dropped = [];
        problem = string.Empty;
        if (bytes.Length == 0)
        {
            problem = "the file is empty";
            return false;
        }

        var json = bytes.AsMemory();
        // A hand edit may have saved it with a byte order mark, which the JSON reader rejects.
        if (bytes.AsSpan().StartsWith("\uFEFF"u8))
        {
            json = json[3..];
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            problem = "the file is not valid JSON (damaged or cut short)";
            return false;
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty(FormatProperty, out var format)
                || format.ValueKind != JsonValueKind.String
                || !format.ValueEquals(Marker))
            {
                problem = "the file is JSON but not a Tarnvale preference file";
                return false;
            }
            if (!root.TryGetProperty(VersionProperty, out var version)
                || version.ValueKind != JsonValueKind.Number
                || !version.TryGetInt32(out var versionNumber)
                || versionNumber != Version)
            {
                var found = version.ValueKind == JsonValueKind.Undefined ? "none" : version.GetRawText();
                problem = $"the file has format version {found}, not {Version}";
                return false;
            }
            return ReadSection(root, IntsProperty, PrefType.Int, values, dropped, ref problem)
                && ReadSection(root, FloatsProperty, PrefType.Float, values, dropped, ref problem);
        }
    }

    private static bool ReadSection(
        JsonElement root, string section, PrefType type, Dictionary<string, PrefValue> values, List<string> dropped, ref string problem)
    {
        if (!root.TryGetProperty(section, out var entries))
        {
            return true;
        }
        if (entries.ValueKind != JsonValueKind.Object)
        {
            problem = $"\"{section}\" is not an object";
            return false;
        }
        foreach (var entry in entries.EnumerateObject())
        {
            if (!TryReadValue(entry.Value, type, out var value))
            {
                dropped.Add($"\"{entry.Name}\" in \"{section}\" ({Shortened(entry.Value.GetRawText())} is not a 32-bit {(type == PrefType.Int ? "integer" : "float")})");
                continue;
            }
            if (!values.TryAdd(entry.Name, value))
            {
                problem = $"the key \"{entry.Name}\" appears twice";
                return false;
            }
        }
        return true;
    }

    private static string Shortened(string raw) => raw.Length > 40 ? raw[..40] + "..." : raw;

    private static bool TryReadValue(JsonElement element, PrefType type, out PrefValue value)
    {
        value = default;
        if (type == PrefType.Int)
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var integer))
            {
                value = PrefValue.FromInt(integer);
                return true;
            }
            return false;
        }

        // A plain JSON number is accepted too, as someone editing the file might write one.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var number) && float.IsFinite(number))
        {
            value = PrefValue.FromFloat(number);
            return true;
        }
        if (element.ValueKind != JsonValueKind.String)
        {
            return false;
        }
        var text = element.GetString()!;
        if (text.StartsWith(BitPatternPrefix, StringComparison.Ordinal))
        {
            if (uint.TryParse(text.AsSpan(BitPatternPrefix.Length), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)
                && text.Length == BitPatternPrefix.Length + 8)
            {
                value = new PrefValue(PrefType.Float, unchecked((int)bits));
                return true;
            }
            return false;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed))
        {
            value = PrefValue.FromFloat(parsed);
            return true;
        }
        return false;
    }

    private static string FloatText(PrefValue value)
    {
        var text = value.AsFloat().ToString("R", CultureInfo.InvariantCulture);
        var back = float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
        return BitConverter.SingleToInt32Bits(back) == value.Bits
            ? text
            : BitPatternPrefix + unchecked((uint)value.Bits).ToString("X8", CultureInfo.InvariantCulture);
    }
}
