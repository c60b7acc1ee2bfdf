using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.SidePanels;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// Opens one screen of the menu at start, through the same buttons a player would press, when the
/// preference "MenuPreview" asks for it (set from the command line with --pref, for screenshots).
/// The key is deleted when read, so it never outlives the run that set it.
/// </summary>
/// <remarks>
/// Values: 1 garage, 2 mode selection, 3 environment selection, 41 to 45 the levels of
/// environment 1 to 5 (when open), 5 settings, 6 share (and shares), 7 rate us, 8 more games,
/// 9 privacy policy, 10 quit, 11 the unlock video of the environment under "ENV".
/// </remarks>
internal sealed class MenuPreview : Component
{
    public const string Key = "MenuPreview";

    public GUI_MainScript? main;
    public GUI_BusSelection? busSelection;
    public GUI_ModeSelection? modeSelection;
    public GUI_EnvSelection? envSelection;
    public GUI_Share? share;

    protected override void OnFirstEnabled()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(Key))
        {
            return;
        }
        var screen = prefs.GetInt(Key);
        prefs.DeleteKey(Key);
        StartRoutine(Open(screen));
    }

    private IEnumerator<Wait> Open(int screen)
    {
        // Each step waits a frame, so the panel it showed has started before the next button.
        yield return Wait.NextFrame;
        switch (screen)
        {
            case 5:
                main?.SettinsButton();
                yield break;
            case 6:
                main?.ShareButton();
                yield return Wait.NextFrame;
                share?.ShareButton();
                yield break;
            case 7:
                main?.RateUsButton();
                yield break;
            case 8:
                main?.MoreGamesButton();
                yield break;
            case 9:
                main?.PrivacyPolicyButton();
                yield break;
            case 10:
                main?.QuitButton();
                yield break;
            case 11:
                General._env = true;
                yield break;
        }
        if (screen is not (1 or 2 or 3 or >= 41 and <= 45))
        {
            yield break;
        }
        main?.PlayButton();
        if (screen == 1)
        {
            yield break;
        }
        yield return Wait.NextFrame;
        busSelection?.SelectBusButton();
        if (screen == 2)
        {
            yield break;
        }
        yield return Wait.NextFrame;
        modeSelection?.CareerModeButton();
        if (screen == 3)
        {
            yield break;
        }
        yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        switch (screen - 40)
        {
            case 1:
                envSelection?.SelectEnv01Button();
                break;
            case 2:
                envSelection?.SelectEnv02Button();
                break;
            case 3:
                envSelection?.SelectEnv03Button();
                break;
            case 4:
                envSelection?.SelectEnv04Button();
                break;
            default:
                envSelection?.SelectEnv05Button();
                break;
        }
    }
}
