/*
 * Checks when PrefStore touches the disk: SaveIfDue writes at most once per
 * PrefStore.SaveInterval, Save writes a pending change at once, and unchanged values cause no
 * write. Time comes from a ManualTime whose Now the tests set, so seconds of frames pass without
 * waiting. Writes are detected from outside, by file bytes, by file existence or by opening a
 * second store. The last test measures the memory that a quiet frame allocates.
 */
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.Tests.Platform.Prefs;

[Collection(nameof(PrefStoreThrottleTests))]
public sealed class PrefStoreThrottleTests : IDisposable
{
    private const double FrameTime = 1.0 / 60.0;

    private readonly TempFolder folder = new();
    private readonly Log log = new(echoToConsole: false);
    private readonly ManualTime time = new();

    private string FilePath => folder.File("prefs.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void ChangesEveryFrameAreWrittenAtMostOncePerIntervalAndNeverLagMore()
    {
        var store = new PrefStore(FilePath, log, time.Source);
        var writeTimes = new List<double>();
        byte[] onDisk = [];
        for (var frame = 0; frame < 180; frame++)
        {
            time.Now = frame * FrameTime;
            store.SetInt("Currency", frame);
            store.SaveIfDue();

            // This read would throw on frame 0 if the first change were not written immediately,
            // so the throttle may hold back only later writes.
            var bytes = File.ReadAllBytes(FilePath);
            // Currency differs in each frame, so a write always changes the bytes and can be
            // counted this way.
            if (!bytes.AsSpan().SequenceEqual(onDisk))
            {
                writeTimes.Add(time.Now);
                onDisk = bytes;
            }
            var lastWritten = new PrefStore(FilePath, new Log(echoToConsole: false)).GetInt("Currency");
            // Truncating the division can lose part of a frame, hence the extra one.
            Assert.InRange(frame - lastWritten, 0, (int)(PrefStore.SaveInterval / FrameTime) + 1);
        }

        Assert.Equal(0.0, writeTimes[0]);
        for (var i = 1; i < writeTimes.Count; i++)
        {
            Assert.True(writeTimes[i] - writeTimes[i - 1] >= PrefStore.SaveInterval, $"writes at {writeTimes[i - 1]} and {writeTimes[i]}");
        }
        // The last frame is at 179/60, about 2.98 seconds. Six writes starting at 0 fit an
        // interval of half a second, so a change to SaveInterval can change this count.
        Assert.Equal(6, writeTimes.Count);
    }

    [Fact]
    public void SaveWritesAtOnceEvenRightAfterAThrottledWrite()
    {
        var store = new PrefStore(FilePath, log, time.Source);
        store.SetInt("Race", 1);
        store.SaveIfDue();
        store.SetInt("Race", 2);
        // The clock has not moved since the last write, so the 2 stays in memory.
        store.SaveIfDue();
        Assert.Equal(1, new PrefStore(FilePath, log).GetInt("Race"));

        store.Save();

        Assert.Equal(2, new PrefStore(FilePath, log).GetInt("Race"));
    }

    [Fact]
    public void RewritingStoredValuesOrDeletingMissingKeysWritesNothing()
    {
        var store = new PrefStore(FilePath, log, time.Source);
        store.SetFloat("VOLUME", 0.5f);
        // NaN is unequal to itself under ==, so a store comparing that way would see a change in
        // each frame.
        store.SetFloat("MUSIC", float.NaN);
        store.SetInt("CONTROL", 1);
        store.Save();
        // Whatever appears from here on was written by the frames below.
        File.Delete(FilePath);
        File.Delete(FilePath + ".bak");

        for (var frame = 1; frame <= 120; frame++)
        {
            // Time runs on to 2 seconds, past several intervals, so a wrongly pending change would
            // get its chance to be written.
            time.Now = frame * FrameTime;
            store.SetFloat("VOLUME", 0.5f);
            store.SetFloat("MUSIC", float.NaN);
            store.SetInt("CONTROL", 1);
            store.DeleteKey("ScreenResolutionWidth");
            store.SaveIfDue();
        }
        store.Save();
        Assert.Empty(folder.FileNames());

        // Negative zero is a different value from the zero it equals in arithmetic.
        store.SetFloat("ZERO", 0f);
        store.Save();
        // Removed so that the file can exist at the end only if the change to -0 was written.
        File.Delete(FilePath);
        store.SetFloat("ZERO", -0f);
        store.Save();
        Assert.True(File.Exists(FilePath));
    }

    [Fact]
    public void FrameWithNothingDueAllocatesNothing()
    {
        var store = new PrefStore(FilePath, log, time.Source);
        store.SetFloat("VOLUME", 0.5f);
        store.SetFloat("MUSIC", 0.75f);
        store.SaveIfDue();
        // The clock stays put after the write above, so this change remains pending and SaveIfDue
        // keeps finding it not yet due.
        store.SetInt("Currency", 10);
        // Dirty but inside the interval, then unchanged values rewritten as the menu does.
        for (var warmUp = 0; warmUp < 1000; warmUp++)
        {
            MenuFrame(store);
        }

        // The runtime itself may allocate once on this thread (tiered compilation after a long
        // suite); a frame that allocates shows in every window, so the quietest one must be 0.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Over 10,000 frames, even one 24-byte object per frame would add up to 240,000 bytes.
            for (var frame = 0; frame < 10_000; frame++)
            {
                MenuFrame(store);
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }

    private static void MenuFrame(PrefStore store)
    {
        store.SetFloat("VOLUME", 0.5f);
        store.SetFloat("MUSIC", 0.75f);
        store.SaveIfDue();
    }
}
