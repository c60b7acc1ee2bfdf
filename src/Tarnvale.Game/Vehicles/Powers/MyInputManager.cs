using Tarnvale.Game.Options;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>
/// The bus's boost, shield and horn input: turns the hold buttons (or, as the player chooses,
/// toggles) into flags, shows and drains the
/// boost and shield bars, plays the boost sound, and lets traffic pass through the bus while the
/// shield is up.
/// </summary>
public partial class MyInputManager : Component
{
    /// <summary>Physics layer of the player's bus.</summary>
    public const int BusLayer = 12;

    public const float StartingBoost = 0.375f;

    /// <summary>Bar used up per second of scaled time while its power is on.</summary>
    public const float Drain = 0.1f;

    public Image? nosFillbar;
    public Image? shieldFillBar;

    /// <summary>True while the horn button is held.</summary>
    public static bool horn { get => RaceState.Current.Horn; set => RaceState.Current.Horn = value; }

    /// <summary>True while the boost button is held.</summary>
    public static bool nos { get => RaceState.Current.Boosting; set => RaceState.Current.Boosting = value; }

    /// <summary>True while the shield button is held and the shield bar is not empty.</summary>
    public static bool shield { get => RaceState.Current.Shielded; set => RaceState.Current.Shielded = value; }

    /// <summary>Boost bar fill.</summary>
    public static float nosInput { get => RaceState.Current.BoostFill; set => RaceState.Current.BoostFill = value; }

    /// <summary>Shield bar fill.</summary>
    public static float shieldInput { get => RaceState.Current.ShieldFill; set => RaceState.Current.ShieldFill = value; }

    public SoundSource? nosSound;

    public void NosPress() => nos = Pressed(PlayerOptions.BoostPress, nos);

    public void NosRelease() => nos = Released(PlayerOptions.BoostPress, nos);

    public void ShieldPress() => shield = Pressed(PlayerOptions.ShieldPress, shield);

    public void ShieldRelease() => shield = Released(PlayerOptions.ShieldPress, shield);

    public void HornPress() => horn = Pressed(PlayerOptions.HornPress, horn);

    public void HornRelease() => horn = Released(PlayerOptions.HornPress, horn);

    /// <summary>A power is on while its button is held, or, switched to toggle, from one press to the next.</summary>
    private bool Pressed(Option power, bool on) => !PlayerOptions.Toggles(Host.Prefs, power) || !on;

    private bool Released(Option power, bool on) => PlayerOptions.Toggles(Host.Prefs, power) && on;

    protected override void OnFirstEnabled()
    {
        nosInput = StartingBoost;
        shieldInput = 0f;
        horn = false;
        nos = false;
        shield = false;
        SetShieldButton(false);
    }

    // The bars drain and the shield ends in fixed frames, so the powers last as long at any frame rate.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (nosFillbar != null)
        {
            nosFillbar.FillAmount = nosInput;
        }
        if (shieldFillBar != null)
        {
            shieldFillBar.FillAmount = shieldInput;
        }
        if (shieldInput <= 0f)
        {
            shield = false;
            SetShieldButton(false);
        }
        else
        {
            SetShieldButton(true);
        }
        if (!GameplayHandler.gameStarted)
        {
            return;
        }
        var dt = Host.Clock.DeltaTime;
        if (nos && nosInput > 0f)
        {
            nosInput -= Drain * dt;
        }
        if (nosInput < 0f)
        {
            nosInput = 0f;
        }
        if (nosInput <= 0f && PlayerOptions.Toggles(Host.Prefs, PlayerOptions.BoostPress))
        {
            // A switched-on boost goes off with its bar, rather than wait to burn the next refill.
            nos = false;
        }
        // Decided after the drain, so the sound stops on the very frame the bar runs dry.
        if (nos && nosInput > 0f)
        {
            if (nosSound != null && !nosSound.IsPlaying)
            {
                nosSound.Play();
            }
        }
        else
        {
            nosSound?.Stop();
        }
        Host.Physics.SetLayerCollision(BusLayer, RacingKitSettings.TrafficLayer, !shield);
        if (shield)
        {
            if (shieldInput > 0f)
            {
                SetShieldButton(true);
                shieldInput -= Drain * dt;
            }
            if (shieldInput < 0f)
            {
                shield = false;
                shieldInput = 0f;
                SetShieldButton(false);
            }
        }
    }

    private static void SetShieldButton(bool interactable)
    {
        var button = General.Instance?.shieldButton;
        if (button != null)
        {
            button.Interactable = interactable;
        }
    }
}
