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
public class LevelsManager : LevelButtons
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

    public override void PressLevel(int level)
    {
        if (level is < 1 or > LevelCount || !LevelRules.IsUnlocked(Host.Prefs, level))
        {
            return;
        }
        levelNumber = level;
        Host.Prefs.SetInt(PrefKeys.Level, level);
    }
}
