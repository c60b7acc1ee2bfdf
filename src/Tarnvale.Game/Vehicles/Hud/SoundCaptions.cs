using Tarnvale.Game.Options;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Opponent;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// A short line for each sound cue that tells the player something, for a player who cannot hear
/// it: the siren starting, the crash, the countdown's tones and the rival's boost. Shown only with
/// captions switched on, each for a few seconds; a newer cue replaces the line.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const float ShownSeconds = 3f;

    public const string Siren = "[SIREN]  The police are on your tail";
    public const string Crash = "[CRASH]  The bus hit the traffic";
    public const string CountdownTone = "[BEEP]  Countdown";
    public const string StartTone = "[HIGH BEEP]  Go!";
    public const string RivalBoost = "[ROAR]  Your rival is boosting";

    private bool sirenHeard;
    private bool crashHeard;
    private bool rivalBoostHeard;
    private string? countdownHeard;
    private float left;

    /// <summary>The line's holder, shown while a caption is up.</summary>
    public SceneObject? Holder { get; set; }

    public Text? Line { get; set; }

    public SoundSource? SirenSound { get; set; }

    public Text? Countdown { get; set; }

    /// <summary>The caption up now, or null.</summary>
    public string? Shown => Holder is { ActiveSelf: true } ? Line?.Value : null;

    protected override void OnFirstEnabled() => Holder?.SetActive(false);

    protected override void FrameStep()
    {
        var on = PlayerOptions.ShowsCaptions(Host.Prefs);
        var siren = SirenSound is { IsPlaying: true };
        if (siren && !sirenHeard)
        {
            Say(Siren, on);
        }
        sirenHeard = siren;
        if (PlayerHandler.collisionOccured && !crashHeard)
        {
            Say(Crash, on);
        }
        crashHeard = PlayerHandler.collisionOccured;
        var rival = EnemyHandler.nos && EnemyHandler.nosInput > 0f;
        if (rival && !rivalBoostHeard)
        {
            Say(RivalBoost, on);
        }
        rivalBoostHeard = rival;
        // The same steps the countdown's tones sound on.
        var step = Countdown != null && Countdown.IsActiveAndEnabled ? Countdown.Value : null;
        if (step != countdownHeard && step is "3" or "2" or "1" or "GO")
        {
            Say(step == "GO" ? StartTone : CountdownTone, on);
        }
        countdownHeard = step;

        if (left > 0f)
        {
            left -= Host.Clock.RealDeltaTime;
        }
        var shown = on && left > 0f;
        if (Holder != null && Holder.ActiveSelf != shown)
        {
            Holder.SetActive(shown);
        }
    }

    private void Say(string caption, bool on)
    {
        if (!on)
        {
            return;
        }
        if (Line != null)
        {
            Line.Value = caption;
        }
        left = ShownSeconds;
    }
}
