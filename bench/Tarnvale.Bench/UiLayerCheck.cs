using Raylib_cs;
using Tarnvale.Desktop.Painting;
using Tarnvale.Desktop.Rendering;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Bench;

/// <summary>
/// Whether the UI's kept layer shows what painting every element shows: the frame as it stands,
/// drawn with the layer in the state the run left it (still elements from the layer, changing
/// ones live) and with every element painted, read back and compared pixel by pixel. Blending in
/// two steps may round a shade differently; a stale, missing or misplaced element differs by far
/// more.
/// </summary>
internal static unsafe class UiLayerCheck
{
    private const int Rounding = 3;

    public static (string Report, bool Failed) Compare(GameHost host, Renderer renderer, UiPainter painter)
    {
        var folder = Directory.CreateTempSubdirectory("tarnvale-ui-layer-");
        try
        {
            var kept = Path.Combine(folder.FullName, "kept.png");
            var whole = Path.Combine(folder.FullName, "whole.png");
            renderer.CaptureNext(host, kept);
            painter.KeepsStillParts = false;
            renderer.CaptureNext(host, whole);
            painter.KeepsStillParts = true;
            var (differing, largest, pixels) = Differences(kept, whole);
            var failed = differing > 0 || pixels == 0;
            var verdict = failed ? "FAILED" : "ok";
            return ($"UI layer check      {verdict}: {differing} of {pixels} pixels differ by more than {Rounding} levels (largest difference {largest}) between the kept layer and every element painted\n", failed);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static (int Differing, int Largest, int Pixels) Differences(string first, string second)
    {
        var a = Raylib.LoadImage(first);
        var b = Raylib.LoadImage(second);
        try
        {
            if (a.Width != b.Width || a.Height != b.Height || a.Width == 0)
            {
                return (0, 0, 0);
            }
            var pa = Raylib.LoadImageColors(a);
            var pb = Raylib.LoadImageColors(b);
            var count = a.Width * a.Height;
            var differing = 0;
            var largest = 0;
            for (var i = 0; i < count; i++)
            {
                var d = Math.Max(Math.Abs(pa[i].R - pb[i].R), Math.Max(Math.Abs(pa[i].G - pb[i].G), Math.Abs(pa[i].B - pb[i].B)));
                largest = Math.Max(largest, d);
                differing += d > Rounding ? 1 : 0;
            }
            Raylib.UnloadImageColors(pa);
            Raylib.UnloadImageColors(pb);
            return (differing, largest, count);
        }
        finally
        {
            Raylib.UnloadImage(a);
            Raylib.UnloadImage(b);
        }
    }
}
