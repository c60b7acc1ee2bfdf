/*
 * Checks that a store opened on damaged, missing, unreadable or blocked files keeps the values it
 * can and does not destroy the files it could not use. Many tests call WriteTwoGenerations, harm
 * the main file or its backup, open a new PrefStore on the same path, and then look at its values,
 * the folder and the warnings. Currency is 2 in the main file and 1 in the backup, which tells the
 * two apart after a load. xUnit makes a new instance for each case, so folder and log start empty
 * and warnings can be counted.
 */
using System.Text;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Files;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Platform.Prefs;

[Collection(nameof(PrefStoreRecoveryTests))]
public sealed class PrefStoreRecoveryTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly Log log = new(echoToConsole: false);

    private string FilePath => folder.File("prefs.json");

    private string BackupPath => folder.File("prefs.json.bak");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Damage turns these names into bytes, so a name added here needs an arm in its switch, or the
    /// case throws.
    /// </summary>
    public static TheoryData<string> DamageKinds => new()
    {
        "garbage bytes",
        "truncated",
        "empty",
        "foreign object",
        "foreign array",
        "newer version",
        "section of the wrong type",
        "far too large",
    };

    [Theory]
    [MemberData(nameof(DamageKinds))]
    public void DamagedFileIsSetAsideAndTheBackupIsUsed(string damage)
    {
        WriteTwoGenerations();
        var damagedBytes = Damage(damage, File.ReadAllBytes(FilePath));
        File.WriteAllBytes(FilePath, damagedBytes);

        var store = new PrefStore(FilePath, log);

        // 1 and 0.25 are the backup's values; the main file held 2 and 0.5 before it was damaged.
        Assert.Equal(1, store.GetInt("Currency"));
        Assert.Equal(0.25f, store.GetFloat("VOLUME"));
        var setAside = Assert.Single(folder.FileNames(), name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        // The damaged bytes must survive unchanged under the new name, whatever the store writes
        // to the main path later.
        Assert.Equal(damagedBytes, File.ReadAllBytes(folder.File(setAside)));
        var warning = Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning).Text;
        Assert.Contains(FilePath, warning, StringComparison.Ordinal);
        Assert.Contains(folder.File(setAside), warning, StringComparison.Ordinal);
        Assert.Contains(BackupPath, warning, StringComparison.Ordinal);

        // The recovered values are written back at the first chance, and load cleanly after that.
        store.SaveIfDue();
        // A separate log keeps the first load's warning out of the check on the second load.
        var reloadLog = new Log(echoToConsole: false);
        var reloaded = new PrefStore(FilePath, reloadLog);
        Assert.Equal(1, reloaded.GetInt("Currency"));
        Assert.DoesNotContain(reloadLog.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [Fact]
    public void DamagedFileAndDamagedBackupGiveAnEmptyStoreAndBothAreKept()
    {
        WriteTwoGenerations();
        // The text stops in the middle of a key, so it cannot be parsed as JSON.
        File.WriteAllText(FilePath, "{ \"format\": \"tarnvale-prefs\", \"vers");
        File.WriteAllText(BackupPath, "not json");

        var store = new PrefStore(FilePath, log);

        Assert.False(store.HasKey("Currency"));
        Assert.Contains(folder.FileNames(), name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Contains(folder.FileNames(), name => name.StartsWith("prefs.json.bak.damaged-", StringComparison.Ordinal));
        // One warning has to cover both files, even though two were set aside.
        var warning = Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning).Text;
        Assert.Contains("empty preferences", warning, StringComparison.Ordinal);
    }

    [Fact]
    public void MissingFileWithABackupIsRestoredFromIt()
    {
        WriteTwoGenerations();
        File.Delete(FilePath);

        var store = new PrefStore(FilePath, log);

        // 1 can only have come from the backup, since the main file with 2 was deleted.
        Assert.Equal(1, store.GetInt("Currency"));
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains(BackupPath, StringComparison.Ordinal));
    }

    [Fact]
    public void RepeatedDamageKeepsEveryDamagedFile()
    {
        WriteTwoGenerations();
        File.WriteAllText(FilePath, "first damage");
        // Opening the store is what sets the file aside, so its result is not needed. The two
        // opens can follow each other very closely, and the copies must still get different names.
        _ = new PrefStore(FilePath, log);
        File.WriteAllText(FilePath, "second damage");
        _ = new PrefStore(FilePath, log);

        // The copies are compared by sorted content, so the test does not depend on how their
        // names end.
        var kept = folder.FileNames()
            .Where(name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal))
            .Select(name => File.ReadAllText(folder.File(name)))
            .Order(StringComparer.Ordinal);
        Assert.Equal(["first damage", "second damage"], kept);
    }

    [Fact]
    public void TemporaryFilesOfAnUnfinishedWriteAreIgnoredAndRemoved()
    {
        WriteTwoGenerations();
        // 99 appears in no finished file, so it would give the store away if it read this
        // unfinished one.
        File.WriteAllText(folder.File("prefs.json.tmp"), "{ \"format\": \"tarnvale-prefs\", \"version\": 1, \"ints\": { \"Currency\": 99");
        File.WriteAllText(folder.File("prefs.json.bak.tmp"), "{");

        var store = new PrefStore(FilePath, log);

        // The main file is intact, so its own 2 is read and not the backup's 1, and loading alone
        // clears both temporary files away.
        Assert.Equal(2, store.GetInt("Currency"));
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.FileNames());
        Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [Fact]
    public void FailedWriteWarnsOnceKeepsTheValuesAndSucceedsLater()
    {
        // A plain file where the data folder should be makes every write fail.
        var blocker = folder.File("data");
        File.WriteAllText(blocker, "in the way");
        var path = Path.Combine(blocker, "prefs.json");
        var store = new PrefStore(path, log);
        store.SetInt("Currency", 40);

        store.Save();
        // The second failure has the same cause and must not add a second warning.
        store.Save();

        Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains(path, StringComparison.Ordinal));
        Assert.Equal(40, store.GetInt("Currency"));

        File.Delete(blocker);
        // Nothing is set again before this save, so the values from the failed ones must still be
        // held in memory and waiting to be written.
        store.Save();

        Assert.Equal(40, new PrefStore(path, log).GetInt("Currency"));
    }

    /// <summary>
    /// The values are valid JSON but cannot be read as entries of their section. 10000000000 is
    /// beyond the largest int, 2147483647, and 1e39 is beyond the largest float, about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "ints", "\"2\"" },
        { "ints", "2.5" },
        { "ints", "10000000000" },
        { "ints", "true" },
        { "ints", "null" },
        { "ints", "{ \"value\": 2 }" },
        { "floats", "\"half\"" },
        { "floats", "\"0x7FC0\"" },
        { "floats", "[0.5]" },
        { "floats", "1e39" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void AnUnreadableEntryIsDroppedAloneWithAWarningNamingItAndTheOriginalIsCopiedAside(string section, string badValue)
    {
        // In this raw string single braces are JSON text and double braces are filled in. The bad
        // int stands before LEVEL02, so a reader that gave up at it would lose a good entry too.
        var original = $$"""
            { "format": "tarnvale-prefs", "version": 1,
              "ints": { "Currency": 1234, "LEVEL01": 1, {{(section == "ints" ? $"\"BUSUNLOCKED\": {badValue}," : "")}} "LEVEL02": 1 },
              "floats": { "VOLUME": "0.75" {{(section == "floats" ? $", \"MUSIC\": {badValue}" : "")}} } }
            """;
        File.WriteAllText(FilePath, original);
        var badKey = section == "ints" ? "BUSUNLOCKED" : "MUSIC";

        var store = new PrefStore(FilePath, log);

        Assert.Equal(1234, store.GetInt("Currency"));
        Assert.Equal(1, store.GetInt("LEVEL01"));
        Assert.Equal(1, store.GetInt("LEVEL02"));
        // VOLUME is stored as a quoted number and reads well, so quotes alone do not make a float
        // entry bad.
        Assert.Equal(0.75f, store.GetFloat("VOLUME"));
        Assert.False(store.HasKey(badKey));
        var warning = Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning).Text;
        Assert.Contains($"\"{badKey}\"", warning, StringComparison.Ordinal);
        // The warning must name what was lost and not the entries that were kept.
        Assert.DoesNotContain("Currency", warning, StringComparison.Ordinal);
        var copy = Assert.Single(folder.FileNames(), name => name.StartsWith("prefs.json.damaged-", StringComparison.Ordinal));
        Assert.Contains(folder.File(copy), warning, StringComparison.Ordinal);
        // The copy holds the whole original text, so the dropped value can still be looked up
        // after the main file is rewritten.
        Assert.Equal(original, File.ReadAllText(folder.File(copy)));

        // Written back without the bad entry at the first chance; that file loads without a word.
        store.SaveIfDue();
        var reloadLog = new Log(echoToConsole: false);
        var reloaded = new PrefStore(FilePath, reloadLog);
        Assert.Equal(1234, reloaded.GetInt("Currency"));
        Assert.DoesNotContain(badKey, File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.DoesNotContain(reloadLog.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [OddFilesTheory]
    [InlineData(OddFiles.Unreadable)]
    [InlineData(OddFiles.DevZero)]
    [InlineData(OddFiles.Pipe)]
    public void AFileThatIsThereButCannotBeReadIsLeftAsItIsAndNeverWrittenOverWhileTheBackupServes(string kind)
    {
        WriteTwoGenerations();
        var backup = File.ReadAllBytes(BackupPath);
        // The ordinary file has to go first, to free its path for the odd one.
        File.Delete(FilePath);
        OddFiles.Make(kind, FilePath);

        var store = new PrefStore(FilePath, log);
        // The change gives Save and SaveIfDue something to write, so leaving the file alone is not
        // just a matter of having nothing to do.
        store.SetInt("Currency", 50);
        store.Save();
        store.SaveIfDue();

        // 50 lives in memory only: the main file was not replaced and the backup is compared byte
        // for byte below. VOLUME 0.25 shows that the backup was loaded.
        Assert.Equal(50, store.GetInt("Currency"));
        Assert.Equal(0.25f, store.GetFloat("VOLUME"));
        Assert.True(OddFiles.StillThere(kind, FilePath));
        Assert.Equal(backup, File.ReadAllBytes(BackupPath));
        // No damaged copy and no temporary file may appear beside the two.
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.FileNames());
        var warning = Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning).Text;
        Assert.Contains(FilePath, warning, StringComparison.Ordinal);
        Assert.Contains("left as it is", warning, StringComparison.Ordinal);
    }

    [OddFilesTheory]
    [InlineData(OddFiles.Unreadable)]
    public void AFileAndABackupThatCannotBeReadAreBothLeftAsTheyAreAndNoNewProfileReplacesThem(string kind)
    {
        OddFiles.Make(kind, FilePath);
        OddFiles.Make(kind, BackupPath);

        var store = new PrefStore(FilePath, log);
        // With neither file readable the store has no old values, much like a new profile. Saving
        // 50 now would overwrite data that may become readable again.
        store.SetInt("Currency", 50);
        store.Save();

        Assert.True(OddFiles.StillThere(kind, FilePath));
        Assert.True(OddFiles.StillThere(kind, BackupPath));
        Assert.Equal(["prefs.json", "prefs.json.bak"], folder.FileNames());
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains("left as it is", StringComparison.Ordinal));
    }

    [Fact]
    public void ALinkedFileStaysALinkAndItsTargetTakesEverySave()
    {
        var elsewhere = folder.File("synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "prefs.json");
        // The link is made before its target exists, so the first save has to create the file at
        // the far end.
        File.CreateSymbolicLink(FilePath, target);

        var store = new PrefStore(FilePath, log);
        store.SetInt("Currency", 7);
        store.Save();
        // The second save covers the other case, where the target already exists and is replaced.
        store.SetInt("Currency", 8);
        store.Save();

        // A save that renamed a new file onto the link's own path would turn the link into a plain
        // file and leave the target stale.
        Assert.Equal(target, new FileInfo(FilePath).LinkTarget);
        Assert.Equal(8, new PrefStore(target, log).GetInt("Currency"));
        Assert.Equal(8, new PrefStore(FilePath, log).GetInt("Currency"));
        Assert.DoesNotContain(log.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [Fact]
    public void AMainFileWithAnUnreadableEntryNeverBecomesTheBackup()
    {
        WriteTwoGenerations();
        var goodBackup = File.ReadAllBytes(BackupPath);
        // The file loads apart from one entry: Currency 2 is kept and BUSUNLOCKED is dropped.
        File.WriteAllText(FilePath, """{ "format": "tarnvale-prefs", "version": 1, "ints": { "Currency": 2, "BUSUNLOCKED": "2" } }""");

        var store = new PrefStore(FilePath, log);
        // The main file on disk still holds the bad entry at this point, so this save must not
        // pass its contents on to the backup.
        store.Save();
        Assert.Equal(goodBackup, File.ReadAllBytes(BackupPath));
        store.SetInt("Currency", 3);
        store.Save();

        Assert.DoesNotContain("BUSUNLOCKED", File.ReadAllText(BackupPath), StringComparison.Ordinal);
        // By the second save the main file is clean and holds 2, so it may become the backup while
        // 3 goes into the main file.
        Assert.Equal(2, new PrefStore(BackupPath, log).GetInt("Currency"));
        Assert.Equal(3, new PrefStore(FilePath, log).GetInt("Currency"));
    }

    [Fact]
    public void AFolderWherePrefsShouldBeLeavesNoTemporaryFileAndWarnsOnce()
    {
        // A folder at the file's own path leaves room for a temporary file beside it, but no file
        // can be renamed over it.
        Directory.CreateDirectory(FilePath);
        var store = new PrefStore(FilePath, log);

        for (var attempt = 0; attempt < 3; attempt++)
        {
            // A new value in each round gives each save something to write, so all three attempts
            // really fail.
            store.SetInt("Currency", attempt + 1);
            store.Save();
            Assert.DoesNotContain(folder.FileNames(), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        }

        Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains(FilePath, StringComparison.Ordinal));
        Assert.Equal(3, store.GetInt("Currency"));
    }

    [SmallDiskFact]
    public void AFullDiskKeepsTheLastSaveWholeLeavesNoTemporaryFileAndSavesOnceThereIsRoom()
    {
        using var disk = SmallDisk.Mount(64);
        var path = Path.Combine(disk.Path, "prefs.json");
        var store = new PrefStore(path, log);
        // This small save succeeds, and it is the one that must survive the failed saves below.
        store.SetInt("Currency", 100);
        store.Save();
        disk.Fill();

        // Big enough to need blocks the full disk does not have.
        for (var i = 0; i < 400; i++)
        {
            store.SetInt($"LEVEL{i:D3}", 1);
        }
        // Currency moves from 100 to 200, so a reload shows which of the two saves is on the disk.
        store.SetInt("Currency", 200);
        store.Save();
        store.Save();

        Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains(path, StringComparison.Ordinal));
        Assert.DoesNotContain(Directory.GetFiles(disk.Path), name => name.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.Equal(100, new PrefStore(path, new Log(echoToConsole: false)).GetInt("Currency"));

        disk.Free();
        // Nothing is set again after the space is freed: the changes of the failed saves must
        // still be pending.
        store.Save();
        var reloadLog = new Log(echoToConsole: false);
        var reloaded = new PrefStore(path, reloadLog);
        Assert.Equal(200, reloaded.GetInt("Currency"));
        // LEVEL399 is the last of the 400 keys, so its presence speaks for the long save having
        // arrived whole.
        Assert.Equal(1, reloaded.GetInt("LEVEL399"));
        Assert.DoesNotContain(reloadLog.RecentLines(), line => line.Level != LogLevel.Information);
    }

    [Fact]
    public void EachRenameIsFollowedByAFlushOfTheFolderThatHoldsTheNewFile()
    {
        var flushed = new List<(string Folder, string Main, string? Backup)>();
        // The last argument replaces the folder flush with a recorder. It reads both files at the
        // moment of the call, which shows what had already been renamed by then.
        var store = new PrefStore(FilePath, log, () => 0, folderPath =>
        {
            flushed.Add((folderPath, File.ReadAllText(FilePath), File.Exists(BackupPath) ? File.ReadAllText(BackupPath) : null));
            return true;
        });
        store.SetInt("Currency", 1);
        store.Save();
        store.SetInt("Currency", 2);
        store.Save();

        Assert.All(flushed, flush => Assert.Equal(folder.Path, flush.Folder));
        // First save: the main file only. Second: the backup takes the old contents, then the main file the new.
        Assert.Equal(3, flushed.Count);
        Assert.Contains("\"Currency\": 1", flushed[0].Main, StringComparison.Ordinal);
        // The old contents must be in the backup by the second flush, ahead of the flush for the
        // new main file, so a stop between the two still leaves a whole copy.
        Assert.Contains("\"Currency\": 1", flushed[1].Backup, StringComparison.Ordinal);
        Assert.Contains("\"Currency\": 2", flushed[2].Main, StringComparison.Ordinal);
    }

    [Fact]
    public void AFolderCanBeFlushedForRealWhereThePlatformAllowsIt()
    {
        // On Windows the expected answer is false, and a missing folder gives false on any system
        // instead of throwing.
        Assert.Equal(!OperatingSystem.IsWindows(), FolderFlush.Flush(folder.Path));
        Assert.False(FolderFlush.Flush(folder.File("no such folder")));
    }

    /// <summary>Leaves Currency 2 and VOLUME 0.5 in the main file and Currency 1 and VOLUME 0.25 in the backup.</summary>
    private void WriteTwoGenerations()
    {
        var store = new PrefStore(FilePath, log);
        store.SetInt("Currency", 1);
        store.SetFloat("VOLUME", 0.25f);
        store.Save();
        store.SetInt("Currency", 2);
        store.SetFloat("VOLUME", 0.5f);
        // The first save has no earlier file to keep. This one passes the first save's contents to
        // the backup, so two saves with different values are needed.
        store.Save();
        Assert.True(File.Exists(BackupPath));
    }

    /// <summary>
    /// Builds the bytes for one kind of damage. Truncating keeps the first half rounded down, so
    /// 101 bytes leave 50. The oversized file gets MaxFileBytes spaces before its last three bytes,
    /// which puts it over the limit by the length of the good file. The newer version carries
    /// Currency 5, which would show if it were loaded in spite of its version.
    /// </summary>
    private static byte[] Damage(string kind, byte[] good) => kind switch
    {
        "garbage bytes" => [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B, 0x22],
        "truncated" => good[..(good.Length / 2)],
        "empty" => [],
        "foreign object" => Encoding.UTF8.GetBytes("{ \"window\": { \"width\": 1280, \"height\": 720 } }"),
        "foreign array" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "newer version" => Encoding.UTF8.GetBytes("{ \"format\": \"tarnvale-prefs\", \"version\": 2, \"ints\": { \"Currency\": 5 } }"),
        "section of the wrong type" => Encoding.UTF8.GetBytes("{ \"format\": \"tarnvale-prefs\", \"version\": 1, \"ints\": [2.5] }"),
        // Well-formed, but padded far beyond any real store: it is refused unread.
        "far too large" => [.. good[..^3], .. Enumerable.Repeat((byte)' ', (int)PrefFile.MaxFileBytes), .. good[^3..]],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };
}
