using System.Globalization;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Medals;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Records;

/// <summary>
/// The records panel of the level list: the five best runs of one level with their time, bus and
/// date, which the arrows page through, with its author time and medal; the longest free ride of
/// each environment with its seed; and how many levels hold each medal. It opens on the first level of the environment the level list shows.
/// </summary>
public sealed class RecordsPanel : Component
{
    /// <summary>Columns of a run's row: time, bus, date.</summary>
    public const int RunColumns = 3;

    /// <summary>Columns of a free ride's row: environment, distance, seed.</summary>
    public const int RideColumns = 3;

    public SceneObject? thisPanel;

    /// <summary>The level list, hidden while the records are up so that its keys do not start a level.</summary>
    public SceneObject? levelPanel;
    public Text? levelTitle;

    /// <summary>The level's author time and the medal its best holds.</summary>
    public Text? levelMedal;

    /// <summary>How many levels hold each medal.</summary>
    public Text? medalTally;

    /// <summary>Row r, column c at r × <see cref="RunColumns"/> + c; <see cref="RecordBook.RunsKept"/> rows.</summary>
    public Text[] runCells = [];

    /// <summary>Row e − 1 for environment e, column c at (e − 1) × <see cref="RideColumns"/> + c.</summary>
    public Text[] rideCells = [];

    /// <summary>Bus names by "SELECTEDBUS", and environment names by number − 1.</summary>
    public string[] busNames = [];
    public string[] environmentNames = [];

    /// <summary>The level shown, 1 to 50.</summary>
    public int Level { get; private set; } = 1;

    public void OpenButton()
    {
        var environment = Math.Clamp(Host.Prefs.GetInt(PrefKeys.Env), 1, PrefKeys.EnvironmentCount);
        Level = ((environment - 1) * 10) + 1;
        Show();
        levelPanel?.SetActive(false);
        thisPanel?.SetActive(true);
    }

    public void CloseButton()
    {
        thisPanel?.SetActive(false);
        levelPanel?.SetActive(true);
    }

    public void NextLevelButton()
    {
        Level = (Level % PrefKeys.LevelCount) + 1;
        Show();
    }

    public void PreviousLevelButton()
    {
        Level = Level == 1 ? PrefKeys.LevelCount : Level - 1;
        Show();
    }

    private void Show()
    {
        var book = PlayerRecords.For(Host).Book;
        var chase = Level is >= 21 and <= 30;
        if (levelTitle != null)
        {
            levelTitle.Value = string.Create(CultureInfo.InvariantCulture, $"LEVEL {Level}  ·  {(chase ? "CHASE" : "RACE")}");
        }
        if (levelMedal != null)
        {
            var medal = LevelMedals.Of(Host, book, Level);
            levelMedal.Value = AuthorGhosts.Time(Host, Level) is { } author
                ? "AUTHOR " + RunFormat.Time(author) + (medal == Medal.None ? "" : "  ·  " + MedalLadder.Name(medal) + " MEDAL")
                : "";
            levelMedal.Color = medal == Medal.None ? Palette.Muted : MedalLadder.Color(medal);
        }
        if (medalTally != null)
        {
            var tally = LevelMedals.Tally(Host, book);
            medalTally.Value = string.Create(CultureInfo.InvariantCulture, $"MEDALS   AUTHOR {tally[(int)Medal.Author]}   ·   GOLD {tally[(int)Medal.Gold]}   ·   SILVER {tally[(int)Medal.Silver]}   ·   BRONZE {tally[(int)Medal.Bronze]}");
        }
        var runs = book.LevelRuns(Level);
        for (var row = 0; row * RunColumns < runCells.Length; row++)
        {
            var has = row < runs.Count;
            var run = has ? runs[row] : default;
            Set(runCells, (row * RunColumns) + 0, has ? (row + 1) + ".  " + RunFormat.Time(run.Seconds) : row == 0 ? "No win yet" : "");
            Set(runCells, (row * RunColumns) + 1, has ? NameOf(busNames, run.Bus) : "");
            Set(runCells, (row * RunColumns) + 2, has ? RunFormat.Day(run.When) : "");
        }
        for (var row = 0; row * RideColumns < rideCells.Length; row++)
        {
            var rides = book.Rides(row + 1);
            Set(rideCells, (row * RideColumns) + 0, NameOf(environmentNames, row));
            Set(rideCells, (row * RideColumns) + 1, rides.Count > 0 ? RunFormat.Metres(rides[0].Metres) : "-");
            Set(rideCells, (row * RideColumns) + 2, rides.Count > 0 ? "seed " + rides[0].Seed.ToString(CultureInfo.InvariantCulture) : "");
        }
    }

    private static string NameOf(string[] names, int index) => index >= 0 && index < names.Length ? names[index] : "?";

    private static void Set(Text[] cells, int index, string value)
    {
        if (index < cells.Length)
        {
            cells[index].Value = value;
        }
    }
}
