using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Chase;

/// <summary>
/// The chase's siren and its red and blue screen tints: both swell while the bus is slower than
/// the chase speed and fade while it keeps ahead. Outside chase levels it switches itself off.
/// </summary>
public class PoliceSound : Component
{
    /// <summary>Siren volume and tint opacity while the bus keeps at or above the chase speed.</summary>
    public const float EscapingLevel = 0.1f;

    /// <summary>Siren volume and tint opacity while the police close in; also the siren's starting volume.</summary>
    public const float CatchingLevel = 0.5f;

    /// <summary>Tint opacity when the chase starts: far above 1, so the tints start fully opaque and take a while to clear.</summary>
    public const float StartAlpha = 255f;

    public SceneObject? guiPoliceLights;

    /// <summary>Easing rate of volume and tint, per second.</summary>
    public float speed;

    public Image? redColor;
    public Image? blueColor;
    public SoundSource? policeSound;
    public PlayerHandler? playerCar;
    public float alphaValue;

    protected override void OnCreation() => playerCar = Scene.FindFirst<PlayerHandler>();

    protected override void OnFirstEnabled() => StartRoutine(StartChase());

    protected override void FrameStep()
    {
        if (playerCar == null)
        {
            playerCar = Scene.FindFirst<PlayerHandler>();
            return;
        }
        if (redColor != null)
        {
            redColor.Color = new Rgba(255f, 0f, 0f, alphaValue);
        }
        if (blueColor != null)
        {
            blueColor.Color = new Rgba(0f, 0f, 255f, alphaValue);
        }
        if (GameplayHandler.gameOver)
        {
            if (policeSound != null)
            {
                if (policeSound.IsPlaying)
                {
                    policeSound.Stop();
                }
                policeSound.Volume = 0f;
            }
            return;
        }
        if (!GameplayHandler.gameStarted)
        {
            return;
        }
        var t = Host.Clock.DeltaTime * speed;
        if (playerCar.speed >= GameplayHandler._policeChaseSpeed)
        {
            SetSirenVolume(EscapingLevel, t);
            alphaValue = Lerp(alphaValue, EscapingLevel, t);
        }
        else
        {
            alphaValue = Lerp(alphaValue, CatchingLevel, t);
            SetSirenVolume(CatchingLevel, t);
        }
    }

    /// <summary>a + (b − a) × t with t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    private IEnumerator<Wait> StartChase()
    {
        alphaValue = StartAlpha;
        if (Host.Prefs.GetInt(PrefKeys.GameMode) == 2)
        {
            guiPoliceLights?.SetActive(true);
            if (policeSound != null)
            {
                policeSound.Volume = CatchingLevel;
                policeSound.Play();
            }
        }
        else
        {
            guiPoliceLights?.SetActive(false);
            SceneObject.SetActive(false);
        }
        yield return Wait.NextFrame;
    }

    private void SetSirenVolume(float target, float t)
    {
        if (policeSound != null)
        {
            policeSound.Volume = Lerp(policeSound.Volume, target, t);
        }
    }
}
