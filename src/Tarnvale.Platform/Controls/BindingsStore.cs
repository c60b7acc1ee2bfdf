/*
 * Keeps the player's input bindings between runs as a JSON file. Constructing the store fills
 * Current with the catalog's defaults and then loads the file over them, so Current is usable
 * whatever the load finds. Callers change Current in place and then call Save, as nothing here
 * watches for changes. TryRead either rejects the file as a whole or takes what it can from it,
 * passing each listed input through ReadInputs and Bind. A load that finds the path occupied but
 * unreadable sets leftAlone, which turns Save off for the life of the store.
 */
using System.Text.Json;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Controls;

/// <summary>
/// The player's bindings and the file they live in, written whole and atomically on every change.
/// A damaged file is set aside with a warning and the defaults are used; one that is there but
/// cannot be read (or a folder in its place) is left as it is and not written over; an unknown action or
/// input name is skipped with a warning, and an action the file does not list keeps its defaults.
/// Without a path (tests, a data folder that cannot be written) the bindings live in memory only.
/// </summary>
public sealed class BindingsStore
{
    public const string FileName = "bindings.json";

    /// <summary>Largest file read as bindings: a real one is a few kilobytes.</summary>
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>
    /// Written by Serialize and required exactly by TryRead, so raising it alone makes files saved
    /// earlier count as damaged and be set aside.
    /// </summary>
    private const int FormatVersion = 1;
    private readonly string? path;
    private readonly Log log;
    // The file is there but could not be read: the bindings of this run are never written over it.
    private bool leftAlone;

    public BindingsStore(string? path, Log log, ActionCatalog catalog)
    {
        // Made absolute once, so a later change of the current directory does not move the file,
        // and Save finds a folder even for a bare file name.
        this.path = path == null ? null : Path.GetFullPath(path);
        this.log = log;
        Current = new Bindings(catalog);
        Load();
    }

    public Bindings Current { get; }

    /// <summary>Writes the bindings; trouble is logged, and the bindings stay in force for this run.</summary>
    public void Save()
    {
        if (path == null || leftAlone)
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            AtomicFile.Write(path, Serialize(Current));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The bindings file {path} could not be written ({e.Message}); the bindings hold until the game closes");
        }
    }

    /// <summary>
    /// Lists each catalog action, even one with nothing bound: an action missing from the file gets
    /// defaults on the next load, while one with empty lists stays unbound. Inputs are stored by
    /// enum member name, so renaming a member makes stored files lose that binding.
    /// </summary>
    public static byte[] Serialize(Bindings bindings)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed, so its block must end, disposing it,
        // before the buffer is read.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("actions");
            for (var action = 0; action < bindings.Catalog.Count; action++)
            {
                json.WriteStartObject(bindings.Catalog[action].StoredName);
                json.WriteStartArray("keys");
                for (var slot = 0; slot < Bindings.Slots; slot++)
                {
                    var key = bindings.KeyAt(action, slot);
                    // Empty slots are left out, so positions are not kept: a key held only in slot
                    // 1 is written as a one-item list and loads into slot 0.
                    if (key != UiKey.None)
                    {
                        json.WriteStringValue(key.ToString());
                    }
                }
                json.WriteEndArray();
                json.WriteStartArray("pad");
                for (var slot = 0; slot < Bindings.Slots; slot++)
                {
                    var button = bindings.PadAt(action, slot);
                    if (button != PadButton.None)
                    {
                        json.WriteStringValue(button.ToString());
                    }
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private void Load()
    {
        if (path == null)
        {
            return;
        }
        var read = StoredFile.Read(path, MaxFileBytes);
        switch (read.State)
        {
            case StoredFileState.Missing:
                return;
            case StoredFileState.NotAFile or StoredFileState.Unreadable:
                leftAlone = true;
                log.Warning($"The bindings file {path} is there but {read.Problem}; it is left as it is, the default bindings are used and changes hold until the game closes");
                return;
            case StoredFileState.TooLarge:
                // leftAlone stays false here, so the next Save writes a new file at the same path.
                log.Warning($"The bindings file {path} is damaged ({read.Problem}); {AtomicFile.SetAside(path)}; using the default bindings");
                return;
        }
        var bytes = read.Bytes;
        var problems = new List<string>();
        if (!TryRead(bytes, Current, problems))
        {
            Current.ResetToDefaults();
            // TryRead adds a reason before each false return, so the last entry exists and names
            // the cause.
            log.Warning($"The bindings file {path} is damaged ({problems[^1]}); {AtomicFile.SetAside(path)}; using the default bindings");
            return;
        }
        foreach (var problem in problems)
        {
            log.Warning($"The bindings file {path}: {problem}");
        }
    }

    /// <summary>Fills <paramref name="into"/> from the file's bytes; false when the file as a whole is unusable.</summary>
    private static bool TryRead(byte[] bytes, Bindings into, List<string> problems)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes);
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON: {e.Message}");
            return false;
        }
        using (document)
        {
            var root = document.RootElement;
            // The kinds are tested first because TryGetProperty and TryGetInt32 throw on the wrong
            // kind of element. A version of 1.5 fails TryGetInt32.
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != FormatVersion
                || !root.TryGetProperty("actions", out var actions) || actions.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"expected an object with \"version\": {FormatVersion} and \"actions\"");
                return false;
            }
            var catalog = into.Catalog;
            var defaults = new Bindings(catalog);
            var listed = new bool[catalog.Count];
            // Without this, the defaults still in place would look like owners to ActionOfKey and
            // ActionOfPad, and the file's own inputs would be turned away as duplicates.
            into.ClearAll();
            foreach (var entry in actions.EnumerateObject())
            {
                var action = catalog.Find(entry.Name);
                if (action < 0)
                {
                    problems.Add($"no action is called \"{entry.Name}\"; skipped");
                    continue;
                }
                // Set before the inputs are read, so an entry with empty or missing lists still
                // counts as listed and leaves its action unbound.
                listed[action] = true;
                // The owner is looked up before binding because BindKey would move a key already
                // taken; this way the action listed first keeps it.
                ReadInputs<UiKey>(entry.Value, "keys", entry.Name, problems, (slot, key) => Bind(into.BindKey, into.ActionOfKey(key), catalog, action, slot, key, problems));
                ReadInputs<PadButton>(entry.Value, "pad", entry.Name, problems, (slot, button) => Bind(into.BindPad, into.ActionOfPad(button), catalog, action, slot, button, problems));
            }
            // Runs after the whole file is read, so that a default cannot take an input from an
            // action listed further down. If a new action's default button A is bound elsewhere,
            // that slot stays empty and its other defaults are still tried.
            for (var action = 0; action < catalog.Count; action++)
            {
                if (listed[action])
                {
                    continue;
                }
                // An action this file does not know yet gets the defaults that are still free.
                for (var slot = 0; slot < Bindings.Slots; slot++)
                {
                    var key = defaults.KeyAt(action, slot);
                    if (key != UiKey.None && into.ActionOfKey(key) == null)
                    {
                        into.BindKey(action, slot, key);
                    }
                    var button = defaults.PadAt(action, slot);
                    if (button != PadButton.None && into.ActionOfPad(button) == null)
                    {
                        into.BindPad(action, slot, button);
                    }
                }
            }
            return true;
        }
    }

    /// <summary>
    /// Binds one input from the file or records why not; the result tells ReadInputs whether the
    /// slot was used. The owner may be this same action, so a pad list of "A", "A", "B" puts A in
    /// slot 0 and B in slot 1.
    /// </summary>
    private static bool Bind<T>(Func<int, int, T, Rebinding> bind, int? owner, ActionCatalog catalog, int action, int slot, T input, List<string> problems)
        where T : struct, Enum
    {
        var name = catalog[action].StoredName;
        if (owner is { } other)
        {
            problems.Add($"{input} is listed for both {catalog[other].StoredName} and {name}; kept for {catalog[other].StoredName}");
            return false;
        }
        if (!bind(action, slot, input).Bound)
        {
            problems.Add($"{input} cannot be bound to {name}; skipped");
            return false;
        }
        return true;
    }

    private static void ReadInputs<T>(JsonElement entry, string property, string action, List<string> problems, Func<int, T, bool> bind)
        where T : struct, Enum
    {
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(property, out var list))
        {
            return;
        }
        if (list.ValueKind != JsonValueKind.Array)
        {
            problems.Add($"{action}.{property} is not a list; skipped");
            return;
        }
        var slot = 0;
        foreach (var item in list.EnumerateArray())
        {
            var name = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            // Enum.TryParse also takes digits: "3" would come out as PadButton.X, so numbers are
            // refused and the file does not depend on member order. Case must match exactly.
            if (name == null || !Enum.TryParse<T>(name, ignoreCase: false, out var input) || !Enum.IsDefined(input) || int.TryParse(name, out _))
            {
                problems.Add($"{action}.{property}: \"{item}\" is not a known name; skipped");
                continue;
            }
            // Checked before binding, as Bindings throws for a slot out of range. Only bound
            // inputs advance the slot, so unknown or refused names use none up.
            if (slot >= Bindings.Slots)
            {
                problems.Add($"{action}.{property}: more than {Bindings.Slots}; {name} skipped");
                continue;
            }
            if (bind(slot, input))
            {
                slot++;
            }
        }
    }
}
