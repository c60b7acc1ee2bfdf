using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// The level selection of the career: fifty levels in five groups of ten, each open once the one
/// before it is won. A level button stores the level, its race kind and its opponent and starts
/// the race of the chosen environment.
/// </summary>
public class GUI_RaceSelection : LevelButtons
{
    public const int RaceKind = 1;
    public const int ChaseKind = 2;
    public const int FirstChaseLevel = 21;
    public const int LastChaseLevel = 30;
    public const int OpponentCount = 20;

    public SceneObject? thisPanel;
    public SceneObject? envSelectionPanel;

    /// <summary>The lock images; entry k belongs to level k + 1.</summary>
    public Image?[] locks = [];

    protected override void OnFirstEnabled() => Host.Prefs.SetInt(PrefKeys.Race, 1);

    protected override void FrameStep() => LevelRules.HideLocksOfOpenLevels(Host.Prefs, locks, PrefKeys.LevelCount);



















































    /// <summary>Starts the race of the stored environment; the bottom banner goes in every case.</summary>
    public void RaceEnvs()
    {
        LevelRules.StartRace(Host);
        AdsManager.Instance?.HideBannerBottom();
    }

    public void BackToEnvSelectionButton()
    {
        ButtonClickSound();
        thisPanel?.SetActive(false);
        envSelectionPanel?.SetActive(true);
        var manager = MainManager.Instance;
        manager?.CityLevelsGO?.SetActive(false);
        manager?.SnowLevelsGO?.SetActive(false);
        manager?.DesertLevelsGO?.SetActive(false);
        manager?.BeachLevelsGO?.SetActive(false);
        manager?.CountryLandLevelsGO?.SetActive(false);
    }

    /// <summary>The race kind of a level: the Desert levels are police chases.</summary>
    public static int KindOf(int level) => level is >= FirstChaseLevel and <= LastChaseLevel ? ChaseKind : RaceKind;

    /// <summary>The opponent of a level: the twenty opponents come round again every twenty levels.</summary>
    public static int OpponentOf(int level) => ((level - 1) % OpponentCount) + 1;

    public override void PressLevel(int level)
    {
        ButtonClickSound();
        var prefs = Host.Prefs;
        if (!LevelRules.IsUnlocked(prefs, level))
        {
            return;
        }
        prefs.SetInt(PrefKeys.Race, level);
        prefs.SetInt(PrefKeys.GameMode, KindOf(level));
        prefs.SetInt(PrefKeys.SelectedEnemyCar, OpponentOf(level));
        RaceEnvs();
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
