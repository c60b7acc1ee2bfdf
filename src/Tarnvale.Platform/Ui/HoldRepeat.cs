namespace Tarnvale.Platform.Ui;

/// <summary>
/// Hold-to-repeat for one menu direction: one press is one step; held past a short delay, it
/// steps again at a steady rate, so that a long list can be walked without a press per item.
/// </summary>
public sealed class HoldRepeat
{
    /// <summary>Seconds held before the first repeat.</summary>
    public const float Delay = 0.4f;

    /// <summary>Seconds between repeats after that.</summary>
    public const float Interval = 0.1f;

    private float heldFor;
    private float nextRepeat;

    /// <summary>Steps due this frame: 1 on the press, then one per interval once held past the delay.</summary>
    /// <param name="pressed">The input went down this frame (a press and release within the frame counts).</param>
    /// <param name="held">The input is down at the end of the frame.</param>
    public int Update(bool pressed, bool held, float realDeltaTime)
    {
        if (pressed)
        {
            heldFor = 0f;
            nextRepeat = Delay;
            return 1;
        }
        if (!held)
        {
            heldFor = 0f;
            return 0;
        }
        heldFor += realDeltaTime;
        var steps = 0;
        // Capped, so that a long stall does not scroll a whole list at once.
        while (heldFor >= nextRepeat && steps < 3)
        {
            nextRepeat += Interval;
            steps++;
        }
        if (heldFor >= nextRepeat)
        {
            nextRepeat = heldFor + Interval;
        }
        return steps;
    }
}
