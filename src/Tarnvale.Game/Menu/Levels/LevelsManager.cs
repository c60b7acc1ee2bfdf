using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// A reduced level screen over levels 1 to 20 in two steps: a level button only chooses the level,
/// and the start button starts it in the stored environment with the opponent of the same number.
/// Locked levels' buttons stay unpressable; it plays no click and stores no race kind.
/// </summary>
public class LevelsManager : Component
{
    public const int LevelCount = 20;

    /// <summary>The level buttons; entry k belongs to level k + 1.</summary>
    public Button?[] buttons = [];

    public SceneObject? thisPanel;
    public SceneObject? envSelectionPanel;

    /// <summary>The level chosen on this screen, 1 to 20.</summary>
    public int levelNumber;

    /// <summary>The race scene this screen last started; the race itself goes through <see cref="MainManager.levelToLoad"/>.</summary>
    public static int levelToLoad;

    protected override void OnFirstEnabled()
    {
        levelNumber = 1;
        Host.Prefs.SetInt(PrefKeys.Race, 1);
    }

    protected override void FrameStep() => CheckLocks();

    public void Race01() => ChooseLevel(1);

    public void Race02() => ChooseLevel(2);

    public void Race03() => ChooseLevel(3);

    public void Race04() => ChooseLevel(4);

    public void Race05() => ChooseLevel(5);

    public void Race06() => ChooseLevel(6);

    public void Race07() => ChooseLevel(7);

    public void Race08() => ChooseLevel(8);

    public void Race09() => ChooseLevel(9);

    public void Race10() => ChooseLevel(10);

    public void Race11() => ChooseLevel(11);

    public void Race12() => ChooseLevel(12);

    public void Race13() => ChooseLevel(13);

    public void Race14() => ChooseLevel(14);

    public void Race15() => ChooseLevel(15);

    public void Race16() => ChooseLevel(16);

    public void Race17() => ChooseLevel(17);

    public void Race18() => ChooseLevel(18);

    public void Race19() => ChooseLevel(19);

    public void Race20() => ChooseLevel(20);

    public void SelectRaceButton()
    {
        if (levelNumber is < 1 or > LevelCount)
        {
            return;
        }
        Host.Prefs.SetInt(PrefKeys.Race, levelNumber);
        Host.Prefs.SetInt(PrefKeys.SelectedEnemyCar, levelNumber);
        RaceEnvs();
    }

    /// <summary>Starts the race of the stored environment through the loading scene, as the other level screens do.</summary>
    public void RaceEnvs()
    {
        if (LevelRules.StartRace(Host))
        {
            levelToLoad = MainManager.levelToLoad;
        }
    }

    public void BacktoEnvSelectionButton()
    {
        thisPanel?.SetActive(false);
        envSelectionPanel?.SetActive(true);
    }

    private void CheckLocks()
    {
        var prefs = Host.Prefs;
        for (var k = 1; k < LevelCount && k < buttons.Length; k++)
        {
            var levelButton = buttons[k];
            if (levelButton != null && prefs.GetInt(PrefKeys.LevelWon(k)) == 1)
            {
                levelButton.Interactable = true;
            }
        }
    }

    private void ChooseLevel(int level)
    {
        if (!LevelRules.IsUnlocked(Host.Prefs, level))
        {
            return;
        }
        levelNumber = level;
        Host.Prefs.SetInt(PrefKeys.Level, level);
    }
}
