using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Media;

/// <summary>
/// Plays the clip named by <see cref="Source"/> from its start whenever the player is switched on
/// on a live object, and again whenever the source changes while it plays. Time runs in real
/// seconds, as a film does. A <see cref="Shutter"/> panel, if set, fades the picture in from black
/// and out to black at the clip's end.
/// </summary>
public sealed class VideoPlayer : Component
{
    private readonly List<VideoClip> clips = new();
    private string? source;
    private VideoClip? current;
    private bool playing;

    /// <summary>The name or link of the clip to play; a change while playing starts the new clip.</summary>
    public string? Source
    {
        get => source;
        set
        {
            if (value == source)
            {
                return;
            }
            source = value;
            if (IsActiveAndEnabled)
            {
                Begin();
            }
        }
    }

    /// <summary>A black panel over the card that fades the clip in and out; optional.</summary>
    public Panel? Shutter { get; set; }

    /// <summary>Seconds of each fade.</summary>
    public float FadeSeconds { get; set; } = 0.6f;

    /// <summary>Seconds into the current clip.</summary>
    public float Time { get; private set; }

    /// <summary>The clip being shown, or null when the source names none.</summary>
    public VideoClip? Current => current;

    /// <summary>A clip is shown and has not reached its end.</summary>
    public bool IsPlaying => playing && IsActiveAndEnabled;

    public IReadOnlyList<VideoClip> Clips => clips;

    /// <summary>Makes a clip playable by its source; its card is hidden until it plays.</summary>
    public void AddClip(VideoClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        clips.Add(clip);
        clip.Card.SetActive(false);
    }

    protected internal override void OnEnabled() => Begin();

    protected internal override void OnDisabled()
    {
        playing = false;
        current?.Card.SetActive(false);
        current = null;
    }

    protected internal override void FrameStep()
    {
        if (!playing)
        {
            return;
        }
        Time += Host.Clock.RealDeltaTime;
        if (Time >= current!.Length)
        {
            Time = current.Length;
            playing = false;
        }
        Pose();
    }

    private void Begin()
    {
        Time = 0f;
        current?.Card.SetActive(false);
        current = Find(source);
        playing = current != null;
        if (current == null)
        {
            if (!string.IsNullOrEmpty(source))
            {
                Host.Log.Warning($"Video player has no clip for {source}");
            }
            SetShutter(1f);
            return;
        }
        current.Card.SetActive(true);
        Pose();
    }

    private VideoClip? Find(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }
        foreach (var clip in clips)
        {
            if (string.Equals(clip.Source, name, StringComparison.Ordinal))
            {
                return clip;
            }
        }
        return null;
    }

    private void Pose()
    {
        var clip = current!;
        var motions = clip.Motions;
        for (var i = 0; i < motions.Count; i++)
        {
            var motion = motions[i];
            if (motion.Applies(Time))
            {
                motion.Target.Position = motion.PositionAt(Time);
            }
        }
        var fade = MathF.Max(0.001f, FadeSeconds);
        var fadeIn = 1f - (Time / fade);
        var fadeOut = (Time - (clip.Length - fade)) / fade;
        SetShutter(MathF.Max(fadeIn, fadeOut));
    }

    private void SetShutter(float darkness)
    {
        if (Shutter != null)
        {
            Shutter.Color = Rgba.Black.WithAlpha(Math.Clamp(darkness, 0f, 1f));
        }
    }
}
