using System.Diagnostics;
using Tarnvale.Game.Scenes;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;

// Headless benchmarks of whole frames: how much faster than real time a scene runs, what share of
// a frame the engine and game take beside the physics world's own step, and what a warm frame
// allocates. Run: dotnet run --project bench/Tarnvale.Bench -c Release -- [scene] [seconds] [KEY=VALUE...]
// for example: -- City 120 GameMode=1 Race=20 SELECTEDENEMYCAR=20 (the bus then drives itself).
// The instant retry has a benchmark of its own: -- retry [environment] [level] [rounds].
if (args.Length > 0 && args[0] == "retry")
{
    return RetryBench.Run(args[1..]);
}

var sceneName = args.Length > 0 ? args[0] : "playground";
var seconds = args.Length > 1 && float.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 60f;
const float frameTime = 1f / 60f;
const int warmFrames = 300;

var log = new Log(echoToConsole: false);
var catalog = GameScenes.Create();
if (!catalog.TryFind(sceneName, out var definition) && !(int.TryParse(sceneName, out var index) && catalog.TryGet(index, out definition)))
{
    Console.Error.WriteLine($"No scene called {sceneName}");
    return 2;
}
var prefs = PrefStore.InMemory(log);
foreach (var pair in args.Skip(2))
{
    var parts = pair.Split('=', 2);
    if (parts.Length != 2 || !int.TryParse(parts[1], System.Globalization.CultureInfo.InvariantCulture, out var value))
    {
        Console.Error.WriteLine($"Expected KEY=INTEGER, got {pair}");
        return 2;
    }
    prefs.SetInt(parts[0], value);
}
Tarnvale.Platform.Vehicles.VehicleInput.Autopilot = true;
var host = new GameHost(catalog, prefs, log);
var loadWatch = Stopwatch.StartNew();
host.LoadSceneNow(definition.BuildIndex);
host.Step(frameTime);
loadWatch.Stop();
for (var i = 0; i < warmFrames; i++)
{
    host.Step(frameTime);
}

var frames = (int)(seconds / frameTime);
var physicsBefore = host.PhysicsWorldTicks;
var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
var watch = Stopwatch.StartNew();
for (var i = 0; i < frames; i++)
{
    host.Step(frameTime);
}
watch.Stop();
var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
var physicsSeconds = (host.PhysicsWorldTicks - physicsBefore) / (double)Stopwatch.Frequency;
var wall = watch.Elapsed.TotalSeconds;

Console.WriteLine($"scene               {definition.Name} ({host.Scene.Components.Count} components)");
Console.WriteLine($"load to first frame {loadWatch.Elapsed.TotalMilliseconds:F1} ms");
Console.WriteLine($"simulated seconds   {frames * frameTime:F1}");
Console.WriteLine($"wall seconds        {wall:F3}");
Console.WriteLine($"speed               {frames * frameTime / wall:F1}x real time");
Console.WriteLine($"physics world share {physicsSeconds / wall * 100:F1}% of frame time");
Console.WriteLine($"engine and game     {(wall - physicsSeconds) / wall * 100:F1}% of frame time");
Console.WriteLine($"allocated per frame {allocated / (double)frames:F1} bytes");
return 0;
