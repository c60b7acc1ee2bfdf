/*
 * Fills two panels of the menu with a grid of twenty level buttons each, and attaches the
 * component that reacts to them. Both grids come from SmallLevel, which returns the button and its
 * lock cover; one screen keeps the covers and hides them as levels open, the other keeps the
 * buttons and makes them pressable instead. The arrays handed over are in level order, entry k for
 * level k + 1, because the screens look up wins by that index.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// The two reduced level screens over levels 1 to 20. They are laid out and wired like the others,
/// but no menu button leads to them: they store no race kind, and a race started with the
/// career's "GameMode" 50 still standing would spawn nothing.
/// </summary>
internal static class QuickLevelScreensBuilder
{
    public static readonly Vector2 SmallButtonSize = new(104f, 96f);
    public const int Columns = 10;
    public const float Gap = 12f;

    public static void Build(MenuScreens screens)
    {
        QuickRace(screens);
        LevelList(screens);
    }

    private static void QuickRace(MenuScreens screens)
    {
        var panel = screens.QuickRace;
        var quick = panel.AddComponent<GUI_EnvRaceSelection>();
        quick.thisPanel = panel;
        quick.modeSelectionPanel = screens.Mode;
        Backing(Fill(panel, "Shade"), new Rgba(0.02f, 0.03f, 0.08f, 0.5f), blocksPointer: false);
        BackButton(panel, quick.BackToBusSelectionButton);
        Title(panel, "QUICK RACE", Top, new Vector2(0f, 34f), new Vector2(600f, 56f));
        // Sized by the screen's own LevelCount, so the grid and the range check in PressLevel stay
        // in step.
        var locks = new Image?[GUI_EnvRaceSelection.LevelCount];
        for (var i = 0; i < locks.Length; i++)
        {
            locks[i] = SmallLevel(panel, i + 1, quick).Lock;
        }
        quick.locks = locks;
    }

    private static void LevelList(MenuScreens screens)
    {
        var panel = screens.LevelList;
        var list = panel.AddComponent<LevelsManager>();
        list.thisPanel = panel;
        list.envSelectionPanel = screens.Environment;
        Backing(Fill(panel, "Shade"), new Rgba(0.02f, 0.03f, 0.08f, 0.5f), blocksPointer: false);
        BackButton(panel, list.BacktoEnvSelectionButton);
        Title(panel, "CHOOSE A LEVEL", Top, new Vector2(0f, 34f), new Vector2(600f, 56f));
        var buttons = new Button?[LevelsManager.LevelCount];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (button, cover) = SmallLevel(panel, i + 1, list);
            // This screen shows a locked level by a button that cannot be pressed.
            cover.SceneObject.SetActive(false);
            // Level 1 must be made pressable here, because CheckLocks starts at entry 1 and never
            // touches entry 0. The others wait until it finds the level before them won.
            button.Interactable = i == 0;
            buttons[i] = button;
        }
        list.buttons = buttons;
        // Level buttons here only record a choice; this one starts it, and with nothing chosen yet
        // it starts level 1, set in OnFirstEnabled.
        var start = ButtonBox(panel, "SelectRaceButton", "START", Bottom, new Vector2(0f, -60f), new Vector2(300f, 80f), Go, list.SelectRaceButton, UiKey.Enter, 36f);
        KeyHint(start, "ENTER", BottomRight);
    }

    private static (Button Button, Image Lock) SmallLevel(SceneObject panel, int level, LevelButtons screen)
    {
        // Captures this call's own parameter, so each button keeps its number while the caller's
        // loop index moves on.
        void click() => screen.PressLevel(level);
        // Ten columns are 10 * 104 + 9 * 12 = 1148 wide, so x runs from -522 to 522; levels 1 to
        // 10 sit at y = -44 and 11 to 20 at y = 64.
        var position = LevelPanelBuilder.GridPosition(level - 1, Columns, SmallButtonSize, Gap, 10f);
        var number = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var button = ButtonBox(panel, "Level" + number, number, Middle, position, SmallButtonSize, Blue, click, UiKey.None, 40f);
        var cover = Fill(button.SceneObject, "Lock");
        var image = cover.AddComponent<Image>();
        image.Color = new Rgba(0.03f, 0.04f, 0.08f, 0.7f);
        image.CornerRadius = 16f;
        Padlock(cover, Middle, Vector2.Zero, 36f);
        // HideLocksOfOpenLevels skips entry 0, so the cover of level 1 has to start hidden.
        cover.SetActive(level != 1);
        return (button, image);
    }
}
