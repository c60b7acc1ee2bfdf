using Tarnvale.Game.Options;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// The race HUD's display: the bus's score, speed, distance and high-speed time, the high-speed
/// indicator, and in chase levels the police bar, which fills over five seconds while the bus is at
/// or below the chase speed and empties the moment it is faster.
/// </summary>
public partial class GUI_DashboardDisplay : Component
{
    /// <summary>Seconds of unbroken slow driving that fill the police bar.</summary>
    public const float SecondsToCatch = 5f;

    private const int ChaseMode = 2;

    public PlayerHandler? handler;
    public GoldCoinsManager? goldCoins;
    public SceneObject? highspeedTween;
    public Text? score;
    public Text? speed;

    /// <summary>The speed's unit under it, in the player's choice of unit.</summary>
    public Text? speedUnit;
    public Text? distance;
    public Text? highSpeed;
    public SceneObject? policeBar;
    public Image? redSide;
    public Image? blueSide;

    /// <summary>Police bar fill, 0 to 1; 1 or more means caught.</summary>
    public static float fillAmount { get => RaceState.Current.PoliceBar; set => RaceState.Current.PoliceBar = value; }

    private static int minimumSpeedForHighSpeed => RacingKitSettings.Shared.minimumSpeedForHighSpeed;

    /// <summary>The speed shown for a vehicle speed: half up to 200 km/h, then 100 less, so the two pieces meet.</summary>
    public static float DisplayedSpeed(float vehicleSpeed) => vehicleSpeed <= 200f ? vehicleSpeed * 0.5f : vehicleSpeed - 100f;

    protected override void OnFirstEnabled() => StartRoutine(FindAfterAFrame());

    // The police bar decides when the bus is caught: it fills the same at any frame rate.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        if (handler != null)
        {
            score?.SetNumber(handler.score, "F0");
            speed?.SetNumber(SpeedUnits.Shown(Host.Prefs, DisplayedSpeed(handler.speed)), "F0");
            if (speedUnit != null)
            {
                speedUnit.Value = SpeedUnits.Name(Host.Prefs);
            }
            distance?.SetNumber(handler.distance, "F2");
            highSpeed?.SetNumber(handler.highSpeedCurrent, "F1");
            highspeedTween?.SetActive(handler.speed >= minimumSpeedForHighSpeed);
        }
        else
        {
            handler = Scene.FindFirst<PlayerHandler>();
        }
        if (!GameplayHandler.gameStarted || Host.Prefs.GetInt(PrefKeys.GameMode) != ChaseMode || handler == null)
        {
            return;
        }
        if (handler.speed <= GameplayHandler._policeChaseSpeed)
        {
            policeBar?.SetActive(true);
            if (fillAmount < 1f)
            {
                fillAmount += Host.Clock.DeltaTime / SecondsToCatch;
                SetFills(fillAmount);
            }
        }
        else
        {
            policeBar?.SetActive(false);
            fillAmount = 0f;
            SetFills(0f);
        }
    }

    private IEnumerator<Wait> FindAfterAFrame()
    {
        yield return Wait.NextFrame;
        fillAmount = 0f;
        handler = Scene.FindFirst<PlayerHandler>();
        goldCoins = Scene.FindFirst<GoldCoinsManager>();
    }

    private void SetFills(float fill)
    {
        if (redSide != null)
        {
            redSide.FillAmount = fill;
        }
        if (blueSide != null)
        {
            blueSide.FillAmount = fill;
        }
    }
}
