using Tarnvale.Game.Ads;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Coins;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// The end-flow controller: turns the first raised result flag into its result screen, pays and
/// unlocks a win, owns the pause panel and the buttons that leave the race, sets the race's sound
/// levels and follows the stored steering mode.
/// </summary>
public class General : Component
{
    private const string StatsFormat = "F0";

    internal static General? _instance;

    public GoldCoinsManager? coinsManager;
    public PlayerHandler? handler;
    public Canvas? gameplayCanvas;
    public Canvas? otherCanvas;
    public SceneObject? pausePanel;
    public SceneObject? winPanel;
    public SceneObject? overPanel;
    public SceneObject? statsPanel;
    public Text? score;
    public Text? distance;
    public Text? highspeed;
    public Text? raceWonAmountText;
    public Text? raceLostAmountText;
    private bool once;
    private bool rewardGiven;
    private bool winPaid;

    // Made ahead: the frame a result shows (in a chase, the frame the bus crosses) allocates nothing.
    private Routine? levelComplete;
    private Routine? unlockWon;
    private int wonLevel;
    private bool lossShown;

    public static bool _raceLost { get => RaceState.Current.RaceLost; set => RaceState.Current.RaceLost = value; }

    public static bool _raceWon { get => RaceState.Current.RaceWon; set => RaceState.Current.RaceWon = value; }

    /// <summary>Caught by the police; stays raised, so the caught scene is asked for on every frame.</summary>
    public static bool _busted { get => RaceState.Current.Busted; set => RaceState.Current.Busted = value; }

    /// <summary>A chase reached the finish line.</summary>
    public static bool _notBusted { get => RaceState.Current.NotBusted; set => RaceState.Current.NotBusted = value; }

    /// <summary>Fixed prize of a won race, in gold coins.</summary>
    public int raceWonAmount;

    /// <summary>The amount the loss panel shows.</summary>
    public int raceLostAmount;

    private int totalWinningAmount;
    public SceneObject? endScene;
    public Transform? playerPosition;
    public CameraView? carCamera;
    public CameraView? endCamera;
    public SceneObject? mainSky;
    public SceneObject? endSceneSky;

    /// <summary>A new environment was opened; the menu plays its unlock video and clears this.</summary>
    public static bool _env;

    public SoundSource? gameplayMusic;

    /// <summary>Plays the result screens' stingers through the sound pause they start.</summary>
    public SoundSource? stingers;
    public AudioClip? winStinger;
    public AudioClip? lossStinger;

    /// <summary>The HUD's shield button; the shield input makes it pressable or not.</summary>
    public Button? shieldButton;

    /// <summary>
    /// The loss screen has been started. The loss flag itself is cleared in the frame it is seen,
    /// so components that must hold still while a loss is shown ask this.
    /// </summary>
    public bool IsShowingLoss => lossShown;

    /// <summary>
    /// The won race's gold and unlocks are paid and on disk (or its level has none to pay). The
    /// records are written after this, so a run found in them always comes with what it paid.
    /// </summary>
    public bool WinPaid => winPaid;

    /// <summary>The end-flow controller of the loaded scene, or null when it has none.</summary>
    public static General? Instance => SceneSingleton.Resolve(ref _instance);

    protected override void OnFirstEnabled()
    {
        _raceLost = false;
        _raceWon = false;
        _busted = false;
        _notBusted = false;
        _env = false;
        handler = Scene.FindFirst<PlayerHandler>();
        levelComplete = PrepareRoutine(LevelCompleteScreen());
        unlockWon = PrepareRoutine(RaceUnlockWon());
        Host.Audio.Paused = false;
        if (gameplayMusic != null)
        {
            gameplayMusic.Volume = Host.Prefs.GetFloat(PrefKeys.Music);
        }
        Host.Audio.Volume = Host.Prefs.GetFloat(PrefKeys.Volume);
    }

    // The results come from the finish line's fixed frames: polled in fixed frames too, they show a fixed frame after, at any frame rate.
    protected override bool StepsInFixedFrames => true;

    protected override void FrameStep()
    {
        switch (Host.Prefs.GetInt(PrefKeys.Control))
        {
            case 0:
                VehicleInput.Mode = InputMode.Touch;
                break;
            case 1:
                VehicleInput.Mode = InputMode.Tilt;
                break;
        }
        PollResultFlags();
    }

    /// <summary>Shows the bus's score, distance in metres and the high-speed time its run ended with.</summary>
    public void Stats()
    {
        if (handler == null)
        {
            return;
        }
        score?.SetNumber(handler.score, StatsFormat);
        distance?.SetNumber(handler.distance * 1000f, StatsFormat);
        highspeed?.SetNumber(handler.highSpeedCurrent, StatsFormat);
    }

    public void PauseButton()
    {
        Host.Clock.TimeScale = 0f;
        Host.Audio.Paused = true;
        pausePanel?.SetActive(true);
        SetCanvas(gameplayCanvas, false);
        SetCanvas(otherCanvas, true);
        ShowBanners();
        AdsManager.Instance?.GamePause();
    }

    public void ResumeButton()
    {
        Host.Clock.TimeScale = 1f;
        Host.Audio.Paused = false;
        SetCanvas(otherCanvas, false);
        pausePanel?.SetActive(false);
        SetCanvas(gameplayCanvas, true);
        HideBanners();
    }

    /// <summary>After the last level of an environment, back to the menu with the next one open; otherwise the next level.</summary>
    public void NextRaceButton()
    {
        switch (Host.Prefs.GetInt(PrefKeys.Race))
        {
            case 10 or 20 or 30 or 40:
                _env = true;
                Host.Prefs.SetInt(PrefKeys.Env, Host.Prefs.GetInt(PrefKeys.Env) + 1);
                MainMenuButton();
                break;
            case 50:
                MainMenuButton();
                break;
            default:
                NextRaceFunc();
                break;
        }
    }

    public void NextRaceFunc()
    {
        var prefs = Host.Prefs;
        prefs.SetInt(PrefKeys.Race, prefs.GetInt(PrefKeys.Race) + 1);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, prefs.GetInt(PrefKeys.SelectedEnemyCar) + 1);
        LoadRaceOfEnvironment();
    }

    public void RestartButton()
    {
        var mode = Host.Prefs.GetInt(PrefKeys.GameMode);
        var race = Host.Prefs.GetInt(PrefKeys.Race);
        if (((mode is 1 or 2) && race is >= 1 and <= PrefKeys.LevelCount) || mode == 0)
        {
            RestartRaceFunc();
        }
        HideBanners();
    }

    public void MainMenuButton()
    {
        MainManager.levelToLoad = SceneIndexes.Menu;
        Host.LoadScene(SceneIndexes.Loading);
        HideBanners();
    }

    private void RestartRaceFunc()
    {
        // A daily run driven again is the day's run again, not a ride of its own or the level whose line it borrows.
        RunSeed.KeepDailyForRestart();
        LoadRaceOfEnvironment();
    }

    /// <summary>The race scene of the stored environment, through the loading scene; nothing for an environment outside 1 to 5.</summary>
    private void LoadRaceOfEnvironment()
    {
        var environment = Host.Prefs.GetInt(PrefKeys.Env);
        if (environment is < 1 or > PrefKeys.EnvironmentCount)
        {
            return;
        }
        MainManager.levelToLoad = SceneIndexes.RaceOf(environment);
        Host.LoadScene(SceneIndexes.Loading);
    }

    /// <summary>
    /// The first flag seen decides the race; the order makes a loss win a tie with a win in the
    /// same frame. Later flags are cleared unseen, except the caught flag, which is never cleared.
    /// </summary>
    private void PollResultFlags()
    {
        if (handler == null)
        {
            handler = Scene.FindFirst<PlayerHandler>();
            return;
        }
        if (_raceLost)
        {
            if (!once)
            {
                StartRoutine(GameOverScreen());
                once = true;
            }
            _raceLost = false;
        }
        if (_raceWon)
        {
            if (!once)
            {
                StartRoutine(levelComplete!);
                once = true;
            }
            _raceWon = false;
        }
        if (_notBusted)
        {
            if (!once)
            {
                StartRoutine(levelComplete!);
                once = true;
            }
            _notBusted = false;
        }
        if (_busted && Host.Prefs.GetInt(PrefKeys.GameMode) == 2)
        {
            Host.Log.Info("Busted");
            StartRoutine(EndScenceRoutine());
        }
    }

    private IEnumerator<Wait> LevelCompleteScreen()
    {
        Host.Audio.Paused = true;
        stingers?.PlayOneShot(winStinger);
        SetCanvas(gameplayCanvas, false);
        Stats();
        SetCanvas(otherCanvas, true);
        winPanel?.SetActive(true);
        statsPanel?.SetActive(true);
        raceWonAmountText?.SetNumber(raceWonAmount, StatsFormat);
        totalWinningAmount = WinningAmount();
        // The level is read now: a Next pressed before the routine's next frame advances "Race".
        wonLevel = Host.Prefs.GetInt(PrefKeys.Race);
        StartRoutine(unlockWon!);

        yield return Wait.ForRealSeconds(0.5f);
        yield return Wait.ForSeconds(3f);

        SetCanvas(otherCanvas, true);
        winPanel?.SetActive(true);
        statsPanel?.SetActive(true);
        _raceWon = false;
        ShowBanners();
        AdsManager.Instance?.GameComplete();
    }

    /// <summary>Score, metres and high-speed seconds, each rounded half to even, the coins picked up and the prize.</summary>
    private int WinningAmount() => handler == null ? raceWonAmount : Payout.Of(handler, raceWonAmount).Total;

    private IEnumerator<Wait> RaceUnlockWon()
    {
        // The gold counter on the just shown win panel reads the balance before it is paid.
        yield return Wait.NextFrame;
        var level = wonLevel;
        if (level is < 1 or > PrefKeys.LevelCount)
        {
            winPaid = true;
            yield break;
        }
        if (!rewardGiven)
        {
            coinsManager?.IncreaseCoins(totalWinningAmount);
            rewardGiven = true;
        }
        if (RunSeed.CurrentIsDaily)
        {
            // The daily race pays as a race does, but it is no career level: it wins and opens none.
            Host.Prefs.Save();
            winPaid = true;
            yield break;
        }
        Host.Prefs.SetInt(PrefKeys.LevelWon(level), 1);
        if (level is 10 or 20 or 30 or 40)
        {
            Host.Prefs.SetInt(PrefKeys.EnvUnlocked((level / 10) + 1), 1);
        }
        // At once, not at the next due save: a win is the change a player can least afford to lose.
        Host.Prefs.Save();
        winPaid = true;
    }

    private IEnumerator<Wait> GameOverScreen()
    {
        lossShown = true;
        Host.Audio.Paused = true;
        stingers?.PlayOneShot(lossStinger);
        SetCanvas(gameplayCanvas, false);
        overPanel?.SetActive(true);
        statsPanel?.SetActive(true);
        Stats();
        raceLostAmountText?.SetNumber(raceLostAmount, StatsFormat);

        yield return Wait.ForRealSeconds(0.5f);
        yield return Wait.ForSeconds(1.5f);

        SetCanvas(otherCanvas, true);
        overPanel?.SetActive(true);
        statsPanel?.SetActive(true);
        _raceLost = false;
        ShowBanners();
        AdsManager.Instance?.GameOver();
    }

    private IEnumerator<Wait> EndScenceRoutine()
    {
        yield return Wait.NextFrame;
        endScene?.SetActive(true);
        carCamera?.SceneObject.SetActive(false);
        endCamera?.SceneObject.SetActive(true);
        mainSky?.SetActive(false);
        SetCanvas(gameplayCanvas, false);
        endSceneSky?.SetActive(true);
        if (handler != null && playerPosition != null)
        {
            handler.Transform.Position = playerPosition.Position;
        }

        yield return Wait.ForSeconds(5f);

        if (!once)
        {
            StartRoutine(GameOverScreen());
            once = true;
        }
    }

    private static void SetCanvas(Canvas? canvas, bool enabled)
    {
        if (canvas != null)
        {
            canvas.Enabled = enabled;
        }
    }

    private static void ShowBanners()
    {
        var ads = AdsManager.Instance;
        ads?.TopLeftBanner();
        ads?.RectangleBottomLeftBanner();
    }

    private static void HideBanners()
    {
        var ads = AdsManager.Instance;
        ads?.HideBannerTop();
        ads?.HideRectangle();
    }
}
