using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Modes;

/// <summary>The mode selection: a free ride or the career, then on to the environments; or one of the day's daily runs at once.</summary>
public class GUI_ModeSelection : Component
{
    public const int FreeMode = 0;
    public const int CareerMode = 50;

    public SceneObject? thisPanel;
    public SceneObject? busSelectionPanel;
    public SceneObject? envSelectionPanel;

    public void FreeModeButton() => ChooseMode(FreeMode);

    public void CareerModeButton() => ChooseMode(CareerMode);

    /// <summary>Today's daily ride: straight into its world on its seed.</summary>
    public void DailyRunButton() => StartDaily(DailyVariant.Ride);

    /// <summary>Today's daily race: straight into its world against its rival.</summary>
    public void DailyRaceButton() => StartDaily(DailyVariant.Race);

    private void StartDaily(DailyVariant variant)
    {
        ButtonClickSound();
        DailyRun.Prepare(Host.Prefs, DailyRun.Day(DateTime.UtcNow), variant);
        LevelRules.StartRace(Host);
    }

    public void BackToBusSelectionBuutton()
    {
        ButtonClickSound();
        thisPanel?.SetActive(false);
        busSelectionPanel?.SetActive(true);
        MainManager.ShowGarage(true);
        AdsManager.Instance?.HideBannerBottom();
    }

    private void ChooseMode(int mode)
    {
        ButtonClickSound();
        Host.Prefs.SetInt(PrefKeys.GameMode, mode);
        thisPanel?.SetActive(false);
        envSelectionPanel?.SetActive(true);
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
