using System.Diagnostics;
using System.Globalization;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Bench;

/// <summary>
/// How long an instant retry takes, from the frame that takes the retry press to the end of the
/// frame that first shows the countdown (or starts a chase), over a number of retries of one
/// level, and whether every retry lays the traffic the first retry laid. Goal: under 200 ms.
/// Run: dotnet run --project bench/Tarnvale.Bench -c Release -- retry [environment] [level] [rounds]
/// </summary>
internal static class RetryBench
{
    private const float FrameTime = 1f / 60f;
    private const double GoalMilliseconds = 200;

    public static int Run(string[] args)
    {
        var environment = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        var level = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : ((environment - 1) * 10) + 5;
        var rounds = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 20;

        var log = new Log(echoToConsole: false);
        var prefs = PrefStore.InMemory(log);
        prefs.SetInt(PrefKeys.GameMode, level is >= 21 and <= 30 ? 2 : 1);
        prefs.SetInt(PrefKeys.Race, level);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, ((level - 1) % 20) + 1);
        prefs.SetInt(PrefKeys.Env, environment);
        VehicleInput.Autopilot = true;
        var host = new GameHost(GameScenes.Create(), prefs, log);
        host.LoadSceneNow(SceneIndexes.RaceOf(environment));
        host.Step(FrameTime);
        List<(float X, float Z)>? firstTraffic = null;

        var times = new List<double>();
        var sameTraffic = 0;
        for (var round = 0; round < rounds; round++)
        {
            // Some racing first, so the retry leaves a race in full swing.
            for (var i = 0; i < 6 * 60; i++)
            {
                host.Step(FrameTime);
            }
            var retry = host.Scene.FindFirst<InstantRetry>()!;
            // The press arrives with the frame's input, as a key would.
            host.Post(retry.Retry);
            var watch = Stopwatch.StartNew();
            var frames = 0;
            do
            {
                host.Step(FrameTime);
                frames++;
            }
            while (!(GameplayHandler.Instance?.countDownGO?.IsLive ?? false) && !GameplayHandler.gameStarted && frames < 100);
            watch.Stop();
            times.Add(watch.Elapsed.TotalMilliseconds);
            var traffic = Traffic(host);
            firstTraffic ??= traffic;
            if (traffic.SequenceEqual(firstTraffic))
            {
                sameTraffic++;
            }
        }

        var sorted = times.Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"instant retry of level {level} in environment {environment}, {rounds} retries"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"press to countdown  median {sorted[sorted.Count / 2]:F1} ms, max {sorted[^1]:F1} ms, first {times[0]:F1} ms (goal under {GoalMilliseconds} ms)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"same traffic        {sameTraffic} of {rounds} retries"));
        return sorted[^1] < GoalMilliseconds && sameTraffic == rounds ? 0 : 1;
    }

    private static List<(float X, float Z)> Traffic(GameHost host)
    {
        var spawner = host.Scene.FindFirst<TrafficSpawner>();
        var cars = new List<(float, float)>();
        if (spawner != null)
        {
            foreach (var car in spawner.Cars)
            {
                cars.Add((car.Transform.Position.X, car.Transform.Position.Z));
            }
        }
        return cars;
    }
}
