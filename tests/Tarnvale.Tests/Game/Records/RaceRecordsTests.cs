/*
 * Plays whole launches of the game against one temporary data folder, so that what one launch
 * saves the next has to read back. The race tests step frames until the RecordKeeper has decided,
 * then compare its headline and detail with the clock or the distance and with the file on disk.
 * The screen tests seed records through PlayerRecords, save them, and open the menu in a fresh
 * launch. Each test gets its own folder, but Autopilot, RunSeed.Pending and General.Instance are
 * static and belong to no single game.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Menu.Garage;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.Modes;
using Tarnvale.Game.Menu.Worlds;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Medals;
using Tarnvale.Game.State;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records;

/// <summary>Real race scenes adding their runs to the records in the data folder, and the screens that show them.</summary>
public sealed class RaceRecordsTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>A new launch of the game on the same data folder.</summary>
    private TestGame Launch()
    {
        var game = new TestGame(GameScenes.Create());
        // The folder is set before the caller loads a scene or asks for PlayerRecords, since both
        // work on this host's data.
        game.Host.DataFolder = folder.Path;
        return game;
    }

    /// <summary>
    /// Loads a career level in environment 1 with bus 2 and the autopilot driving. The prefs have
    /// to be in place before Load. The autopilot drives two launches alike, which the tie test
    /// depends on.
    /// </summary>
    private TestGame Level(int level)
    {
        var game = Launch();
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, level);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, level);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, 2);
        VehicleInput.Autopilot = true;
        game.Load(SceneIndexes.RaceOf(1));
        return game;
    }

    private static RecordKeeper WinAndDecide(TestGame game)
    {
        var keeper = game.Scene.FindFirst<RecordKeeper>()!;
        // At most 7,200 frames, two minutes at 60 a second, so a stuck run fails instead of
        // hanging.
        for (var frame = 0; frame < 120 * 60 && !keeper.Decided; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(keeper.Decided, "the run was never decided");
        // Decided alone does not say how the run ended, so the win panel is checked too.
        Assert.True(General.Instance!.winPanel!.IsLive, "the autopilot did not win level 1");
        return keeper;
    }

    [Fact]
    public void AWonLevelIsANewBestTheFirstTimeAndAfterARestartTheSameDriveIsNotButShowsNoGap()
    {
        var first = Level(1);
        var keeper = WinAndDecide(first);
        var time = first.Scene.FindFirst<RunClock>()!.FinishTime!.Value;
        Assert.True(keeper.IsNewBest);
        Assert.True(keeper.Strip!.IsLive);
        Assert.Equal("NEW BEST!  " + RunFormat.Time(time), keeper.Headline!.Value);
        // The folder held no records, so there is no earlier time to measure a gap against and the
        // detail names the first win instead.
        Assert.Equal("Your first win of level 1", keeper.Detail!.Value);
        Assert.True(File.Exists(folder.File(RecordsFile.FileName)));

        // A new launch reads the file; the same drive ties the best and so does not beat it.
        var second = Level(1);
        keeper = WinAndDecide(second);
        Assert.False(keeper.IsNewBest);
        Assert.Equal("TIME  " + RunFormat.Time(time), keeper.Headline!.Value);
        // The gap is this time minus the best, here exactly 0, and zero is worded as behind
        // because only a smaller time is a new best.
        Assert.Equal("+0.00 s behind your best " + RunFormat.Time(time), keeper.Detail!.Value);

        var runs = RecordsFile.Load(folder.File(RecordsFile.FileName), second.Log).LevelRuns(1);
        // A tie adds a second entry instead of replacing the first. Bus 2 is the one Level
        // selected.
        Assert.Equal([time, time], runs.Select(r => r.Seconds));
        Assert.All(runs, r => Assert.Equal(2, r.Bus));
    }

    [Fact]
    public void AFasterRunIsANewBestWithItsGain()
    {
        var records = PlayerRecords.For(Launch().Host);
        // 999 s is slower than any win WinAndDecide can wait for, so the coming race is sure to
        // beat it.
        records.Book.AddLevelRun(1, new LevelRun(999f, DateTime.Now, 0));
        records.Save();
        // Read straight from disk, to prove the seed is there before another launch has to find
        // it.
        Assert.Equal(999f, RecordsFile.Load(folder.File(RecordsFile.FileName), new()).BestTime(1));

        var game = Level(1);
        var keeper = WinAndDecide(game);
        var time = game.Scene.FindFirst<RunClock>()!.FinishTime!.Value;
        Assert.True(keeper.IsNewBest);
        // The gain is the old best minus the new time, and 999 s reads as 16 minutes 39 seconds.
        Assert.Equal(RunFormat.Gap(999f - time) + " faster than 16:39.00", keeper.Detail!.Value);
    }

    [Fact]
    public void TheLevelListShowsTheBestTimeAndItsMedalOrBeforeAWinTheAuthorsTime()
    {
        var seeded = Launch();
        // Medals depend on the author's times, so the seeded runs are scaled from those times and
        // not written as fixed seconds.
        var author1 = AuthorGhosts.Time(seeded.Host, 1)!.Value;
        var author3 = AuthorGhosts.Time(seeded.Host, 3)!.Value;
        var records = PlayerRecords.For(seeded.Host);
        // Gold reaches to 1.03 times the author's time, so 1.02 wins gold. Level 3 gets 1.5 times,
        // beyond bronze at 1.25, and so a best without a medal.
        var gold = author1 * 1.02f;
        records.Book.AddLevelRun(1, new LevelRun(gold, DateTime.Now, 0));
        // A slower run added later shows that the label takes the best time and not the latest.
        records.Book.AddLevelRun(1, new LevelRun(gold + 5f, DateTime.Now, 0));
        records.Book.AddLevelRun(3, new LevelRun(author3 * 1.5f, DateTime.Now, 0));
        records.Save();

        var game = Launch();
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        // The menu is walked as a player would, with a frame stepped after each button before the
        // next screen is looked up.
        game.Scene.FindFirst<GUI_MainScript>()!.PlayButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_BusSelection>()!.SelectBusButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_ModeSelection>()!.CareerModeButton();
        game.StepFrames(1);
        game.Scene.FindFirst<GUI_EnvSelection>()!.SelectEnv01Button();
        game.StepFrames(1);
        var labels = game.Scene.FindFirst<LevelBestLabels>()!;
        // The arrays count from 0, so level 1 is entry 0. The three entries checked are a best
        // with a medal, a level without a win, and a best too slow for a medal.
        Assert.Equal("BEST " + RunFormat.Time(gold), labels.Labels[0]!.Value);
        Assert.True(labels.Discs[0]!.SceneObject.ActiveSelf);
        Assert.Equal("G", labels.Letters[0]!.Value);
        Assert.Equal(MedalLadder.Color(Medal.Gold), labels.Discs[0]!.Color);
        Assert.Equal("AUTHOR " + RunFormat.Time(AuthorGhosts.Time(game.Host, 2)!.Value), labels.Labels[1]!.Value);
        Assert.False(labels.Discs[1]!.SceneObject.ActiveSelf);
        Assert.StartsWith("BEST ", labels.Labels[2]!.Value, StringComparison.Ordinal);
        Assert.False(labels.Discs[2]!.SceneObject.ActiveSelf);
        Assert.Equal(50, labels.Labels.Length);
    }

    [Fact]
    public void AFreeRideEndedByACrashKeepsItsDistanceAndShowsItsSeed()
    {
        var game = Launch();
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        // The load takes the pending seed for its free ride, so it has to be set first.
        RunSeed.Pending = 4242;
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(1.6f);
        var bus = game.Scene.FindWithTag("Player")!;
        // Only X changes, so the bus keeps its height and its place along the road. With the
        // throttle held and no steering given, it drives on until the ride ends.
        bus.Transform.Position = new Vector3(-3f, bus.Transform.Position.Y, bus.Transform.Position.Z);
        game.Input.ThrottleAxis = 1f;
        var keeper = game.Scene.FindFirst<RecordKeeper>()!;
        for (var frame = 0; frame < 150 * 60 && !keeper.Decided; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(keeper.Decided, "the free ride never ended");

        // The handler's distance times 1000 gives metres. The saved ride is compared with this
        // product without a tolerance, so both must be computed alike.
        var metres = General.Instance!.handler!.distance * 1000f;
        Assert.True(metres > 10f);
        Assert.True(keeper.IsNewBest);
        Assert.Equal("NEW BEST!  " + RunFormat.Metres(metres), keeper.Headline!.Value);
        Assert.EndsWith("seed 4242", keeper.Detail!.Value, StringComparison.Ordinal);
        var ride = Assert.Single(RecordsFile.Load(folder.File(RecordsFile.FileName), game.Log).Rides(1));
        Assert.Equal(4242, ride.Seed);
        Assert.Equal(metres, ride.Metres);
    }

    [Fact]
    public void TheRecordsPanelListsALevelsBestRunsWithBusAndDateAndTheLongestRideOfEachWorld()
    {
        var seeded = Launch();
        var records = PlayerRecords.For(seeded.Host);
        var day = new DateTime(2026, 12, 20, 12, 0, 0, DateTimeKind.Local);
        // Seven runs of 60 to 66 s on successive days. A level keeps five, so the panel lists 60
        // to 64 s with buses 0 to 4.
        for (var i = 0; i < 7; i++)
        {
            records.Book.AddLevelRun(12, new LevelRun(60f + i, day.AddDays(i), i % 6));
        }
        records.Book.AddRide(2, new RideRun(3456.7f, day, 0, 98765));
        records.Save();

        var game = Launch();
        game.Prefs.SetInt(PrefKeys.Env, 2);
        game.Load(SceneIndexes.Menu);
        game.StepFrames(1);
        var panel = game.Scene.Components.OfType<RecordsPanel>().Single();
        panel.OpenButton();
        Assert.True(panel.thisPanel!.IsLive);
        // Environment 2 makes the panel open on level 11, which has no runs; one step forward
        // reaches the seeded level 12.
        Assert.Equal(11, panel.Level);
        Assert.Equal("No win yet", panel.runCells[0].Value);

        panel.NextLevelButton();
        Assert.Equal("LEVEL 12  ·  RACE", panel.levelTitle!.Value);
        string[] expected =
        [
            "1.  1:00.00", "City Runner", "2026-12-20",
            "2.  1:01.00", "Scholar", "2026-12-21",
            "3.  1:02.00", "Classic", "2026-12-22",
            "4.  1:03.00", "Voyager", "2026-12-23",
            "5.  1:04.00", "Double Decker", "2026-12-24",
        ];
        Assert.Equal(expected, panel.runCells.Select(c => c.Value));
        // Each world fills three cells: name, longest ride and seed. A world without rides shows a
        // dash and an empty seed, and 3456.7 m is rounded to 3,457.
        Assert.Equal(["CITY", "-", "", "SNOW", "3,457 m", "seed 98765"], panel.rideCells.Take(6).Select(c => c.Value));

        panel.PreviousLevelButton();
        panel.PreviousLevelButton();
        Assert.Equal(10, panel.Level);
        panel.CloseButton();
        Assert.False(panel.thisPanel.IsLive);
    }
}
