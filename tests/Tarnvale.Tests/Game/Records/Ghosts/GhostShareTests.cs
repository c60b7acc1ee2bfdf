/*
 * Checks ghosts passed between players as files. Won builds a finished run that this game accepts,
 * GhostShare.Export writes it under a readable name, and GhostShare.ImportFile reads a file and
 * makes it GhostLibrary.Rival. The refusal test spoils one thing at a time, either in the run
 * before encoding or in the encoded bytes, and expects a reason and an unchanged rival. Rival is
 * static, so Dispose calls Forget between tests.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records.Ghosts;

public sealed class GhostShareTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        GhostLibrary.Forget();
        folder.Dispose();
    }

    private GameHost Host()
    {
        var log = new Log(echoToConsole: false);
        return new GameHost(new SceneCatalog(GameActions.Catalog), PrefStore.InMemory(log), log) { DataFolder = folder.Path };
    }

    /// <summary>
    /// Forty samples three steps apart end at step 117, and the finish is set to 118, just after
    /// the last. Without a seed the level's own is used, as an import requires; the refusal test
    /// passes another to get a ghost of other traffic.
    /// </summary>
    private static GhostRun Won(GameHost host, int level = 7, int? seed = null)
    {
        var run = new GhostRun(level, seed ?? RunSeed.ForLevel(level), QualitySettingsAdjuster.PhysicsStepSeconds, 3, bus: 2, capacity: 40);
        for (var i = 0; i < 40; i++)
        {
            run.Add(i * 3, new Vector3(3f, 0f, i * 3f), Quaternion.Identity);
        }
        run.FinishSteps = 118;
        return run;
    }

    [Fact]
    public void AnExportedGhostHasAReadableNameAndImportedPlaysAsTheRivalOfItsLevel()
    {
        var host = Host();
        var run = Won(host);
        run.Driver = "KIM";
        var message = GhostShare.Export(host, run);
        var file = Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, GhostShare.FolderName)));
        // The level has two digits, and the colon of the time becomes an m because Windows does
        // not allow colons in file names.
        Assert.Equal("Tarnvale level 07 - " + RunFormat.Time(run.FinishTime!.Value).Replace(':', 'm') + "s - Classic.ghost", Path.GetFileName(file));
        Assert.Contains(GhostShare.FolderName, message, StringComparison.Ordinal);

        var friend = Host();
        Assert.Contains("Rival ghost KIM", GhostShare.ImportFile(friend, file), StringComparison.Ordinal);
        // The same instance, not just an equal one: FindRival hands out the imported ghost when
        // level, seed and step length fit.
        Assert.Same(GhostLibrary.Rival, GhostLibrary.FindRival(7, RunSeed.ForLevel(7), QualitySettingsAdjuster.PhysicsStepSeconds));
        // The rival belongs to level 7, so level 8 gets none although a rival is set.
        Assert.Null(GhostLibrary.FindRival(8, RunSeed.ForLevel(8), QualitySettingsAdjuster.PhysicsStepSeconds));
    }

    [Theory]
    [InlineData("foreign", "not a ghost file of this game")]
    [InlineData("damaged", "checksum does not match")]
    [InlineData("version", "version 9, and this game reads version 2")]
    [InlineData("draws", "laid by draws of version 1")]
    [InlineData("seed", "driven in other traffic")]
    [InlineData("level", "of level 77")]
    [InlineData("unfinished", "never reached the line")]
    [InlineData("step", "physics steps of 0.02 s")]
    [InlineData("missing", "could not be read")]
    public void AGhostThatCannotRaceHereIsRefusedWithWhyAndTheRivalStays(string fault, string why)
    {
        var host = Host();
        // A rival of another level is put in place first, so that a refused import which cleared
        // or replaced it would be noticed.
        var kept = Won(host, level: 3);
        GhostLibrary.Rival = kept;
        // The step length is fixed when a run is made, so that fault needs its own run. Level and
        // seed faults are passed to Won, and the remaining ones are applied further down.
        var run = fault == "step" ? new GhostRun(7, RunSeed.ForLevel(7), 0.02f, 3, 0, 4) : Won(host, level: fault == "level" ? 77 : 7, seed: fault == "seed" ? 5 : null);
        if (fault == "step")
        {
            run.Add(0, Vector3.Zero, Quaternion.Identity);
            // A finish is set so that this run is refused for its step length and not for missing
            // the line.
            run.FinishSteps = 9;
        }
        if (fault == "unfinished")
        {
            // Zero finish steps mark a run that did not reach the line.
            run.FinishSteps = 0;
        }
        var bytes = GhostFile.Encode(run);
        // These faults are made in the encoded bytes. Offsets 4 and 6 hold the file's version and
        // that of the traffic draws, and a changed byte in the middle no longer fits the checksum.
        switch (fault)
        {
            case "foreign":
                bytes = "PNG and not a ghost at all"u8.ToArray();
                break;
            case "damaged":
                bytes[bytes.Length / 2] ^= 0x40;
                break;
            case "version":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 9);
                break;
            case "draws":
                BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(6), 1);
                break;
        }
        var path = Path.Combine(folder.Path, "friend.ghost");
        // For the missing case the path is handed over without a file, so the failed read must
        // come back as a message and not as an exception.
        if (fault != "missing")
        {
            File.WriteAllBytes(path, bytes);
        }

        var message = GhostShare.ImportFile(host, path);
        // The ghost is called by its file name without the extension, which works even when
        // nothing inside can be read.
        Assert.StartsWith("Ghost friend refused: ", message, StringComparison.Ordinal);
        Assert.Contains(why, message, StringComparison.Ordinal);
        Assert.Same(kept, GhostLibrary.Rival);
    }
}
