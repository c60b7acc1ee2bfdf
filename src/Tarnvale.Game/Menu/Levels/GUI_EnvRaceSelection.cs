using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// A reduced level screen over levels 1 to 20: a level button starts that level in the stored
/// environment with the opponent of the same number. It plays no click and stores no race kind.
/// </summary>
public class GUI_EnvRaceSelection : Component
{
    public const int LevelCount = 20;

    public SceneObject? thisPanel;
    public SceneObject? modeSelectionPanel;

    /// <summary>The lock images; entry k belongs to level k + 1.</summary>
    public Image?[] locks = [];

    protected override void OnFirstEnabled() => Host.Prefs.SetInt(PrefKeys.Race, 1);

    protected override void FrameStep() => LevelRules.HideLocksOfOpenLevels(Host.Prefs, locks, LevelCount);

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

    /// <summary>Starts the race of the stored environment, if it is one of the five.</summary>
    public void RaceEnvs() => LevelRules.StartRace(Host);

    public void BackToBusSelectionButton()
    {
        thisPanel?.SetActive(false);
        modeSelectionPanel?.SetActive(true);
    }

    private void PlayLevel(int level)
    {
        var prefs = Host.Prefs;
        if (!LevelRules.IsUnlocked(prefs, level))
        {
            return;
        }
        prefs.SetInt(PrefKeys.Race, level);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, level);
        RaceEnvs();
    }
}
