using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records;

/// <summary>
/// The records of the running game: read from the data folder the first time a scene asks for
/// them, kept for the whole session, and written back when a run has added to them.
/// </summary>
public sealed class PlayerRecords
{
    private static PlayerRecords? loaded;
    private readonly GameHost host;
    // The file is there but could not be read: this run's records are never written over it.
    private readonly bool leftAlone;
    // The last save failed (a full disk, say): tried again when the game closes.
    private bool unsaved;

    private PlayerRecords(GameHost host)
    {
        this.host = host;
        Book = host.DataFolder == null ? new RecordBook() : RecordsFile.Load(FilePath(host.DataFolder), host.Log, out leftAlone);
    }

    public RecordBook Book { get; }

    /// <summary>The records of <paramref name="host"/>'s player, read on first use.</summary>
    public static PlayerRecords For(GameHost host)
    {
        if (loaded == null || loaded.host != host)
        {
            loaded = new PlayerRecords(host);
        }
        return loaded;
    }

    /// <summary>Writes the records of <paramref name="host"/> if their last save failed; for the way out.</summary>
    public static void SaveUnsaved(GameHost host)
    {
        if (loaded is { unsaved: true } records && records.host == host)
        {
            records.Save();
        }
    }

    /// <summary>Forgets what was read, as at application start.</summary>
    public static void Forget() => loaded = null;

    public static string FilePath(string dataFolder) => Path.Combine(dataFolder, RecordsFile.FileName);

    /// <summary>Writes the records to the data folder; a disk that refuses is logged, and the records stay in memory.</summary>
    public void Save()
    {
        if (host.DataFolder == null || leftAlone)
        {
            return;
        }
        var path = FilePath(host.DataFolder);
        try
        {
            RecordsFile.Save(path, Book);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unsaved = true;
            host.Log.Warning($"Records could not be written to {path} ({e.Message}); they are kept, and tried again with the next run and when the game closes");
            return;
        }
        if (unsaved)
        {
            unsaved = false;
            host.Log.Info($"Records written to {path} after all");
        }
    }
}
