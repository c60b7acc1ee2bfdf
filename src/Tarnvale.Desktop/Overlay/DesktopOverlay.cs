using System.Globalization;
using System.Numerics;
using System.Text.Unicode;
using Raylib_cs;
using Tarnvale.Desktop.Painting;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Desktop.Overlay;

/// <summary>
/// What the program itself draws over the game, after any screenshot is taken so that it is never
/// in one: the frame counter (frames per second, median and 99th percentile frame time over the
/// last second, draw calls) and a short notice such as the name of the screenshot just saved,
/// each where it covers none of the screen's texts and controls (see <see cref="OverlaySpot"/>).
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

    /// <param name="ui">The game's screen as it was just painted, for the lines to keep off.</param>
    public void Paint(Vector2 window, double now, ReadOnlySpan<UiNode> ui)
    {
        var counterBox = default(UiRect);
        if (CounterShown && counterText[0] != 0)
        {
            fixed (byte* text = counterText)
            {
                var size = Raylib.MeasureTextEx(fonts.Bold, (sbyte*)text, FontSize, 1f);
                counterBox = OverlaySpot.Find(size, window, ui, default);
                Backdrop(counterBox);
                Raylib.DrawTextEx(fonts.Bold, (sbyte*)text, TextAt(counterBox), FontSize, 1f, Color.White);
            }
        }
        if (now < noticeUntil)
        {
            var size = Raylib.MeasureTextEx(fonts.Bold, notice, FontSize, 1f);
            var box = OverlaySpot.Find(size, window, ui, counterBox);
            Backdrop(box);
            Raylib.DrawTextEx(fonts.Bold, notice, TextAt(box), FontSize, 1f, Color.White);
        }
    }

    private static Vector2 TextAt(UiRect box) => new(box.X + OverlaySpot.Padding.X, box.Y + OverlaySpot.Padding.Y);

    /// <summary>A dark rounded box behind a line.</summary>
    private static void Backdrop(UiRect box) =>
        Raylib.DrawRectangleRounded(new Rectangle(box.X, box.Y, box.Width, box.Height), 0.5f, 8, new Color(10, 14, 24, 210));
}
