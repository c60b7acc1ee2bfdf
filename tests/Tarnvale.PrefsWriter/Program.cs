using System.Globalization;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

namespace Tarnvale.PrefsWriter;

/// <summary>
/// A stand-in for the game's main loop, for the tests that kill a writer at random moments. Each
/// frame it raises "counter" by one and sets the other keys from it, then lets the store save,
/// then prints the counter, so the test knows what was set and when. It starts from the counter
/// it finds, so values set before an earlier kill carry on. In "records" mode it does the same
/// with the records file: each frame a free ride as long as the counter, saved at once; in
/// "ghost" mode with a ghost file: each frame a ghost of as many samples as the counter.
/// </summary>
/// <remarks>
/// Arguments: the file, then "throttled" (SaveIfDue every frame, as the game does),
/// "every-frame" (Save every frame with no pause between frames, so that a kill often lands in
/// the middle of a write), "records" or "ghost".
/// </remarks>
public static class Program
{
    public const int SlotCount = 16;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || (args[1] != "throttled" && args[1] != "every-frame" && args[1] != "records" && args[1] != "ghost"))
        {
            Console.Error.WriteLine("usage: Tarnvale.PrefsWriter FILE throttled|every-frame|records|ghost");
            return 2;
        }
        if (args[1] == "records")
        {
            return WriteRecords(args[0]);
        }
        if (args[1] == "ghost")
        {
            return WriteGhosts(args[0]);
        }
        var saveEveryFrame = args[1] == "every-frame";
        var slotKeys = new string[SlotCount];
        for (var i = 0; i < SlotCount; i++)
        {
            slotKeys[i] = SlotKey(i);
        }

        using var log = new Log();
        var store = new PrefStore(args[0], log);
        var counter = store.GetInt("counter");
        Console.WriteLine($"start {counter.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            counter++;
            store.SetInt("counter", counter);
            store.SetFloat("half", counter * 0.5f);
            store.SetInt(slotKeys[counter % SlotCount], counter);
            if (counter % 2 == 0)
            {
                store.SetInt("flip", counter);
            }
            else
            {
                store.SetFloat("flip", counter);
            }
            if (saveEveryFrame)
            {
                // No pause: the process spends nearly all its time writing.
                store.Save();
                Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
            }
            else
            {
                store.SaveIfDue();
                Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
                Thread.Sleep(1);
            }
        }
    }

    /// <summary>The free rides of this environment carry the counter as their length.</summary>
    public const int RecordsEnvironment = 3;

    private static int WriteRecords(string path)
    {
        using var log = new Log();
        var book = RecordsFile.Load(path, log);
        var counter = (int)(book.LongestRide(RecordsEnvironment) ?? 0f);
        Console.WriteLine($"start {counter.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            counter++;
            book.AddRide(RecordsEnvironment, new RideRun(counter, DateTime.UtcNow, counter % 6, counter));
            book.AddLevelRun((counter % 50) + 1, new LevelRun(100000f - counter, DateTime.UtcNow, 0));
            RecordsFile.Save(path, book);
            Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    public const int GhostLevel = 7;

    private static int WriteGhosts(string path)
    {
        var counter = File.Exists(path) ? GhostFile.Decode(File.ReadAllBytes(path), out _)?.Count ?? -1 : 0;
        if (counter < 0)
        {
            Console.Error.WriteLine($"WARN {path} is unusable");
            return 1;
        }
        Console.WriteLine($"start {counter.ToString(CultureInfo.InvariantCulture)}");
        while (true)
        {
            counter++;
            var run = new GhostRun(GhostLevel, counter, 0.0334f, 3, 0, counter);
            for (var i = 0; i < counter; i++)
            {
                run.Add(i * 3, new System.Numerics.Vector3(0f, 0f, i), System.Numerics.Quaternion.Identity);
            }
            GhostFile.Save(path, run);
            Console.WriteLine(counter.ToString(CultureInfo.InvariantCulture));
        }
    }

    public static string SlotKey(int slot) => "slot" + slot.ToString(CultureInfo.InvariantCulture);
}
