using System.Diagnostics;
using System.Globalization;
using System.Text;
using Tarnvale.Desktop.Painting;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Bench;

/// <summary>
/// Where one frame goes: the same frame (the scene held still) drawn whole, then with one part
/// switched off at a time, and with everything off (the empty frame: clear and present), in turns
/// in one run so that the machine's load falls on all alike. A part's cost is the whole frame's
/// median less the median without it; its fragments and CPU time (all threads, the driver's too:
/// under software GL the CPU time is the work, and it holds on a busy machine where the wall
/// time does not) likewise, from the driver's counts and the process's clock. The UI
/// is also drawn with every element painted (none from the kept layer of still elements); with
/// the layer, it is held as the running frames had it, since in the held frame every element
/// would soon look still.
/// </summary>
internal static class FrameBreakdown
{
    private const int Rounds = 40;

    private static readonly (string Name, RenderParts Off)[] Parts =
    [
        ("batches", RenderParts.Batches),
        ("shapes", RenderParts.Shapes),
        ("sky", RenderParts.Sky),
        ("weather", RenderParts.Weather),
        ("UI", RenderParts.Ui),
        ("empty frame", RenderParts.All),
    ];

    public static string Measure(GameHost host, Renderer renderer, UiPainter painter, ShadingCounters? counters)
    {
        var keeps = painter.KeepsStillParts;
        painter.HoldsKeptLayer = true;
        var wholeUi = Parts.Length + 1;
        var times = new List<double>[Parts.Length + 2];
        var fragments = new ulong[Parts.Length + 2];
        var cpu = new double[Parts.Length + 2];
        for (var i = 0; i < times.Length; i++)
        {
            times[i] = new List<double>(Rounds);
        }
        for (var round = 0; round < Rounds; round++)
        {
            for (var p = 0; p <= wholeUi; p++)
            {
                renderer.Parts = p == 0 || p == wholeUi ? RenderParts.All : RenderParts.All & ~Parts[p - 1].Off;
                painter.KeepsStillParts = keeps && p != wholeUi;
                var counting = counters != null && round == 0;
                counters?.BeginIf(counting);
                var cpuBefore = ProcessCpu.Milliseconds();
                var start = Stopwatch.GetTimestamp();
                renderer.Draw(host);
                var elapsed = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                if (!counting)
                {
                    cpu[p] += (ProcessCpu.Milliseconds() - cpuBefore) / (Rounds - 1);
                }
                if (counting)
                {
                    fragments[p] = counters!.End().Fragments;
                }
                else
                {
                    times[p].Add(elapsed);
                }
            }
        }
        renderer.Parts = RenderParts.All;
        painter.KeepsStillParts = keeps;
        painter.HoldsKeptLayer = false;
        var whole = Median(times[0]);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.AppendLine(c, $"breakdown           whole frame {whole:F3} ms, {fragments[0]} fragments, {cpu[0]:F2} ms CPU ({Rounds - 1} draws of the same frame per case, in turns)");
        for (var p = 0; p < Parts.Length; p++)
        {
            var without = Median(times[p + 1]);
            if (Parts[p].Off == RenderParts.All)
            {
                text.AppendLine(c, $"  {Parts[p].Name,-12}     {without:F3} ms, {fragments[p + 1]} fragments, {cpu[p + 1]:F2} ms CPU");
            }
            else
            {
                text.AppendLine(c, $"  {Parts[p].Name,-12}     {whole - without:F3} ms, {(long)fragments[0] - (long)fragments[p + 1]} fragments, {cpu[0] - cpu[p + 1]:F2} ms CPU");
            }
        }
        var uiIndex = Array.FindIndex(Parts, part => part.Off == RenderParts.Ui) + 1;
        var withoutUi = Median(times[uiIndex]);
        text.AppendLine(c, $"  UI painted whole {Median(times[wholeUi]) - withoutUi:F3} ms, {(long)fragments[wholeUi] - (long)fragments[uiIndex]} fragments, {cpu[wholeUi] - cpu[uiIndex]:F2} ms CPU (no element from the kept layer)");
        return text.ToString();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values.Count == 0 ? 0 : values[values.Count / 2];
    }
}
