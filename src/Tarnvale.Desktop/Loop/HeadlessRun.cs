using System.Diagnostics;
using Tarnvale.Desktop.Launch;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Desktop.Loop;

/// <summary>
/// The loop without a window: frames of exactly 1/60 s, as fast as the machine can step them.
/// Nobody can see or close a full-screen ad here, so each is closed as soon as it can be.
/// </summary>
public static class HeadlessRun
{
    public const float FrameTime = 1f / 60f;

    public static void Run(GameHost host, LaunchOptions options, FrameStats stats, StopSignals stop)
    {
        var wall = Stopwatch.StartNew();
        var simulated = 0.0;
        var ads = new UnattendedAds(host);
        while (!host.QuitRequested && !stop.Requested && !options.LimitReached(stats.Frames, simulated))
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(FrameTime);
            ads.CloseIfSuspended(host);
            simulated += FrameTime;
            stats.Record(Stopwatch.GetElapsedTime(start).TotalSeconds, 0, hasDrawCalls: false);
            stats.NoteScene(host.Scene.Loads, host.Scene.BuildIndex, host.LoadStartedAt);
        }
        stats.Finish(simulated, wall.Elapsed.TotalSeconds);
    }
}
