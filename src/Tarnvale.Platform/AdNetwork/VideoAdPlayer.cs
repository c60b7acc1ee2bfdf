using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.AdNetwork;

/// <summary>
/// Plays a simulated video ad in wall time, so neither a paused game nor the suspension it
/// causes holds it: counts down,
/// fills the progress bar and scrolls the road of its picture. At the end its skip button
/// becomes a close button. Leaving removes the video.
/// </summary>
public sealed class VideoAdPlayer : Component
{
    internal const float PictureWidth = 1040f;
    internal const int DashCount = 8;
    internal const float DashLength = 70f;
    internal const float DashHeight = 10f;
    private const float DashPeriod = 140f;
    private const float DashSpeed = 420f;

    private float length;
    private float remaining;
    private float scrolled;
    private string countdownFormat = "0";
    private Text? countdown;
    private Image? progress;
    private Button? button;
    private Text? buttonLabel;
    private RectPlacement[] dashes = [];
    private Action? completed;
    private Action<bool>? closed;

    /// <summary>True once the video has played to its end.</summary>
    public bool WatchedToEnd { get; private set; }

    /// <summary>Real seconds left to play.</summary>
    public float Remaining => remaining;

    // The ad is what the host shows over the game it suspends.
    protected internal override bool RunsWhileSuspended => true;

    /// <summary>Skips the video, or closes it once it has ended; the button does this.</summary>
    public void Leave()
    {
        if (IsDestroyed)
        {
            return;
        }
        Scene.Destroy(SceneObject);
        closed?.Invoke(WatchedToEnd);
    }

    internal void Begin(float playSeconds, string countdownLabel, Text countdownText, Image progressBar, Button skipButton, Text label, RectPlacement[] roadDashes, Action? onCompleted, Action<bool> onClosed)
    {
        length = MathF.Max(0.01f, playSeconds);
        remaining = length;
        // One custom number format, "'Reward in '0", so the label costs nothing per frame.
        countdownFormat = "'" + countdownLabel + " '0";
        countdown = countdownText;
        progress = progressBar;
        button = skipButton;
        buttonLabel = label;
        dashes = roadDashes;
        completed = onCompleted;
        closed = onClosed;
        countdown.SetNumber((int)MathF.Ceiling(remaining), countdownFormat);
        PlaceDashes();
    }

    protected internal override void FrameStep()
    {
        var step = Host.Clock.WallDeltaTime;
        scrolled = (scrolled + (step * DashSpeed)) % DashPeriod;
        PlaceDashes();
        if (WatchedToEnd)
        {
            return;
        }
        remaining -= step;
        if (remaining > 0f)
        {
            countdown!.SetNumber((int)MathF.Ceiling(remaining), countdownFormat);
            progress!.FillAmount = 1f - (remaining / length);
            return;
        }
        remaining = 0f;
        WatchedToEnd = true;
        progress!.FillAmount = 1f;
        countdown!.Value = "Thanks for watching";
        buttonLabel!.Value = "Close";
        // Once the close is there, Esc (and the pad's back button) takes it, as on an interstitial.
        button!.Shortcut = UiKey.Escape;
        completed?.Invoke();
    }

    /// <summary>Lane dashes sliding left; the one leaving the right edge is cut at the picture's edge.</summary>
    private void PlaceDashes()
    {
        const float loop = DashCount * DashPeriod;
        for (var i = 0; i < dashes.Length; i++)
        {
            var x = ((i * DashPeriod) - scrolled + loop) % loop;
            dashes[i].Position = new Vector2(x, 0f);
            dashes[i].Size = new Vector2(Math.Clamp(PictureWidth - x, 0f, DashLength), DashHeight);
        }
    }
}
