using System.Globalization;
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Levels;

/// <summary>
/// The level selection: one group of ten level buttons per world, of which the environment
/// selection shows one. Each button carries a lock that goes once the level before is won; keys
/// 1 to 9 and 0 start the levels of the shown group, R opens the records, Escape goes back.
/// </summary>
internal static class LevelPanelBuilder
{
    public static readonly Vector2 LevelButtonSize = new(200f, 156f);
    public const float Gap = 22f;
    public const int Columns = 5;

    private static readonly Rgba RaceColor = Rgba.FromHex(0x2F6FD0);
    private static readonly Rgba ChaseColor = Rgba.FromHex(0xC8323A);

    /// <summary>Builds the panel and its five level groups, hands the groups to <paramref name="manager"/> and returns the screen.</summary>
    public static GUI_RaceSelection Build(MenuScreens screens, MainManager manager, Action openRecords)
    {
        var panel = screens.Level;
        var levels = panel.AddComponent<GUI_RaceSelection>();
        levels.thisPanel = panel;
        levels.envSelectionPanel = screens.Environment;

        Backing(Fill(panel, "Shade"), new Rgba(0.02f, 0.03f, 0.08f, 0.5f), blocksPointer: false);
        BackButton(panel, levels.BackToEnvSelectionButton);
        var records = ButtonBox(panel, "RecordsButton", "RECORDS", TopRight, new Vector2(-EdgeMargin, EdgeMargin), new Vector2(190f, 58f), Blue, openRecords, UiKey.R, 24f);
        KeyHint(records, "R", BottomRight);

        var locks = new Image?[PrefKeys.LevelCount];
        var bests = new Text?[PrefKeys.LevelCount];
        var discs = new Image?[PrefKeys.LevelCount];
        var letters = new Text?[PrefKeys.LevelCount];
        var groups = new SceneObject[MenuEnvironment.All.Length];
        foreach (var world in MenuEnvironment.All)
        {
            var group = Fill(panel, world.Name.Replace(" ", "", StringComparison.Ordinal) + "Levels");
            Title(group, world.Name + "  -  LEVELS " + world.FirstLevel + " TO " + world.LastLevel, Top, new Vector2(0f, 34f), new Vector2(800f, 56f), 40f);
            Label(group, "Hint", world.Number == 3 ? "Police chases: reach the line before they catch you" : "Beat the rival to the finish line", Top, new Vector2(0f, 92f), new Vector2(700f, 30f), 20f, Muted, bold: true).Shadow = true;
            for (var level = world.FirstLevel; level <= world.LastLevel; level++)
            {
                var slot = level - world.FirstLevel;
                var position = GridPosition(slot, Columns, LevelButtonSize, Gap, 40f);
                var key = slot == 9 ? UiKey.Digit0 : UiKey.Digit1 + slot;
                locks[level - 1] = LevelButton(group, level, GUI_RaceSelection.KindOf(level) == GUI_RaceSelection.ChaseKind, position, levels, key, out bests[level - 1], out discs[level - 1], out letters[level - 1]);
            }
            group.SetActive(false);
            groups[world.Number - 1] = group;
        }
        levels.locks = locks;
        var labels = panel.AddComponent<LevelBestLabels>();
        labels.Labels = bests;
        labels.Discs = discs;
        labels.Letters = letters;
        manager.CityLevelsGO = groups[0];
        manager.SnowLevelsGO = groups[1];
        manager.DesertLevelsGO = groups[2];
        manager.BeachLevelsGO = groups[3];
        manager.CountryLandLevelsGO = groups[4];
        return levels;
    }

    /// <summary>Centre of grid slot <paramref name="slot"/>, relative to the middle of the screen moved down by <paramref name="drop"/>.</summary>
    public static Vector2 GridPosition(int slot, int columns, Vector2 size, float gap, float drop)
    {
        var column = slot % columns;
        var row = slot / columns;
        var width = (columns * size.X) + ((columns - 1) * gap);
        var x = (-width / 2f) + (column * (size.X + gap)) + (size.X / 2f);
        var y = drop + ((row - 0.5f) * (size.Y + gap));
        return new Vector2(x, y);
    }

    /// <summary>
    /// A level button with its number, its kind, an empty line for its best time and a hidden medal
    /// disc in its top-right corner; returns its lock, shown from the start for every level but the first.
    /// </summary>
    private static Image LevelButton(SceneObject group, int level, bool chase, Vector2 position, LevelButtons screen, UiKey key, out Text best, out Image medal, out Text medalLetter)
    {
        void click() => screen.PressLevel(level);
        var number = level.ToString(CultureInfo.InvariantCulture);
        var button = ButtonBox(group, "Level" + number, "", Middle, position, LevelButtonSize, chase ? ChaseColor : RaceColor, click, key);
        button.CornerRadius = 20f;
        var owner = button.SceneObject;
        Label(owner, "Number", number, Top, new Vector2(0f, 18f), new Vector2(LevelButtonSize.X, 76f), 66f, Ink, bold: true).Shadow = true;
        Label(owner, "Kind", chase ? "POLICE CHASE" : "RACE", Top, new Vector2(0f, 102f), new Vector2(LevelButtonSize.X, 26f), 19f, new Rgba(1f, 1f, 1f, 0.85f), bold: true);
        // Before the lock's cover, so the cover hides it on a locked level.
        best = Label(owner, "Best", "", Top, new Vector2(0f, 128f), new Vector2(LevelButtonSize.X, 24f), 18f, Gold, bold: true);
        medal = Picture(owner, "Medal", ImageShape.Circle, TopRight, new Vector2(-12f, 12f), new Vector2(40f, 40f), Gold);
        medalLetter = Label(medal.SceneObject, "Letter", "", Middle, Vector2.Zero, new Vector2(40f, 40f), 24f, new Rgba(0.08f, 0.08f, 0.1f, 1f), bold: true);
        medal.SceneObject.SetActive(false);
        KeyHint(button, key == UiKey.Digit0 ? "0" : ((int)(key - UiKey.Digit0)).ToString(CultureInfo.InvariantCulture), TopLeft);
        var cover = Fill(owner, "Lock");
        var image = cover.AddComponent<Image>();
        image.Color = new Rgba(0.03f, 0.04f, 0.08f, 0.82f);
        image.CornerRadius = 20f;
        Padlock(cover, Middle, new Vector2(0f, -4f), 54f);
        cover.SetActive(level != 1);
        return image;
    }
}
