using System.Buffers;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Prefs;

/// <summary>
/// The preference store: 32-bit integers and 32-bit floats under case-sensitive keys, kept in
/// memory and persisted to one JSON file, or to two with the settings apart (see the second
/// constructor). A missing key reads as 0. Each key holds one value of one type; writing the other
/// type replaces it, and reading a key as the type it does not hold gives 0. All calls come from the main loop; the store takes no locks.
/// </summary>
/// <remarks>
/// Changes reach the disk through <see cref="SaveIfDue"/>, which the main loop calls every frame
/// and which writes at most once per <see cref="SaveInterval"/>, and through <see cref="Save"/> on
/// a scene load and on exit. A value set more than a second before the process dies is therefore
/// on disk. A damaged file never stops the game; see the constructor.
/// </remarks>
public sealed class PrefStore
{
    /// <summary>Shortest time in seconds between two writes made by <see cref="SaveIfDue"/>.</summary>
    public const double SaveInterval = 0.5;

    private readonly Dictionary<string, PrefValue> values;
    private readonly PrefFile? file;
    // With a settings file: which keys it holds, and the two halves of the values, refilled at each write.
    private readonly PrefFile? settingsFile;
    private readonly Func<string, bool>? isSetting;
    private readonly Dictionary<string, PrefValue>? progressPart;
    private readonly Dictionary<string, PrefValue>? settingsPart;
    private bool settingsDirty;
    private readonly Log log;
    private readonly Func<double> secondsNow;
    private double lastWriteTime = double.NegativeInfinity;
    private bool dirty;
    // Keys whose refused value has been reported, with that value: a different bad value is reported again.
    private readonly Dictionary<string, PrefValue> warned = new(StringComparer.Ordinal);
    private bool writeFailing;

    /// <summary>
    /// Loads the store from <paramref name="filePath"/>. A missing file gives an empty store. A
    /// damaged, empty, foreign or oversized file is renamed to "&lt;file&gt;.damaged-&lt;time&gt;"
    /// and the backup "&lt;file&gt;.bak" is used instead, or an empty store when that is no good
    /// either; a warning in <paramref name="log"/> says what happened and where the file went. A
    /// file that is there but cannot be read at all (no rights, a folder or a device in its place)
    /// is left as it is and the store saves nothing this run.
    /// </summary>
    public PrefStore(string filePath, Log log)
        : this(filePath, log, MonotonicSeconds)
    {
    }

    /// <summary>
    /// As <see cref="PrefStore(string, Log)"/>, with the keys <paramref name="isSetting"/> picks
    /// kept in a file of their own at <paramref name="settingsPath"/> (each file recovered on its
    /// own). Setting keys found in the main file, where an older layout kept them, move to the
    /// settings file at the next write; where both files hold a key, the settings file's value wins.
    /// </summary>
    public PrefStore(string filePath, string settingsPath, Func<string, bool> isSetting, Log log)
        : this(filePath, log, MonotonicSeconds, null, settingsPath, isSetting)
    {
    }

    /// <param name="flushFolder">Flushes the folder after each rename; the real flush unless a test watches it.</param>
    internal PrefStore(
        string? filePath, Log log, Func<double> secondsNow, Func<string, bool>? flushFolder = null, string? settingsPath = null, Func<string, bool>? isSetting = null)
    {
        this.log = log;
        this.secondsNow = secondsNow;
        if (filePath == null)
        {
            values = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
            return;
        }
        var onDisk = new PrefFile(filePath, log, flushFolder);
        values = onDisk.Load(out var recovered);
        // A file that is there but out of reach is never written over: this run's changes stay in memory.
        file = onDisk.IsLeftAlone ? null : onDisk;
        // Values that did not come from an intact main file are written back soon, even if nothing changes.
        dirty = recovered;
        if (settingsPath == null || isSetting == null)
        {
            return;
        }
        this.isSetting = isSetting;
        progressPart = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        settingsPart = new Dictionary<string, PrefValue>(StringComparer.Ordinal);
        settingsFile = new PrefFile(settingsPath, log, flushFolder);
        var settings = settingsFile.Load(out var settingsRecovered);
        settingsDirty = settingsRecovered;
        foreach (var key in values.Keys)
        {
            if (isSetting(key))
            {
                // Left by an older layout (or by a write stopped between the two files): both files are written again.
                dirty = true;
                settingsDirty = true;
                break;
            }
        }
        foreach (var (key, value) in settings)
        {
            if (isSetting(key) || !values.ContainsKey(key))
            {
                values[key] = value;
            }
        }
    }

    /// <summary>A store that lives in memory only and never touches the disk, for tests of other parts.</summary>
    public static PrefStore InMemory(Log log) => new(null, log, MonotonicSeconds);

    /// <summary>
    /// What each key may hold, by key. A stored value a rule refuses reads as the rule's sane
    /// value instead, and the first read of it logs one warning naming the key and the value; the
    /// stored value itself stays until something writes the key. Keys without a rule read as stored.
    /// </summary>
    public IReadOnlyDictionary<string, PrefRule>? Rules { get; set; }

    /// <summary>The stored integer; 0 when the key is missing or holds a float.</summary>
    public int GetInt(string key)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return 0;
        }
        value = Checked(key, value);
        return value.Type == PrefType.Int ? value.Bits : 0;
    }

    /// <summary>Stores an integer, replacing any earlier value of either type.</summary>
    /// <exception cref="ArgumentException">The key holds a lone surrogate, which the file cannot keep.</exception>
    public void SetInt(string key, int value) => Set(key, PrefValue.FromInt(value));

    /// <summary>The stored float, bit for bit; 0 when the key is missing or holds an integer.</summary>
    public float GetFloat(string key)
    {
        if (!values.TryGetValue(key, out var value))
        {
            return 0f;
        }
        value = Checked(key, value);
        return value.Type == PrefType.Float ? value.AsFloat() : 0f;
    }

    /// <summary>Stores a float, replacing any earlier value of either type.</summary>
    /// <exception cref="ArgumentException">The key holds a lone surrogate, which the file cannot keep.</exception>
    public void SetFloat(string key, float value) => Set(key, PrefValue.FromFloat(value));

    /// <summary>Whether any value is stored under the key.</summary>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>Removes the key and its value; a missing key is left as it is.</summary>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            MarkChanged(key);
        }
    }

    /// <summary>
    /// Called once per frame: writes the file when something changed and the last write is at
    /// least <see cref="SaveInterval"/> old. Allocates nothing when no write is due.
    /// </summary>
    public void SaveIfDue()
    {
        if ((dirty || settingsDirty) && file != null && secondsNow() - lastWriteTime >= SaveInterval)
        {
            Write(file);
        }
    }

    /// <summary>Writes the file now if anything changed; for scene loads and exit.</summary>
    public void Save()
    {
        if ((dirty || settingsDirty) && file != null)
        {
            Write(file);
        }
    }

    private void MarkChanged(string key)
    {
        if (isSetting != null && isSetting(key))
        {
            settingsDirty = true;
        }
        else
        {
            dirty = true;
        }
    }

    private PrefValue Checked(string key, PrefValue value)
    {
        if (Rules == null || !Rules.TryGetValue(key, out var rule) || rule.Accepts(value))
        {
            return value;
        }
        var reading = rule.Reading(value);
        if (!warned.TryGetValue(key, out var said) || said != value)
        {
            warned[key] = value;
            log.Warning($"Stored {key} = {Describe(value, rule)} is not {rule.Expected}; read as {Describe(reading, rule)}");
        }
        return reading;
    }

    /// <summary>The value as the log shows it, saying its type only when it is not the one the rule expects.</summary>
    private static string Describe(PrefValue value, PrefRule rule)
    {
        var text = value.Type == PrefType.Int
            ? value.Bits.ToString(CultureInfo.InvariantCulture)
            : value.AsFloat().ToString("R", CultureInfo.InvariantCulture);
        return value.Type == rule.Type ? text : $"{text} (a {(value.Type == PrefType.Int ? "whole number" : "float")})";
    }

    private void Set(string key, PrefValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(values, key, out var existed);
        if (existed)
        {
            // The menu writes the same slider values every frame; only a real change is worth a write.
            if (slot == value)
            {
                return;
            }
        }
        else if (!IsWellFormedText(key))
        {
            values.Remove(key);
            throw new ArgumentException("A preference key must be well-formed text: a lone surrogate would not survive the file.", nameof(key));
        }
        slot = value;
        MarkChanged(key);
    }

    private static bool IsWellFormedText(string key)
    {
        var rest = key.AsSpan();
        while (!rest.IsEmpty)
        {
            if (Rune.DecodeFromUtf16(rest, out _, out var used) != OperationStatus.Done)
            {
                return false;
            }
            rest = rest[used..];
        }
        return true;
    }

    private void Write(PrefFile target)
    {
        lastWriteTime = secondsNow();
        var writing = target;
        try
        {
            if (settingsFile == null)
            {
                target.Write(PrefFileFormat.Serialize(values));
            }
            else
            {
                // The settings first: a kill between the two writes leaves a setting in both files, never in neither.
                Split();
                if (settingsDirty)
                {
                    writing = settingsFile;
                    settingsFile.Write(PrefFileFormat.Serialize(settingsPart!));
                    settingsDirty = false;
                }
                if (dirty)
                {
                    writing = target;
                    target.Write(PrefFileFormat.Serialize(progressPart!));
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Stays dirty, so the next due frame tries again; one warning per run of failures.
            if (!writeFailing)
            {
                log.Warning($"Could not write preference file {writing.FilePath} ({e.Message}); will keep trying");
                writeFailing = true;
            }
            return;
        }
        dirty = false;
        settingsDirty = false;
        if (writeFailing)
        {
            log.Info($"Preference file {target.FilePath} written again");
            writeFailing = false;
        }
    }

    private void Split()
    {
        progressPart!.Clear();
        settingsPart!.Clear();
        foreach (var (key, value) in values)
        {
            (isSetting!(key) ? settingsPart : progressPart)[key] = value;
        }
    }

    private static double MonotonicSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
