using System.Globalization;
using System.Text.Json;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;

namespace Tarnvale.Game.Records;

/// <summary>
/// The records file in the data folder: JSON with a format name and version, the runs of each
/// level and the free rides of each environment. It is written whole and atomically. A damaged
/// file is set aside with a warning and the records start empty; one that is there but cannot be
/// read at all is left as it is and not written over; single entries that make no sense are
/// dropped with a warning and the rest is kept.
/// </summary>
public static class RecordsFile
{
    public const string FileName = "records.json";
    public const string FormatName = "tarnvale-records";
    /// <summary>
    /// TryDecode accepts exactly this number, so raising it without also teaching TryDecode the old
    /// layout makes Load set aside every existing file.
    /// </summary>
    public const int Version = 1;

    /// <summary>
    /// Exclusive upper bound: TryBus accepts 0 to 63.
    /// </summary>
    private const int BusLimit = 64;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>Largest file read as records: a real one, every run of every level kept, is far smaller.</summary>
    public const long MaxFileBytes = 8 * 1024 * 1024;

    public static RecordBook Load(string path, Log log) => Load(path, log, out _);

    /// <param name="leftAlone">Whether the file is there but could not be read at all, so it must not be written over.</param>
    public static RecordBook Load(string path, Log log, out bool leftAlone)
    {
        var read = StoredFile.Read(path, MaxFileBytes);
        leftAlone = read.MustBeLeftAlone;
        switch (read.State)
        {
            case StoredFileState.Missing:
                return new RecordBook();
            case StoredFileState.NotAFile or StoredFileState.Unreadable:
                log.Warning($"Records file {path} is there but {read.Problem}; it is left as it is, and this run's records are kept until the game closes");
                return new RecordBook();
            case StoredFileState.TooLarge:
                log.Warning($"Records file {path} is unusable, {read.Problem}; {AtomicFile.SetAside(path)}. Starting with no records.");
                return new RecordBook();
        }
        if (!TryDecode(read.Bytes, out var book, out var problem, out var dropped))
        {
            log.Warning($"Records file {path} is unusable, {problem}; {AtomicFile.SetAside(path)}. Starting with no records.");
            return new RecordBook();
        }
        if (dropped > 0)
        {
            log.Warning($"Records file {path}: dropped {dropped} entries that make no sense; the others are kept");
        }
        return book;
    }

    /// <exception cref="IOException">The disk refused; the file on it is still whole.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public static void Save(string path, RecordBook book) => AtomicFile.Write(path, Encode(book));

    public static byte[] Encode(RecordBook book)
    {
        using var buffer = new MemoryStream();
        // The writer is disposed at the end of this block, which flushes it into the buffer;
        // calling ToArray inside the block could miss the last bytes.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("format", FormatName);
            json.WriteNumber("version", Version);
            json.WriteStartObject("levels");
            // The book's dictionary keys come in no order, so they are sorted to keep the layout
            // of the file steady between saves.
            foreach (var level in Sorted(book.LevelsWithRuns))
            {
                json.WriteStartArray(level.ToString(CultureInfo.InvariantCulture));
                foreach (var run in book.LevelRuns(level))
                {
                    json.WriteStartObject();
                    json.WriteNumber("seconds", run.Seconds);
                    // Runs are stamped with local time; writing UTC keeps the instant right if the
                    // player's time zone changes.
                    json.WriteString("date", run.When.ToUniversalTime());
                    json.WriteNumber("bus", run.Bus);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteStartObject("rides");
            foreach (var environment in Sorted(book.EnvironmentsWithRides))
            {
                json.WriteStartArray(environment.ToString(CultureInfo.InvariantCulture));
                foreach (var ride in book.Rides(environment))
                {
                    json.WriteStartObject();
                    json.WriteNumber("metres", ride.Metres);
                    json.WriteString("date", ride.When.ToUniversalTime());
                    json.WriteNumber("bus", ride.Bus);
                    json.WriteNumber("seed", ride.Seed);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <param name="dropped">How many entries were left out because they make no sense.</param>
    public static bool TryDecode(byte[] bytes, out RecordBook book, out string? problem, out int dropped)
    {
        // All three results get a value before the first return. When a check fails the book is
        // still empty, and problem holds words that fit into Load's warning.
        book = new RecordBook();
        problem = null;
        dropped = 0;
        JsonDocument document;
        try
        {
            // A file saved by an editor may start with a byte order mark, which the parser refuses.
            var text = bytes.AsMemory();
            if (text.Span.StartsWith(Utf8Bom))
            {
                text = text[Utf8Bom.Length..];
            }
            // The default options refuse comments and trailing commas, so a hand edit that leaves
            // one makes the whole file unusable, not just one entry. The document reads from the
            // byte array itself, which must not change until it is disposed.
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"it is not JSON ({e.Message})";
            return false;
        }
        // Elements are valid only while the document is open, so both sections are copied into the
        // book inside this block.
        using (document)
        {
            var root = document.RootElement;
            // The kind is tested first because TryGetProperty throws on anything but an object,
            // and GetString on most things but a string.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.String || format.GetString() != FormatName)
            {
                problem = "it is not a records file of this game";
                return false;
            }
            if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
            {
                problem = $"its version is not {Version}";
                return false;
            }
            dropped += ReadLevels(root, book);
            dropped += ReadRides(root, book);
        }
        return true;
    }

    private static int ReadLevels(JsonElement root, RecordBook book)
    {
        var dropped = 0;
        // Entries returns a finished list, so the lists and entries it rejected are already
        // counted when the loop starts adding its own.
        foreach (var (level, entry) in Entries(root, "levels", 1, PrefKeys.LevelCount, ref dropped))
        {
            // A time must be above zero. The finite check matters because a number too large for a
            // float, such as 1e99, is read as infinity instead of failing.
            if (TryNumber(entry, "seconds", out var seconds) && seconds > 0f && float.IsFinite(seconds)
                && TryDate(entry, out var when) && TryBus(entry, out var bus))
            {
                // Runs beyond RunsKept fall out inside the book and do not count as dropped: of
                // seven valid runs the fastest five stay and dropped remains 0. Equal times keep
                // their order in the file.
                book.AddLevelRun(level, new LevelRun(seconds, when, bus));
            }
            else
            {
                dropped++;
            }
        }
        return dropped;
    }

    private static int ReadRides(JsonElement root, RecordBook book)
    {
        var dropped = 0;
        foreach (var (environment, entry) in Entries(root, "rides", 1, PrefKeys.EnvironmentCount, ref dropped))
        {
            // Zero metres is valid here, whereas a level time of zero is not. The seed may be any
            // non-negative int, even one above RunSeed.FreeRideSeedLimit.
            if (TryNumber(entry, "metres", out var metres) && metres >= 0f && float.IsFinite(metres)
                && TryDate(entry, out var when) && TryBus(entry, out var bus)
                && entry.TryGetProperty("seed", out var seedValue) && seedValue.TryGetInt32(out var seed) && seed >= 0)
            {
                book.AddRide(environment, new RideRun(metres, when, bus, seed));
            }
            else
            {
                dropped++;
            }
        }
        return dropped;
    }

    /// <summary>The entries under the numbered lists of section <paramref name="name"/>; lists with a number outside the range count as dropped.</summary>
    private static List<(int Key, JsonElement Entry)> Entries(JsonElement root, string name, int lowest, int highest, ref int dropped)
    {
        var entries = new List<(int, JsonElement)>();
        // A missing section yields nothing and adds nothing to dropped, so a file with levels but
        // no rides loads without a warning.
        if (!root.TryGetProperty(name, out var section) || section.ValueKind != JsonValueKind.Object)
        {
            return entries;
        }
        foreach (var list in section.EnumerateObject())
        {
            // NumberStyles.None refuses signs and spaces but allows leading zeros, so lists named
            // "1" and "01" both feed level 1. A refused list counts once however long it is: three
            // runs under "0" add 1.
            if (!int.TryParse(list.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var key) || key < lowest || key > highest
                || list.Value.ValueKind != JsonValueKind.Array)
            {
                dropped++;
                continue;
            }
            foreach (var entry in list.Value.EnumerateArray())
            {
                if (entry.ValueKind == JsonValueKind.Object)
                {
                    entries.Add((key, entry));
                }
                else
                {
                    dropped++;
                }
            }
        }
        return entries;
    }

    private static bool TryNumber(JsonElement entry, string name, out float value)
    {
        value = 0f;
        // The kind is tested first because TryGetSingle throws on an element that is not a number.
        // Sign and finiteness are left to the callers.
        return entry.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out value);
    }

    private static bool TryDate(JsonElement entry, out DateTime when)
    {
        when = default;
        // A date ending in Z, as Encode writes it, comes back as UTC, so saving it again leaves it
        // unchanged.
        return entry.TryGetProperty("date", out var element) && element.ValueKind == JsonValueKind.String && element.TryGetDateTime(out when);
    }

    private static bool TryBus(JsonElement entry, out int bus)
    {
        bus = 0;
        return entry.TryGetProperty("bus", out var element) && element.TryGetInt32(out bus) && bus >= 0 && bus < BusLimit;
    }

    private static List<int> Sorted(IEnumerable<int> keys)
    {
        // Sorts a copy by number, so level 2 comes before level 10, which sorting the names as
        // text would reverse.
        var list = new List<int>(keys);
        list.Sort();
        return list;
    }
}
