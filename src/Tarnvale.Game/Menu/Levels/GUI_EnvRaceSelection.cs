using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// A reduced level screen over levels 1 to 20: a level button starts that level in the stored
/// environment with the opponent of the same number. It plays no click and stores no race kind.
/// </summary>
public class GUI_EnvRaceSelection : LevelButtons
{
    public const int LevelCount = 20;

    public SceneObject? thisPanel;
    public SceneObject? modeSelectionPanel;

    /// <summary>The lock images; entry k belongs to level k + 1.</summary>
    public Image?[] locks = [];

    protected override void OnFirstEnabled() => Host.Prefs.SetInt(PrefKeys.Race, 1);

    protected override void FrameStep() => LevelRules.HideLocksOfOpenLevels(Host.Prefs, locks, LevelCount);





















    /// <summary>Starts the race of the stored environment, if it is one of the five.</summary>
    public void RaceEnvs() => LevelRules.StartRace(Host);

    public void BackToBusSelectionButton()
    {
        thisPanel?.SetActive(false);
        modeSelectionPanel?.SetActive(true);
    }

    public override void PressLevel(int level)
    {
        var prefs = Host.Prefs;
        if (level is < 1 or > LevelCount || !LevelRules.IsUnlocked(prefs, level))
        {
            return;
        }
        prefs.SetInt(PrefKeys.Race, level);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, level);
        RaceEnvs();
    }
}
