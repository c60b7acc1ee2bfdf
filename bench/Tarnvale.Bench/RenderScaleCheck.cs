using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Game.Race.FrameRate;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;

namespace Tarnvale.Bench;

/// <summary>
/// What a lower render scale buys: the same frame (the scene held still) drawn at the full size,
/// at each step the race's own frame-rate adjuster takes (it is made to take them one by one, as
/// it does when frames are slow) and at the player's fixed 71 % and 50 %, in turns in one run so
/// the machine's load falls on all alike. Then the adjuster is left on in the running race, with
/// the game's clock fed each frame's real time stretched so that a full-size frame reads as 20
/// frames a second (a machine too slow for the race): it lowers, judges and takes back steps as it
/// would there. The check fails when the size it settles at costs more than the full size (by more
/// than <see cref="Noise"/>): lowering the resolution of a slow race must never slow it down.
/// </summary>
internal static class RenderScaleCheck
{
    private const int Rounds = 20;

    private const int SettlingDraws = 2;

    private const int TimedDraws = 3;

    /// <summary>What two medians of the same drawing differ by on a busy machine.</summary>
    private const double Noise = 0.05;

    private const float SlowRate = 20f;

    private const float LiveSeconds = 30f;

    private static readonly int[] FixedPercents = [71, 50];

    public static (string Text, bool Failed) Measure(GameHost host, Renderer renderer)
    {
        var text = new StringBuilder();
        var c = CultureInfo.InvariantCulture;
        var adjuster = FindAdjuster(host.Scene);
        if (adjuster == null)
        {
            text.AppendLine("render scales       FAILED: the scene has no frame-rate adjuster");
            return (text.ToString(), true);
        }
        var display = host.Display;
        var video = host.Video;
        var chosen = video.RenderScale;
        var full = display.CurrentResolution;
        video.RenderScale = VideoSettings.AutomaticRenderScale;
        var cases = new List<(string Name, Resolution Display, int Percent)> { ("full size", full, VideoSettings.AutomaticRenderScale) };
        var previous = full;
        for (var step = 1; ; step++)
        {
            adjuster.AdjustResolution();
            var reached = display.CurrentResolution;
            if (reached == previous)
            {
                break;
            }
            cases.Add((string.Create(c, $"adjuster step {step}"), reached, VideoSettings.AutomaticRenderScale));
            previous = reached;
        }
        foreach (var percent in FixedPercents)
        {
            cases.Add((string.Create(c, $"fixed {percent} %"), full, percent));
        }
        var times = new List<double>[cases.Count];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = new List<double>(Rounds * TimedDraws);
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var i = 0; i < cases.Count; i++)
            {
                display.SetResolution(cases[i].Display.Width, cases[i].Display.Height, fullScreen: false);
                video.RenderScale = cases[i].Percent;
                Draws(host, renderer, times[i]);
            }
        }
        display.SetResolution(full.Width, full.Height, fullScreen: false);
        video.RenderScale = VideoSettings.AutomaticRenderScale;

        var whole = Median(times[0]);
        text.AppendLine(c, $"render scales       the same frame at each size, {Rounds * TimedDraws} draws per size timed, in turns");
        for (var i = 0; i < cases.Count; i++)
        {
            var median = Median(times[i]);
            var scale = cases[i].Percent == VideoSettings.AutomaticRenderScale ? cases[i].Display.Width / (float)Display.NativeResolution.Width : cases[i].Percent / 100f;
            text.AppendLine(c, $"  {cases[i].Name,-16} {scale * 100f,3:F0} %  {median:F3} ms, {median / whole:F2} of the full size");
        }

        // The adjuster live, from the full size and its first step.
        adjuster.QualityChange();
        var stretch = 1.0 / SlowRate / (whole / 1000.0);
        var frameTime = 1f / SlowRate;
        var steps = new StringBuilder();
        var shown = display.CurrentResolution;
        var until = host.Clock.Time + LiveSeconds;
        while (host.Clock.Time < until)
        {
            var start = Stopwatch.GetTimestamp();
            host.Step(frameTime);
            frameTime = (float)Math.Min(Clock.MaxRealFrameTime, Stopwatch.GetElapsedTime(start).TotalSeconds * stretch);
            if (display.CurrentResolution != shown)
            {
                shown = display.CurrentResolution;
                steps.Append(c, $" {shown.Width}x{shown.Height} at {host.Clock.Time:F1} s;");
            }
        }
        var settled = display.CurrentResolution;
        // Settled back at the full size, there is nothing to compare.
        var (fullAgain, settledCost) = settled == full ? (1.0, 1.0) : InTurns(host, renderer, full, settled);
        display.SetResolution(full.Width, full.Height, fullScreen: false);
        video.RenderScale = chosen;
        var ratio = settledCost / fullAgain;
        var failed = ratio > 1.0 + Noise;
        text.AppendLine(c, $"adjuster live       {LiveSeconds:F0} s of a race read as {SlowRate:F0} frames a second at the full size:{(steps.Length == 0 ? " no change" : steps.ToString())} settled at {settled.Width}x{settled.Height}, {ratio:F2} of the full size's cost");
        text.AppendLine(failed
            ? string.Create(c, $"render scale check  FAILED: the frame-rate adjuster settled at a size that costs {ratio:F2} of the full size")
            : "render scale check  ok: the frame-rate adjuster did not make the frame dearer");
        return (text.ToString(), failed);
    }

    /// <summary>Medians of the same frame drawn at two display resolutions in turns.</summary>
    private static (double First, double Second) InTurns(GameHost host, Renderer renderer, Resolution first, Resolution second)
    {
        var a = new List<double>(Rounds * TimedDraws);
        var b = new List<double>(Rounds * TimedDraws);
        for (var round = 0; round < Rounds; round++)
        {
            host.Display.SetResolution(first.Width, first.Height, fullScreen: false);
            Draws(host, renderer, a);
            host.Display.SetResolution(second.Width, second.Height, fullScreen: false);
            Draws(host, renderer, b);
        }
        return (Median(a), Median(b));
    }

    private static QualitySettingsAdjuster? FindAdjuster(Scene scene)
    {
        var components = scene.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is QualitySettingsAdjuster { thisSceneType: QualitySettingsAdjuster.SceneType.Gameplay } adjuster)
            {
                return adjuster;
            }
        }
        return null;
    }

    /// <summary>
    /// A few draws at the size just set: the first ones, untimed, make the renderer's target for the
    /// size (a size change replaces it) and let the driver settle; the rest are timed.
    /// </summary>
    private static void Draws(GameHost host, Renderer renderer, List<double> times)
    {
        for (var i = 0; i < SettlingDraws + TimedDraws; i++)
        {
            var start = Stopwatch.GetTimestamp();
            renderer.Draw(host);
            if (i >= SettlingDraws)
            {
                times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
