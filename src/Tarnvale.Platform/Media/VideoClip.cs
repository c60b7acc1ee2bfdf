using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Media;

/// <summary>
/// A clip the <see cref="VideoPlayer"/> can play, found by its <see cref="Source"/>: an animated
/// title card made of UI elements under <see cref="Card"/>, whose motions the player runs.
/// </summary>
public sealed class VideoClip
{
    private readonly List<VideoMotion> motions = new();

    public VideoClip(string source, SceneObject card, float length)
    {
        ArgumentException.ThrowIfNullOrEmpty(source);
        ArgumentNullException.ThrowIfNull(card);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(length);
        Source = source;
        Card = card;
        Length = length;
    }

    /// <summary>The name or link the clip is played by.</summary>
    public string Source { get; }

    /// <summary>The UI object that shows the clip; the player shows it only while the clip is current.</summary>
    public SceneObject Card { get; }

    /// <summary>Seconds the clip runs; after that it holds its last picture.</summary>
    public float Length { get; }

    public IReadOnlyList<VideoMotion> Motions => motions;

    /// <summary>Adds a glide of <paramref name="target"/> from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public VideoClip Move(RectPlacement target, Vector2 from, Vector2 to, float start, float duration)
    {
        motions.Add(new VideoMotion(target, from, to, start, duration, Repeat: false, IsFirstFor(target)));
        return this;
    }

    /// <summary>Adds a drift of <paramref name="target"/> that starts over every <paramref name="period"/> seconds.</summary>
    public VideoClip Drift(RectPlacement target, Vector2 from, Vector2 to, float start, float period)
    {
        motions.Add(new VideoMotion(target, from, to, start, period, Repeat: true, IsFirstFor(target)));
        return this;
    }

    private bool IsFirstFor(RectPlacement target)
    {
        foreach (var motion in motions)
        {
            if (motion.Target == target)
            {
                return false;
            }
        }
        return true;
    }
}
