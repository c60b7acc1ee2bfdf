/*
 * Checks how ghosts are encoded, replayed between samples, and stored. Weaving builds a
 * predictable run, and GhostFile turns it into bytes and back. The library tests write or spoil a
 * file in the temporary folder and then ask GhostLibrary.Find for it, reading the outcome from the
 * log and from what is left on disk. GhostLibrary keeps static state between hosts, so tests that
 * depend on disk reads or on unsaved ghosts call Forget to start from nothing.
 */
using System.Buffers.Binary;
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records.Ghosts;

public sealed class GhostFileTests : IDisposable
{
    private const float Step = 0.0334f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder, which Dispose removes.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Samples lie three physics steps apart: with 200 of them the last is at step 597, about 19.9
    /// s in and 498.5 m down the road. The defaults, level 7 and seed 123, are what the tests below
    /// ask the library for.
    /// </summary>
    private static GhostRun Weaving(int level = 7, int seed = 123, int samples = 200)
    {
        var run = new GhostRun(level, seed, Step, 3, bus: 4, capacity: samples);
        for (var i = 0; i < samples; i++)
        {
            // The time is derived from the step number, so poses and steps agree exactly. Position
            // and rotation vary along several axes, so a mixed-up or dropped component shows.
            var t = i * 3 * Step;
            var yaw = 0.3f * MathF.Sin(t);
            run.Add(i * 3, new Vector3(3f * MathF.Sin(t * 0.7f), 0.05f * MathF.Cos(t * 3f), 25f * t), Quaternion.CreateFromYawPitchRoll(yaw, 0.02f * MathF.Sin(t * 2f), 0.01f));
        }
        return run;
    }

    /// <summary>
    /// Each call gives a new host with empty prefs and its own log, but on the same folder. Two
    /// hosts in one test therefore share only files and the library's static state.
    /// </summary>
    private GameHost Host(out Log log)
    {
        log = new Log(echoToConsole: false);
        return new GameHost(new SceneCatalog(GameActions.Catalog), PrefStore.InMemory(log), log) { DataFolder = folder.Path };
    }

    [Fact]
    public void AGhostTheDiskRefusedIsWrittenAtTheNextTryEvenAfterAnotherLevelsGhostWasRead()
    {
        // Drops what an earlier test may have left unsaved, which would otherwise be written or
        // logged here.
        GhostLibrary.Forget();
        var host = Host(out var log);
        var other = Weaving(level: 3, seed: 9);
        GhostLibrary.Save(host, other);
        // A plain file where the ghosts folder is makes every write fail.
        Directory.Move(folder.File(GhostLibrary.FolderName), folder.File("moved"));
        // With a file under the folder's name, the folder cannot be created or written into. The
        // real one, holding level 3's ghost, waits under another name.
        File.WriteAllText(folder.File(GhostLibrary.FolderName), "in the way");
        var run = Weaving(level: 7);

        GhostLibrary.Save(host, run);
        // This retry still meets the blocking file and fails too. The run must survive this second
        // failure and stay queued.
        GhostLibrary.SaveUnsaved(host);
        Assert.Contains(log.RecentLines(), line => line.Level == LogLevel.Warning && line.Text.Contains("tried again", StringComparison.Ordinal));

        // The block is removed and the real folder put back, so the next attempt can succeed and
        // level 3's ghost can be found again.
        File.Delete(folder.File(GhostLibrary.FolderName));
        Directory.Move(folder.File("moved"), folder.File(GhostLibrary.FolderName));
        // The next race start, of another level, tries again first.
        Assert.NotNull(GhostLibrary.Find(host, 3, 9, Step));

        // Read straight from disk, since a Find could answer from memory and hide that the file
        // was not written.
        var saved = GhostFile.Decode(File.ReadAllBytes(GhostLibrary.PathOf(folder.Path, 7)), out _);
        Assert.Equal(run.Count, saved!.Count);
        Assert.Contains(log.RecentLines(), line => line.Text.Contains("after all", StringComparison.Ordinal));
        GhostLibrary.Forget();
    }

    [Fact]
    public void AGhostReadsBackWithItsStepsAndPositionsExactAndItsRotationsAlmostInTwentyTwoBytesASample()
    {
        var run = Weaving();
        var bytes = GhostFile.Encode(run);
        // For 200 samples the limit is 56 + 4400 + 8 = 4464 bytes, so a sample that grew by a
        // single byte would break it.
        Assert.True(bytes.Length < 56 + (22 * run.Count) + 8);

        var back = GhostFile.Decode(bytes, out var problem)!;
        Assert.Null(problem);
        Assert.Equal((run.Level, run.Seed, run.StepLength, run.SampleSteps, run.Bus, run.Count), (back.Level, back.Seed, back.StepLength, back.SampleSteps, back.Bus, back.Count));
        for (var i = 0; i < run.Count; i++)
        {
            Assert.Equal(run.StepAt(i), back.StepAt(i));
            Assert.Equal(run.PositionAt(i), back.PositionAt(i));
            var q = run.RotationAt(i);
            var r = back.RotationAt(i);
            // A quaternion and its negative are the same rotation, so the sign of the dot product
            // is ignored. Rotations are stored with some loss, so closeness is asked for instead
            // of equality.
            Assert.True(MathF.Abs(Quaternion.Dot(q, r)) > 0.999999f, $"sample {i}: {q} read back as {r}");
        }
    }

    [Theory]
    [InlineData(0.0, 0f, 0f)]
    [InlineData(0.25, 0.5f, 0f)]
    [InlineData(1.125, 3f, 0.4f)]
    [InlineData(1.625, 5f, 0.9f)]
    [InlineData(-1.0, 0f, 0f)]
    [InlineData(99.0, 6f, 1f)]
    public void BetweenSamplesTheGhostIsBlendedAndOutsideTheRunItHoldsItsEnds(double seconds, float expectedZ, float expectedYawShare)
    {
        // Samples at 0, 0.5, 1, 1.25 (an extra one) and 2 s.
        var run = new GhostRun(1, 1, 0.25f, 2, 0, 8);
        // The full turn is one radian, so the expected share of the turn is also the yaw in
        // radians.
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        run.Add(0, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        run.Add(2, new Vector3(0f, 0f, 1f), Quaternion.Identity);
        run.Add(4, new Vector3(0f, 0f, 2f), Quaternion.Identity);
        // Step 5 breaks the rhythm of one sample in two steps, so the right pair cannot be found
        // by dividing the time by a fixed interval. At 1.125 s the run is halfway from step 4 to
        // step 5: Z is 3 and yaw half of 0.8, so 0.4.
        run.Add(5, new Vector3(0f, 0f, 4f), Quaternion.Slerp(Quaternion.Identity, turned, 0.8f));
        run.Add(8, new Vector3(0f, 0f, 6f), turned);

        run.Sample((float)seconds, out var position, out var rotation);
        Assert.Equal(expectedZ, position.Z, 4);
        // The rotation is about Y alone, so its W and Y are the cosine and sine of half the angle,
        // and twice the arctangent gives the yaw back.
        var yaw = 2f * MathF.Atan2(rotation.Y, rotation.W);
        Assert.Equal(expectedYawShare, yaw, 3);
        Assert.Equal(2f, run.Duration);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("mark")]
    [InlineData("empty")]
    public void ADamagedGhostFileIsIgnoredWithAWarningAndSetAside(string damage)
    {
        var host = Host(out var log);
        var path = GhostLibrary.PathOf(folder.Path, 7);
        GhostFile.Save(path, Weaving());
        var bytes = File.ReadAllBytes(path);
        // Covers a file cut in half, a changed byte in its body, a changed first byte and a file
        // of no bytes. All four must end in the same way.
        bytes = damage switch
        {
            "truncated" => bytes[..(bytes.Length / 2)],
            "flipped" => Flip(bytes, bytes.Length / 3),
            "mark" => Flip(bytes, 0),
            _ => [],
        };
        File.WriteAllBytes(path, bytes);

        Assert.Null(GhostLibrary.Find(host, 7, 123, Step));
        var warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning);
        Assert.Contains("is unusable", warning.Text, StringComparison.Ordinal);
        // The damaged file leaves the path where the level looks, but its bytes are kept under a
        // name with .damaged- in it.
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!), f => f.Contains(".damaged-", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each row differs from the stored ghost in one value: the level, the seed or the step length.
    /// Any one of them is enough to refuse it.
    /// </summary>
    [Theory]
    [InlineData(8, 123, Step)]
    [InlineData(7, 124, Step)]
    [InlineData(7, 123, 0.02f)]
    public void AGhostOfOtherRulesIsIgnoredWithAWarningAndLeftAlone(int level, int seed, float stepLength)
    {
        var host = Host(out var log);
        var path = GhostLibrary.PathOf(folder.Path, level);
        // A ghost of level 7, seed 123, 0.0334 s steps, in the file where another race looks.
        GhostFile.Save(path, Weaving());

        Assert.Null(GhostLibrary.Find(host, level, seed, stepLength));
        Assert.Contains("recorded for other rules", Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning).Text, StringComparison.Ordinal);
        // The file itself is sound, so it stays where it is, unlike a damaged one.
        Assert.True(File.Exists(path));
    }

    [Theory]
    [InlineData(4, (ushort)1, "before the game laid its traffic with its own draws")]
    [InlineData(4, (ushort)3, "of version 3, and this game reads version 2")]
    [InlineData(6, (ushort)1, "laid by draws of version 1")]
    public void AGhostOfAnotherVersionIsRefusedWithWhyAndLeftAlone(int at, ushort value, string why)
    {
        var host = Host(out var log);
        var path = GhostLibrary.PathOf(folder.Path, 7);
        GhostFile.Save(path, Weaving());
        var bytes = File.ReadAllBytes(path);
        // Only one 16-bit number is changed: at offset 4 the file's version, at offset 6 that of
        // the traffic draws. The warning must name that version and not report the file as
        // damaged.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(at), value);
        File.WriteAllBytes(path, bytes);

        Assert.Null(GhostLibrary.Find(host, 7, 123, Step));
        var warning = Assert.Single(log.RecentLines(), l => l.Level == LogLevel.Warning).Text;
        Assert.Contains("recorded for other rules", warning, StringComparison.Ordinal);
        Assert.Contains(why, warning, StringComparison.Ordinal);
        // Byte for byte the same, so the refusal neither moved the file nor rewrote it in the
        // current version.
        Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void TheFinishAndTheDriversNameTravelWithTheGhostAndALongNameIsCutToWholeCharacters()
    {
        var run = Weaving();
        run.FinishSteps = 590;
        run.Driver = "Rival from Kalmö";
        var back = GhostFile.Decode(GhostFile.Encode(run), out var refusal)!;
        Assert.Null(refusal);
        Assert.Equal(590, back.FinishSteps);
        // The finish time is derived from the steps and the step length, 590 × 0.0334 s or about
        // 19.7 s, so it is exact and needs no tolerance.
        Assert.Equal(590 * Step, back.FinishTime);
        // Sixteen bytes end inside the ö, two bytes in UTF-8: it goes whole.
        Assert.Equal("Rival from Kalm", back.Driver);
    }

    [Fact]
    public void ASavedGhostIsFoundAgainAfterARestart()
    {
        var host = Host(out _);
        GhostLibrary.Save(host, Weaving());
        // Without this the next Find could be answered from memory and would say nothing about the
        // file.
        GhostLibrary.Forget();

        var found = GhostLibrary.Find(Host(out var log), 7, 123, Step);
        Assert.NotNull(found);
        Assert.Equal(200, found!.Count);
        // A sound file is read without a word in the log, warnings or otherwise.
        Assert.Empty(log.RecentLines());
    }

    private static byte[] Flip(byte[] bytes, int at)
    {
        // The copy leaves the caller's bytes as they were. XOR with a value other than zero is
        // sure to change the byte, whatever it held.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }
}
