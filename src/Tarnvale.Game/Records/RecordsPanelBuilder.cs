/*
 * Lays out the hidden records dialog once and hands back the RecordsPanel component that drives
 * it. Build creates the component first, because the close and paging buttons take its methods as
 * handlers, then stores in it the labels it will need later. Header and Cells draw both tables
 * from the same column offsets, so captions and values line up. Record values are not read here:
 * the title, cell, medal and tally labels start empty.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Records;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Records;

/// <summary>
/// The records dialog over the level list, opened by its RECORDS button (or R): a level's five
/// best runs on the left, paged with the arrows (or Left and Right), and the longest free ride of
/// each world on the right.
/// </summary>
internal static class RecordsPanelBuilder
{
    /// <summary>
    /// The two columns fill the width exactly: 36 + 540 on the left, 420 + 36 on the right, with 8
    /// between them.
    /// </summary>
    public static readonly Vector2 DialogSize = new(1040f, 560f);
    private const float RowHeight = 52f;
    /// <summary>
    /// Not itself the top of a row: Cells takes 70 off it, so rows start at 126, 178, 230 and so on
    /// down the column.
    /// </summary>
    private const float FirstRow = 196f;

    /// <summary>
    /// The level screen must already be in screens.Level, since its value is copied into the panel
    /// during this call.
    /// </summary>
    public static RecordsPanel Build(MenuScreens screens)
    {
        var screen = Screen(screens.Canvas, "RecordsPanel", shown: false);
        var records = screen.AddComponent<RecordsPanel>();
        records.thisPanel = screen;
        records.levelPanel = screens.Level;
        var card = Modal(screen, "RECORDS", DialogSize, records.CloseButton);

        var level = Box(card, "LevelColumn", TopLeft, new Vector2(36f, 110f), new Vector2(540f, 420f));
        records.levelTitle = Label(level, "LevelTitle", "", Top, new Vector2(0f, 12f), new Vector2(400f, 44f), 30f, Gold, bold: true, shadow: true);
        var previous = ButtonBox(level, "PreviousLevel", "", TopLeft, new Vector2(10f, 8f), new Vector2(60f, 52f), Slate, records.PreviousLevelButton, UiKey.Left);
        Arrow(previous.SceneObject, Middle, Vector2.Zero, 22f, 270f, Ink);
        var next = ButtonBox(level, "NextLevel", "", TopRight, new Vector2(-10f, 8f), new Vector2(60f, 52f), Slate, records.NextLevelButton, UiKey.Right);
        Arrow(next.SceneObject, Middle, Vector2.Zero, 22f, 90f, Ink);
        Header(level, ["BEST TIMES", "BUS", "DATE"], [20f, 220f, 400f], 74f);
        records.runCells = Cells(level, RecordBook.RunsKept, [20f, 220f, 400f], [200f, 180f, 130f], 24f);
        // Placed from the row count, 20 above where one more row would start: with five runs, 196
        // - 90 + 260 = 366. A sixth would push it past the column's height of 420.
        records.levelMedal = Label(level, "LevelMedal", "", TopLeft, new Vector2(20f, FirstRow - 90f + (RecordBook.RunsKept * RowHeight)), new Vector2(500f, 36f), 21f, Muted, bold: true, TextAlignment.Left);
        records.medalTally = Label(card, "MedalTally", "", Bottom, new Vector2(0f, -6f), new Vector2(900f, 30f), 19f, Gold, bold: true);

        var rides = Box(card, "RideColumn", TopRight, new Vector2(-36f, 110f), new Vector2(420f, 420f));
        Backing(rides, Bar, 16f, blocksPointer: false);
        Label(rides, "RidesTitle", "FREE RIDE", Top, new Vector2(0f, 12f), new Vector2(400f, 44f), 30f, Gold, bold: true, shadow: true);
        Header(rides, ["WORLD", "LONGEST", "SEED"], [18f, 190f, 300f], 74f);
        // One row a world, and five fit: a sixth would end at 426, below the 420 high column.
        records.rideCells = Cells(rides, MenuEnvironment.All.Length, [18f, 190f, 300f], [170f, 108f, 115f], 20f);

        // Names keep the index of their tuning, so a bus index looks up its own name; reordering
        // only one of the two arrays would mislabel buses.
        var names = new string[BusTemplates.Tunings.Length];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = BusTemplates.Tunings[i].Name;
        }
        records.busNames = names;
        var worlds = new string[MenuEnvironment.All.Length];
        for (var i = 0; i < worlds.Length; i++)
        {
            worlds[i] = MenuEnvironment.All[i].Name;
        }
        records.environmentNames = worlds;
        return records;
    }

    /// <summary>
    /// Needs at least one entry in lefts, and as many as there are captions.
    /// </summary>
    private static void Header(SceneObject column, string[] captions, float[] lefts, float top)
    {
        for (var i = 0; i < captions.Length; i++)
        {
            Label(column, "Header", captions[i], TopLeft, new Vector2(lefts[i], top), new Vector2(200f, 28f), 17f, Muted, bold: true, TextAlignment.Left);
        }
        // The left margin is repeated on the right: in the 540 wide column with a first offset of
        // 20, the rule is 500 wide.
        Picture(column, "Rule", ImageShape.Rectangle, TopLeft, new Vector2(lefts[0], top + 32f), new Vector2(column.GetComponent<RectPlacement>()!.Size.X - (lefts[0] * 2f), 2f), Divider);
    }

    /// <summary>Rows of cells; the first of each row bold and larger, the others muted.</summary>
    private static Text[] Cells(SceneObject column, int rows, float[] lefts, float[] widths, float firstSize)
    {
        // One flat array, row after row: with three columns, row 2's middle cell is at 2 * 3 + 1 =
        // 7. Readers must use the same column count.
        var cells = new Text[rows * lefts.Length];
        for (var row = 0; row < rows; row++)
        {
            for (var c = 0; c < lefts.Length; c++)
            {
                var size = c == 0 ? firstSize : 19f;
                cells[(row * lefts.Length) + c] = Label(column, "Cell", "", TopLeft, new Vector2(lefts[c], FirstRow - 70f + (row * RowHeight)), new Vector2(widths[c], 40f), size, c == 0 ? Ink : Muted, bold: c == 0, TextAlignment.Left);
            }
        }
        return cells;
    }
}
