/*
 * Decides which worlds can be entered and where a choice leads. Each frame CheckLocks reads the
 * stored unlock flags and makes the matching buttons pressable, which in turn lets EnvLockBadge
 * hide the locks. The five click handlers all go through SelectEnv, which checks the flag itself
 * and then branches on the stored game mode. EnvironmentPanelBuilder supplies the panels and the
 * button array.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>
/// The environment selection: City is always open, the others once the environment before them
/// is won. In a free ride a choice starts the race; in the career it opens that environment's levels.
/// </summary>
public class GUI_EnvSelection : Component
{
    public SceneObject? thisPanel;
    public SceneObject? modeSelectionPanel;
    public SceneObject? levelSelectionPanel;

    /// <summary>The environment buttons by environment number; entries 2 to 5 are used.</summary>
    public Button?[] button = [];

    /// <summary>
    /// Puts the stored environment back to City the first time this component is enabled, replacing
    /// an earlier choice; SelectEnv writes the new one.
    /// </summary>
    protected override void OnFirstEnabled() => Host.Prefs.SetInt(PrefKeys.Env, 1);

    protected override void FrameStep() => CheckLocks();

    public void SelectEnv01Button() => SelectEnv(1);

    public void SelectEnv02Button() => SelectEnv(2);

    public void SelectEnv03Button() => SelectEnv(3);

    public void SelectEnv04Button() => SelectEnv(4);

    public void SelectEnv05Button() => SelectEnv(5);

    public void BackToModeSelectionButton()
    {
        ButtonClickSound();
        thisPanel?.SetActive(false);
        modeSelectionPanel?.SetActive(true);
    }

    /// <summary>Makes the button of every opened environment pressable; never takes that back.</summary>
    public void CheckLocks()
    {
        var prefs = Host.Prefs;
        // Starts at 2 because City has no lock. The length check covers an array that is still
        // empty or shorter than the number of environments.
        for (var environment = 2; environment <= PrefKeys.EnvironmentCount && environment < button.Length; environment++)
        {
            var envButton = button[environment];
            if (envButton != null && prefs.GetInt(PrefKeys.EnvUnlocked(environment)) == 1)
            {
                envButton.Interactable = true;
            }
        }
    }

    private void SelectEnv(int environment)
    {
        ButtonClickSound();
        var prefs = Host.Prefs;
        // The flag is read again here, so a locked world is refused whatever state its button is
        // in. The click has already sounded by then.
        if (environment >= 2 && prefs.GetInt(PrefKeys.EnvUnlocked(environment)) != 1)
        {
            return;
        }
        // With any other stored mode neither case matches, and the choice ends with the click
        // sound.
        switch (prefs.GetInt(PrefKeys.GameMode))
        {
            case GUI_ModeSelection.FreeMode:
                prefs.SetInt(PrefKeys.Env, environment);
                // Set before the loading scene is requested, so the race to load is already
                // recorded.
                MainManager.levelToLoad = SceneIndexes.RaceOf(environment);
                Host.LoadScene(SceneIndexes.Loading);
                AdsManager.Instance?.HideBannerBottom();
                break;
            case GUI_ModeSelection.CareerMode:
                prefs.SetInt(PrefKeys.Env, environment);
                thisPanel?.SetActive(false);
                levelSelectionPanel?.SetActive(true);
                LevelGroup(environment)?.SetActive(true);
                break;
        }
    }

    /// <summary>
    /// Environment 5 and any unlisted number give the country levels. Without a MainManager the
    /// result is null and the caller shows no group.
    /// </summary>
    private static SceneObject? LevelGroup(int environment)
    {
        var manager = MainManager.Instance;
        return environment switch
        {
            1 => manager?.CityLevelsGO,
            2 => manager?.SnowLevelsGO,
            3 => manager?.DesertLevelsGO,
            4 => manager?.BeachLevelsGO,
            _ => manager?.CountryLandLevelsGO,
        };
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
