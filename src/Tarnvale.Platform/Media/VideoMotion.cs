using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Platform.Media;

/// <summary>
/// One movement of a clip: <paramref name="Target"/> glides from <paramref name="From"/> to
/// <paramref name="To"/> (reference pixels) over <paramref name="Duration"/> seconds from
/// <paramref name="Start"/>, easing in and out; a repeating one starts over at the end, for drifts
/// such as falling snow. A target's first motion holds it at its starting point until it begins;
/// later motions of the same target take over only once they begin.
/// </summary>
public readonly record struct VideoMotion(RectPlacement Target, Vector2 From, Vector2 To, float Start, float Duration, bool Repeat, bool HoldsBefore)
{
    /// <summary>Whether the motion places its target <paramref name="time"/> seconds into the clip.</summary>
    public bool Applies(float time) => HoldsBefore || time >= Start;

    /// <summary>Where the target stands <paramref name="time"/> seconds into the clip.</summary>
    public Vector2 PositionAt(float time)
    {
        var elapsed = time - Start;
        if (Duration <= 0f)
        {
            return elapsed < 0f ? From : To;
        }
        if (Repeat && elapsed > 0f)
        {
            // A drift moves at an even pace; easing would make each pass stall at its ends.
            return Vector2.Lerp(From, To, (elapsed % Duration) / Duration);
        }
        var t = Math.Clamp(elapsed / Duration, 0f, 1f);
        return Vector2.Lerp(From, To, t * t * (3f - (2f * t)));
    }
}
