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
public class GUI_RaceSelection : Component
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

    public void Race01() => PlayLevel(1);

    public void Race02() => PlayLevel(2);

    public void Race03() => PlayLevel(3);

    public void Race04() => PlayLevel(4);

    public void Race05() => PlayLevel(5);

    public void Race06() => PlayLevel(6);

    public void Race07() => PlayLevel(7);

    public void Race08() => PlayLevel(8);

    public void Race09() => PlayLevel(9);

    public void Race10() => PlayLevel(10);

    public void Race11() => PlayLevel(11);

    public void Race12() => PlayLevel(12);

    public void Race13() => PlayLevel(13);

    public void Race14() => PlayLevel(14);

    public void Race15() => PlayLevel(15);

    public void Race16() => PlayLevel(16);

    public void Race17() => PlayLevel(17);

    public void Race18() => PlayLevel(18);

    public void Race19() => PlayLevel(19);

    public void Race20() => PlayLevel(20);

    public void Chase21() => PlayLevel(21);

    public void Chase22() => PlayLevel(22);

    public void Chase23() => PlayLevel(23);

    public void Chase24() => PlayLevel(24);

    public void Chase25() => PlayLevel(25);

    public void Chase26() => PlayLevel(26);

    public void Chase27() => PlayLevel(27);

    public void Chase28() => PlayLevel(28);

    public void Chase29() => PlayLevel(29);

    public void Chase30() => PlayLevel(30);

    public void Race31() => PlayLevel(31);

    public void Race32() => PlayLevel(32);

    public void Race33() => PlayLevel(33);

    public void Race34() => PlayLevel(34);

    public void Race35() => PlayLevel(35);

    public void Race36() => PlayLevel(36);

    public void Race37() => PlayLevel(37);

    public void Race38() => PlayLevel(38);

    public void Race39() => PlayLevel(39);

    public void Race40() => PlayLevel(40);

    public void Race41() => PlayLevel(41);

    public void Race42() => PlayLevel(42);

    public void Race43() => PlayLevel(43);

    public void Race44() => PlayLevel(44);

    public void Race45() => PlayLevel(45);

    public void Race46() => PlayLevel(46);

    public void Race47() => PlayLevel(47);

    public void Race48() => PlayLevel(48);

    public void Race49() => PlayLevel(49);

    public void Race50() => PlayLevel(50);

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

    private void PlayLevel(int level)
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
