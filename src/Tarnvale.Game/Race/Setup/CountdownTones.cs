using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Race.Setup;

/// <summary>
/// Beeps with the race's countdown: the same tone on "3", "2" and "1", a higher one on "GO", each
/// as its number appears.
/// </summary>
public sealed class CountdownTones : Component
{
    private string? shown;

    /// <summary>The countdown's label; a tone plays when it shows a new step.</summary>
    public Text? Countdown { get; set; }

    public SoundSource? Source { get; set; }

    public AudioClip? Beep { get; set; }

    public AudioClip? Go { get; set; }

    /// <summary>The clip for a countdown step, or null for anything that is not one.</summary>
    public AudioClip? ToneFor(string? step) => step switch
    {
        "3" or "2" or "1" => Beep,
        "GO" => Go,
        _ => null,
    };

    protected override void FrameStep()
    {
        var step = Countdown != null && Countdown.IsActiveAndEnabled ? Countdown.Value : null;
        if (step == shown)
        {
            return;
        }
        shown = step;
        Source?.PlayOneShot(ToneFor(step));
    }
}
