/*
 * Checks that key and pad bindings survive being saved and loaded, and that a bad file never stops
 * the game from having bindings. A BindingsStore reads its file when constructed, exposes the
 * result as Current and writes it back on Save, so a second store on the same path stands for the
 * next run. Two kinds of damage are kept apart: a file that cannot be used as a whole is set aside
 * and the defaults hold, while a usable file with some bad entries loses only those. Each problem
 * is expected to end as a warning in the shared log.
 */
using System.Text;
using Tarnvale.Game.Actions;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Controls;

[Collection(nameof(BindingsStoreTests))]
public sealed class BindingsStoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every case starts with its
    /// own folder and an empty log.
    /// </summary>
    private readonly TempFolder folder = new();
    private readonly Log log = new(echoToConsole: false);

    private string FilePath => folder.File(BindingsStore.FileName);

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void SavedBindingsComeBackInTheNextRun()
    {
        var store = new BindingsStore(FilePath, log, GameActions.Catalog);
        // E is Shield's first key by default, so this also takes it away from Shield. The reloaded
        // store must show that slot empty, not filled with its default again.
        store.Current.BindKey(GameAction.Boost, 1, UiKey.E);
        store.Current.BindPad(GameAction.Horn, 1, PadButton.B);
        // A slot cleared on purpose must stay empty after loading. That separates an action listed
        // with no key from one the file does not mention.
        store.Current.ClearKey(GameAction.FrameCounter, 0);
        store.Save();

        var reloaded = new BindingsStore(FilePath, log, GameActions.Catalog);

        Assert.Equal(UiKey.E, reloaded.Current.KeyAt(GameAction.Boost, 1));
        Assert.False(reloaded.Current.IsUnbound(GameAction.Shield));
        Assert.Equal(UiKey.None, reloaded.Current.KeyAt(GameAction.Shield, 0));
        Assert.Equal((int)GameAction.Horn, reloaded.Current.ActionOfPad(PadButton.B));
        Assert.Equal(UiKey.None, reloaded.Current.KeyAt(GameAction.FrameCounter, 0));
        // Saving what was loaded would give the same bytes, so nothing is lost or reordered by a
        // round trip.
        Assert.Equal(File.ReadAllBytes(FilePath), BindingsStore.Serialize(reloaded.Current));
        // The log is shared by both stores, so this also shows that starting without a file, as on
        // a first run, is no cause for a warning.
        Assert.DoesNotContain(log.RecentLines(), line => line.Level == LogLevel.Warning);
        // Written through a temporary file that is renamed over the real one.
        Assert.Equal([BindingsStore.FileName], folder.FileNames());
    }

    /// <summary>
    /// The first three are not valid JSON; the others are, but lack the expected shape or carry a
    /// version other than 1. A file from a newer version is treated like a damaged one, not read in
    /// part.
    /// </summary>
    public static TheoryData<string, string> DamagedFiles => new()
    {
        { "garbage", "\u0001\u0002not json" },
        { "truncated", "{\"version\": 1, \"actions\": {\"Boost\": {\"keys\": [\"Q\"" },
        { "empty", "" },
        { "array", "[1, 2]" },
        { "newer version", "{\"version\": 2, \"actions\": {}}" },
        { "no actions", "{\"version\": 1}" },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileIsSetAsideWithAWarningAndTheDefaultsHold(string damage, string contents)
    {
        File.WriteAllText(FilePath, contents);

        var store = new BindingsStore(FilePath, log, GameActions.Catalog);

        // Bindings are compared by their serialized bytes, which covers all actions and slots in
        // one step.
        Assert.Equal(BindingsStore.Serialize(new Bindings(GameActions.Catalog)), BindingsStore.Serialize(store.Current));
        var setAside = Assert.Single(folder.FileNames(), name => name.StartsWith(BindingsStore.FileName + ".damaged-", StringComparison.Ordinal));
        // The file is kept under its new name with its contents untouched, so the player's
        // bindings can still be recovered by hand.
        Assert.Equal(contents, File.ReadAllText(folder.File(setAside)), ignoreLineEndingDifferences: false);
        var warning = Assert.Single(log.RecentLines(), line => line.Level == LogLevel.Warning).Text;
        Assert.Contains(FilePath, warning, StringComparison.Ordinal);
        Assert.Contains(setAside, warning, StringComparison.Ordinal);
        // It was moved, not copied: the normal path is free for the next Save.
        Assert.False(File.Exists(FilePath), damage);
    }

    [Fact]
    public void BadEntriesAreSkippedOneByOneAndUnlistedActionsKeepFreeDefaults()
    {
        // Each entry breaks one rule: an unknown key name, a key already taken by an earlier
        // action, an unknown action, a string where a list belongs, and three pad buttons for two
        // slots. Gas is listed without A, which is one of its defaults, because Boost claims that
        // button here.
        const string contents = """
            {"version": 1, "actions": {
              "Boost": {"keys": ["Q", "Teleport"], "pad": ["A"]},
              "Shield": {"keys": ["Q", "E"], "pad": []},
              "Jump": {"keys": ["J"]},
              "Horn": {"keys": "H", "pad": ["B", "Y", "X"]},
              "Gas": {"keys": ["Up", "W"], "pad": ["RightTrigger"]}
            }}
            """;
        File.WriteAllText(FilePath, contents);

        var bindings = new BindingsStore(FilePath, log, GameActions.Catalog).Current;

        Assert.Equal(UiKey.Q, bindings.KeyAt(GameAction.Boost, 0));
        Assert.Equal(UiKey.None, bindings.KeyAt(GameAction.Boost, 1));
        Assert.Equal((int)GameAction.Boost, bindings.ActionOfPad(PadButton.A));
        // Q is kept for the action listed first; E moves up into the first slot.
        Assert.Equal(UiKey.E, bindings.KeyAt(GameAction.Shield, 0));
        // An empty list means no button, and Horn's unreadable key list also leaves it without a
        // key. Defaults return only for actions the file leaves out.
        Assert.Equal(PadButton.None, bindings.PadAt(GameAction.Shield, 0));
        Assert.Equal(UiKey.None, bindings.KeyAt(GameAction.Horn, 0));
        Assert.Equal(PadButton.B, bindings.PadAt(GameAction.Horn, 0));
        Assert.Equal(PadButton.Y, bindings.PadAt(GameAction.Horn, 1));
        // Brake and Pause are not listed: their defaults come back where they are free (X was skipped for the horn).
        Assert.Equal(UiKey.Down, bindings.KeyAt(GameAction.Brake, 0));
        Assert.Equal(PadButton.LeftTrigger, bindings.PadAt(GameAction.Brake, 0));
        Assert.Equal(PadButton.X, bindings.PadAt(GameAction.Brake, 1));
        Assert.Equal(UiKey.P, bindings.KeyAt(GameAction.Pause, 0));
        Assert.Equal(PadButton.Start, bindings.PadAt(GameAction.Pause, 0));
        // Nor is steering right: its default D is still free.
        Assert.Equal(UiKey.D, bindings.KeyAt(GameAction.SteerRight, 1));
        Assert.Equal((int)GameAction.Boost, bindings.ActionOfPad(PadButton.A));
        var warnings = log.RecentLines().Where(line => line.Level == LogLevel.Warning).Select(line => line.Text).ToArray();
        Assert.Contains(warnings, w => w.Contains("Teleport", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Jump", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("both Boost and Shield", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("Horn.keys is not a list", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("more than 2", StringComparison.Ordinal));
        // Skipping entries is not damage to the whole file, so it stays in place.
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void NumbersAreNotTakenForInputNames()
    {
        // Enum parsing in .NET accepts digits as well as names, so "5" would otherwise become
        // whichever key has that value. Both entries must be refused with a warning each, and
        // since Boost is listed, no default fills the gap.
        File.WriteAllText(FilePath, "{\"version\": 1, \"actions\": {\"Boost\": {\"keys\": [\"5\"], \"pad\": [\"3\"]}}}");

        var bindings = new BindingsStore(FilePath, log, GameActions.Catalog).Current;

        Assert.True(bindings.IsUnbound(GameAction.Boost));
        Assert.Equal(2, log.RecentLines().Count(line => line.Level == LogLevel.Warning));
    }

    [Fact]
    public void AFolderThatCannotBeWrittenKeepsTheBindingsForTheRun()
    {
        // An ordinary file stands where the store needs a folder, which makes writing fail without
        // depending on the permissions of the account running the tests.
        var blocked = folder.File("blocked");
        File.WriteAllText(blocked, "a file where the folder should be");
        var store = new BindingsStore(Path.Combine(blocked, BindingsStore.FileName), log, GameActions.Catalog);
        store.Current.BindKey(GameAction.Boost, 0, UiKey.Q);

        // Save must report the failure in the log instead of throwing; the changed binding stays
        // usable in memory.
        store.Save();

        Assert.Equal(UiKey.Q, store.Current.KeyAt(GameAction.Boost, 0));
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains("could not be written", StringComparison.Ordinal));
        Assert.Equal("a file where the folder should be", File.ReadAllText(blocked, Encoding.UTF8));
    }
}
