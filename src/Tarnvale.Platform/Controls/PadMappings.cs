using System.Text;

namespace Tarnvale.Platform.Controls;

/// <summary>
/// Reads a pad mapping database in the SDL game controller format: one pad a line, as
/// "GUID,name,button:input,...", with # comments. Lines that do not fit are left out and counted,
/// so that one damaged line does not cost the others.
/// </summary>
public static class PadMappings
{
    /// <summary>The file's name in the data folder.</summary>
    public const string FileName = "gamecontrollerdb.txt";

    /// <summary>Largest file read: the community's database of every known pad is about half a megabyte.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    /// <summary>Most mappings passed on: several times every pad known, and the pad driver keeps each in memory.</summary>
    public const int MaxMappings = 10_000;

    private const int GuidLength = 32;

    /// <summary>
    /// The usable lines joined again, how many there are, the line numbers of those left out, and
    /// whether mappings past <see cref="MaxMappings"/> were left out too.
    /// </summary>
    public static (string Mappings, int Count, List<int> BadLines, bool Capped) Parse(string text)
    {
        var kept = new StringBuilder();
        var count = 0;
        var bad = new List<int>();
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            if (!IsMapping(line))
            {
                bad.Add(number);
                continue;
            }
            if (count == MaxMappings)
            {
                return (kept.ToString(), count, bad, true);
            }
            kept.Append(line).Append('\n');
            count++;
        }
        return (kept.ToString(), count, bad, false);
    }

    private static bool IsMapping(string line)
    {
        var fields = line.TrimEnd(',').Split(',');
        if (fields.Length < 3 || fields[0].Length != GuidLength || fields[1].Trim().Length == 0)
        {
            return false;
        }
        foreach (var c in fields[0])
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }
        for (var i = 2; i < fields.Length; i++)
        {
            var colon = fields[i].IndexOf(':');
            if (colon <= 0 || colon == fields[i].Length - 1)
            {
                return false;
            }
        }
        return true;
    }
}
