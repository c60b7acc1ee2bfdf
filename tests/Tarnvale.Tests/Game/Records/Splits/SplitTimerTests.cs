/*
 * Drives level 2 to a win with the autopilot and checks the splits taken on the way, each with a
 * gap to a reference ghost. Race sets the prefs and loads the scene, Drive steps it to a decided
 * win, and the tests then read the timer and the SplitBoard. Ghosts are kept in the data folder,
 * so one run has to finish before the next can meet it as best and last.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.Records.Splits;
using Tarnvale.Game.State;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records.Splits;

/// <summary>A second run of a level races three ghosts at once and takes its splits against the chosen one.</summary>
public sealed class SplitTimerTests : IDisposable
{
    private const int Level = 2;
    private readonly TempFolder folder = new();

    public void Dispose()
    {
        // The library is static, so ghosts from this folder are dropped before the folder goes and
        // a later test cannot meet them.
        GhostLibrary.Forget();
        folder.Dispose();
    }

    /// <summary>
    /// The split reference picks the ghost to measure against: 0 gives the player's best run and 1
    /// the author.
    /// </summary>
    private TestGame Race(int splitReference)
    {
        var game = new TestGame(GameScenes.Create());
        game.Host.DataFolder = folder.Path;
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, Level);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, Level);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Prefs.SetInt(RaceSettingKeys.SplitReference, splitReference);
        VehicleInput.Autopilot = true;
        game.Load(SceneIndexes.RaceOf(1));
        return game;
    }

    private static void Drive(TestGame game)
    {
        var keeper = game.Scene.FindFirst<RecordKeeper>()!;
        for (var frame = 0; frame < 120 * 60 && !keeper.Decided; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(keeper.Decided && General.Instance!.winPanel!.IsLive, "the autopilot did not win the level");
        game.StepFrames(2);
    }

    [Fact]
    public void TheSecondRunRacesTheAuthorItsBestAndItsLastRunAndSplitsEveryFiveHundredMetresAndAtTheLine()
    {
        // This run is here to leave a ghost behind; as the only one so far it is both best and
        // last.
        Drive(Race(splitReference: 0));

        var second = Race(splitReference: 0);
        second.StepFrames(2);
        var players = second.Scene.Components.OfType<GhostPlayer>().ToDictionary(p => p.Kind);
        foreach (var kind in (GhostKind[])[GhostKind.Author, GhostKind.Best, GhostKind.Last])
        {
            Assert.NotNull(players[kind].Run);
            Assert.True(players[kind].Ghost!.IsLive, $"the {kind} ghost does not drive");
        }
        // Nothing supplied a rival, so its player is in the scene but has no run.
        Assert.Null(players[GhostKind.Rival].Run);
        // Told apart by colour.
        Assert.Equal(3, new[] { GhostKind.Author, GhostKind.Best, GhostKind.Last }.Select(GhostStyle.Color).Distinct().Count());

        Drive(second);
        var timer = second.Scene.FindFirst<SplitTimer>()!;
        Assert.Equal(GhostKind.Best, timer.ReferenceKind);
        // The level is 1,250 m long, so the line adds a last split only 250 m after the second
        // mark.
        Assert.Equal([500f, 1000f, 1250f], timer.Splits.ToArray().Select(s => s.Metres));
        Assert.True(timer.Finished);
        foreach (var split in timer.Splits)
        {
            // The same drive as the best: level with it at every mark.
            Assert.InRange(split.Delta!.Value, -0.04f, 0.04f);
        }
        // The line split must equal the clock's finish time exactly, with no tolerance.
        Assert.Equal(second.Scene.FindFirst<RunClock>()!.FinishTime, timer.Splits[^1].Seconds);
        // The ghost keeps the same finish, to the step.
        Assert.Equal(second.Scene.FindFirst<RunClock>()!.FinishSteps, second.Scene.FindFirst<GhostRecorder>()!.Run!.FinishSteps);
        var board = second.Scene.FindFirst<SplitBoard>()!;
        Assert.True(board.Card!.IsLive);
        // Rows beyond the splits taken stay blank.
        Assert.Equal(["500 m", "1000 m", "LINE", ""], board.Marks.Take(4).Select(t => t.Value));
    }

    [Fact]
    public void AgainstTheAuthorEachGapIsTheTimeBetweenTheBusAndTheAuthorAtTheMarkAndReadsGreenWhenAhead()
    {
        var game = Race(splitReference: 1);
        Drive(game);
        var timer = game.Scene.FindFirst<SplitTimer>()!;
        var author = AuthorGhosts.For(game.Host, Level)!;
        Assert.Equal(GhostKind.Author, timer.ReferenceKind);
        var splits = timer.Splits.ToArray();
        // The last split is left out because at the line the gap is measured to the author's
        // FinishTime and not to TimeAt.
        for (var i = 0; i < splits.Length - 1; i++)
        {
            // The gap is own time minus the author's: 29.5 s against 30 s gives -0.5, which is
            // ahead.
            Assert.Equal(splits[i].Seconds - SplitTimer.TimeAt(author, splits[i].Metres), splits[i].Delta!.Value, 3);
        }
        Assert.Equal(splits[^1].Seconds - author.FinishTime!.Value, splits[^1].Delta!.Value, 3);
        var board = game.Scene.FindFirst<SplitBoard>()!;
        for (var i = 0; i < splits.Length; i++)
        {
            // A gap of exactly 0 is not below 0, so it takes the Behind colour and a plus sign.
            Assert.Equal(splits[i].Delta < 0f ? SplitTimer.Ahead : SplitTimer.Behind, board.Gaps[i].Color);
            Assert.StartsWith(splits[i].Delta < 0f ? "-" : "+", board.Gaps[i].Value, StringComparison.Ordinal);
        }
    }
}
