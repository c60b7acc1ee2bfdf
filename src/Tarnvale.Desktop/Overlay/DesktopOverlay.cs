using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;
using Tarnvale.Desktop.Painting;

namespace Tarnvale.Desktop.Overlay;

/// <summary>
/// What the program itself draws over the game, after any screenshot is taken so that it is never
/// in one: the frame counter (frames per second, median and 99th percentile frame time over the
/// last second, draw calls) and a short notice such as the name of the screenshot just saved.
/// </summary>
internal sealed unsafe class DesktopOverlay
{
    private const float NoticeSeconds = 3f;
    private const float CounterRefreshSeconds = 0.5f;
    private const float FontSize = 20f;

    private readonly Fonts fonts;
    private readonly FrameCounter counter = new();
    // UTF-8 with a closing zero, for raylib: rebuilding it allocates nothing.
    private readonly byte[] counterText = new byte[160];
    private double counterRefreshed = double.MinValue;
    private string notice = "";
    private double noticeUntil;

    public DesktopOverlay(Fonts fonts)
    {
        this.fonts = fonts;
    }

    public bool CounterShown { get; set; }

    /// <summary>Shows <paramref name="text"/> for a few seconds from <paramref name="now"/>.</summary>
    public void Notify(string text, double now)
    {
        notice = text;
        noticeUntil = now + NoticeSeconds;
    }

    /// <summary>Counts a frame; the counter's text is rebuilt twice a second, and only while it is shown.</summary>
    public void Record(double now, double frameSeconds, int drawCalls)
    {
        counter.Record(now, frameSeconds);
        if (!CounterShown || now - counterRefreshed < CounterRefreshSeconds)
        {
            return;
        }
        counterRefreshed = now;
        var (median, p99) = counter.Times();
        var text = counterText.AsSpan(0, counterText.Length - 1);
        if (!Utf8.TryWrite(text, CultureInfo.InvariantCulture, $"{counter.FramesPerSecond} FPS   {median:F1} ms median   {p99:F1} ms 99%   {drawCalls} draw calls", out var written))
        {
            written = 0;
        }
        counterText[written] = 0;
    }

    public void Paint(Vector2 window, double now)
    {
        var y = window.Y - 44f;
        if (CounterShown && counterText[0] != 0)
        {
            fixed (byte* text = counterText)
            {
                Label((sbyte*)text, window, y);
            }
            y -= 40f;
        }
        if (now < noticeUntil)
        {
            var size = Raylib.MeasureTextEx(fonts.Bold, notice, FontSize, 1f);
            var x = Backdrop(size, window, y);
            Raylib.DrawTextEx(fonts.Bold, notice, new Vector2(x, y), FontSize, 1f, Color.White);
        }
    }

    private void Label(sbyte* text, Vector2 window, float y)
    {
        var size = Raylib.MeasureTextEx(fonts.Bold, text, FontSize, 1f);
        var x = Backdrop(size, window, y);
        Raylib.DrawTextEx(fonts.Bold, text, new Vector2(x, y), FontSize, 1f, Color.White);
    }

    /// <summary>A dark rounded box behind a centred line of <paramref name="size"/>; returns the line's left edge.</summary>
    private static float Backdrop(Vector2 size, Vector2 window, float y)
    {
        var x = MathF.Round((window.X - size.X) * 0.5f);
        Raylib.DrawRectangleRounded(new Rectangle(x - 12f, y - 6f, size.X + 24f, size.Y + 12f), 0.5f, 8, new Color(10, 14, 24, 210));
        return x;
    }
}
