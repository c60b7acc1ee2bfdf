/*
 * Checks the daily run from its result codes to a whole race. The code tests round-trip
 * DailyCode.Write and DailyCode.Read and then feed in mistyped text. The calendar tests ask
 * DailyRun for thirty days and compare seeds, worlds, rivals and lengths. The driving tests follow
 * one order: DailyRun.Prepare writes the prefs and the pending seed, Load starts the scene on it,
 * and RunSeed is read afterwards. RunSeed and VehicleInput.Autopilot are static, so their values
 * outlive a single TestGame. WinTodaysDailyRace drives the race that the two tests of a won race
 * build on.
 */
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records.Daily;

public class DailyRunTests
{
    /// <summary>
    /// The numbers sit at the ends and in the middle of the ranges: seeds 1 and 999999, buses 0 and
    /// 15, and measures from 0 or 1 up to DailyCode.MaxMeasure. A field packed too narrowly would
    /// come back changed at the upper row.
    /// </summary>
    [Theory]
    [InlineData(DailyVariant.Ride, 1, 0, 0)]
    [InlineData(DailyVariant.Ride, 123456, 4, 2345)]
    [InlineData(DailyVariant.Ride, 999999, 15, DailyCode.MaxMeasure)]
    [InlineData(DailyVariant.Race, 1, 0, 1)]
    [InlineData(DailyVariant.Race, 123456, 4, 8734)]
    [InlineData(DailyVariant.Race, 999999, 15, DailyCode.MaxMeasure)]
    public void ACodeReadsBackToItsRunSeedBusAndMeasure(DailyVariant variant, int seed, int bus, int measure)
    {
        var result = new DailyCode.Result(variant, seed, bus, measure);
        var code = DailyCode.Write(result);
        // Ten characters in groups of five, four and one. The last group may also be one of the
        // signs * ~ $ =, which do not occur in the first nine characters.
        Assert.Matches("^[0-9A-Z]{5}-[0-9A-Z]{4}-[0-9A-Z*~$=]$", code);
        // Result is compared by value, so variant, seed, bus and measure must all return. A null
        // problem is the sign of an accepted code.
        Assert.Equal(result, DailyCode.Read(code, out var problem));
        Assert.Null(problem);
        // As a friend might type it: small letters, no dashes, an O for a zero.
        Assert.Equal(result, DailyCode.Read(code.ToLowerInvariant().Replace("-", "", StringComparison.Ordinal).Replace('0', 'o'), out _));
        // The ride and the race of the same numbers are two codes, each read as what it is.
        var other = result with { Variant = variant == DailyVariant.Race ? DailyVariant.Ride : DailyVariant.Race };
        Assert.NotEqual(code, DailyCode.Write(other));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 87.349 s gives 8734, where rounding would give 8735. The
    /// code must agree with the time on the result screen, so both have to drop the same fraction.
    /// </summary>
    [Theory]
    [InlineData(87.349f, 8734)]
    [InlineData(59.994f, 5999)]
    [InlineData(125f, 12500)]
    [InlineData(0.01f, 1)]
    public void ARaceCodeCarriesTheTimeTheResultShows(float seconds, int hundredths)
    {
        var code = DailyCode.Write(DailyCode.Result.Race(4321, 2, seconds));
        var read = DailyCode.Read(code, out _)!.Value;
        Assert.Equal(DailyVariant.Race, read.Variant);
        Assert.Equal(hundredths, read.Measure);
        // Both sides go through RunFormat.Time, so what is compared is the shown text. The raw
        // seconds differ, 87.349 against 87.34.
        Assert.Equal(RunFormat.Time(seconds), RunFormat.Time(read.Seconds));
    }

    [Theory]
    [InlineData(DailyVariant.Ride)]
    [InlineData(DailyVariant.Race)]
    public void EveryMistypedCharacterAndEverySwapOfNeighboursIsRefused(DailyVariant variant)
    {
        // Without its dashes the code is ten characters long, so an index in the loops below is a
        // place in the code itself and no typo lands on a dash.
        var code = DailyCode.Write(new DailyCode.Result(variant, 654321, 3, 4321)).Replace("-", "", StringComparison.Ordinal);
        // The 32 characters leave out I, L, O and U. Read takes a typed o for a zero, so trying O
        // as a typo for 0 would be no typo at all.
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
        // The bound leaves out the last character, so indexes 0 to 8 are tried, each with the 31
        // other characters: 279 typos for each variant.
        for (var at = 0; at < code.Length - 1; at++)
        {
            foreach (var other in alphabet)
            {
                if (other != code[at])
                {
                    var typo = code[..at] + other + code[(at + 1)..];
                    Assert.Null(DailyCode.Read(typo, out var problem));
                    Assert.Contains("check character", problem!, StringComparison.Ordinal);
                }
            }
            // Two equal neighbours swapped give the same code, which is rightly accepted, so they
            // are skipped. The second condition keeps the last character out of the swaps; the
            // final pair tried is 7 and 8.
            if (code[at] != code[at + 1] && at + 1 < code.Length - 1)
            {
                var swapped = code[..at] + code[at + 1] + code[at] + code[(at + 2)..];
                Assert.Null(DailyCode.Read(swapped, out _));
            }
        }
    }

    /// <summary>
    /// The first three texts have the wrong length once dashes are dropped: 0, 9 and 12 characters
    /// instead of 10. The fourth has the right length but holds a sign outside the alphabet, so it
    /// gets a different reason.
    /// </summary>
    [Theory]
    [InlineData("", "characters")]
    [InlineData("7Q2MD-0K4V", "characters")]
    [InlineData("7Q2MD-0K4VS-XX", "characters")]
    [InlineData("7Q2MD-0K4!-X", "no character")]
    public void TextThatIsNoCodeIsRefusedWithWhy(string text, string why)
    {
        Assert.Null(DailyCode.Read(text, out var problem));
        Assert.Contains(why, problem!, StringComparison.Ordinal);
    }

    [Fact]
    public void TheDailyRunDrivesTheDaysSeedInTheDaysWorldRecordsItsGhostAndARetryStaysDaily()
    {
        var day = DailyRun.Day(DateTime.UtcNow);
        var game = new TestGame(GameScenes.Create());
        // Prepare has to come before Load, because it only leaves a pending seed and the prefs;
        // the load turns them into the current run.
        DailyRun.Prepare(game.Prefs, day, DailyVariant.Ride);
        game.Load(SceneIndexes.RaceOf((int)DailyRun.World(day)));
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.Seed(day), RunSeed.Current);
        Assert.Equal((int)DailyRun.World(day), game.Prefs.GetInt(PrefKeys.Env));
        game.StepSeconds(8f);
        // A recorder with more than ten samples after 8 s shows that the daily ride is being
        // recorded, not just seeded.
        Assert.True(game.Scene.FindFirst<GhostRecorder>()!.Run is { Count: > 10 });

        // The retry starts the run again without a second Prepare, so the daily mark and the seed
        // must be carried over by the retry itself.
        game.Scene.FindFirst<InstantRetry>()!.Retry();
        game.StepFrames(3);
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.Seed(day), RunSeed.Current);

        // A plain free ride afterwards is no daily run.
        var ride = new TestGame(GameScenes.Create());
        // This ride sets its prefs by hand and skips Prepare. The daily mark is static and still
        // set from the game above, so loading has to clear it.
        ride.Prefs.SetInt(PrefKeys.GameMode, 0);
        ride.Prefs.SetInt(PrefKeys.Env, 1);
        ride.Load(SceneIndexes.RaceOf(1));
        Assert.False(RunSeed.CurrentIsDaily);
    }

    [Fact]
    public void EachUtcDayHasOneSeedForEveryoneAndTheWorldChangesWithTheDays()
    {
        var morning = new DateTime(2027, 1, 2, 0, 0, 1, DateTimeKind.Utc);
        var night = new DateTime(2027, 1, 2, 23, 59, 59, DateTimeKind.Utc);
        var day = DailyRun.Day(morning);
        Assert.Equal(day, DailyRun.Day(night));
        // Two seconds after 23:59:59 is 00:00:01 on 3 January, so the day number must go up by
        // exactly one at UTC midnight.
        Assert.Equal(day + 1, DailyRun.Day(night.AddSeconds(2)));
        Assert.Equal(new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc), DailyRun.DateOf(day));

        var seeds = new HashSet<int>();
        var worlds = new HashSet<int>();
        for (var d = day; d < day + 30; d++)
        {
            // InRange includes both ends, hence the minus one: a daily seed stays below
            // RunSeed.FreeRideSeedLimit and is at least 1.
            Assert.InRange(DailyRun.Seed(d), 1, RunSeed.FreeRideSeedLimit - 1);
            Assert.Equal(DailyRun.Seed(d), DailyRun.Seed(d));
            seeds.Add(DailyRun.Seed(d));
            worlds.Add((int)DailyRun.World(d));
        }
        // Thirty different seeds means no repeat within these days, while the five worlds all have
        // to turn up in the same stretch.
        Assert.Equal(30, seeds.Count);
        Assert.Equal(5, worlds.Count);
    }

    [Fact]
    public void EachUtcDayHasOneRaceForEveryoneOnItsOwnRoadAndTheRaceChangesWithTheDays()
    {
        var day = DailyRun.Day(new DateTime(2027, 1, 2, 7, 30, 0, DateTimeKind.Utc));
        var seeds = new HashSet<int>();
        var rivals = new HashSet<int>();
        var lengths = new HashSet<int>();
        for (var d = day; d < day + 30; d++)
        {
            // Fresh prefs for each day, so that a value left by the day before cannot satisfy the
            // checks that follow.
            var prefs = new TestGame(GameScenes.Create()).Prefs;
            DailyRun.Prepare(prefs, d, DailyVariant.Race);
            Assert.Equal(1, prefs.GetInt(PrefKeys.GameMode));
            Assert.Equal(DailyRun.RaceLength(d), prefs.GetInt(PrefKeys.Race));
            Assert.Equal(DailyRun.Rival(d), prefs.GetInt(PrefKeys.SelectedEnemyCar));
            Assert.Equal((int)DailyRun.World(d), prefs.GetInt(PrefKeys.Env));
            // Nothing is loaded here, so the seed is still pending. This is the state that a later
            // Load would consume.
            Assert.Equal(DailyRun.RaceSeed(d), RunSeed.Pending);
            Assert.True(RunSeed.PendingDaily);
            // The pending seed is static. It is cleared once checked, so that it cannot pass for
            // the next day's or start another test's run as a daily one.
            RunSeed.Reset();

            Assert.InRange(DailyRun.RaceSeed(d), 1, RunSeed.FreeRideSeedLimit - 1);
            // Ride and race of one day must differ in seed, or the race would be driven on the
            // ride's road.
            Assert.NotEqual(DailyRun.Seed(d), DailyRun.RaceSeed(d));
            Assert.InRange(DailyRun.Rival(d), 1, 20);
            Assert.InRange(DailyRun.RaceMetres(d), 2000f, 4750f);
            seeds.Add(DailyRun.RaceSeed(d));
            rivals.Add(DailyRun.Rival(d));
            lengths.Add(DailyRun.RaceLength(d));
        }
        // The same day gives the same race whenever in it it is asked for.
        var evening = DailyRun.Day(new DateTime(2027, 1, 2, 23, 0, 0, DateTimeKind.Utc));
        Assert.Equal((DailyRun.RaceSeed(day), DailyRun.Rival(day), DailyRun.RaceLength(day)), (DailyRun.RaceSeed(evening), DailyRun.Rival(evening), DailyRun.RaceLength(evening)));
        Assert.Equal(30, seeds.Count);
        // Rivals come from 1 to 20 and may repeat over the days, so only a minimum spread is asked
        // for, unlike the seeds, which must all differ.
        Assert.True(rivals.Count >= 8, $"30 days met only {rivals.Count} rivals");
        Assert.True(lengths.Count >= 6, $"30 days ran only {lengths.Count} distances");
    }

    /// <summary>Today's daily race, driven by the autopilot and put 30 m before its line, until its result is kept.</summary>
    private static (TestGame Game, int Day, RecordKeeper Keeper) WinTodaysDailyRace(TempFolder folder)
    {
        // The day is taken once and handed back to the caller, so that the later checks use the
        // day that was prepared even if midnight passes meanwhile.
        var day = DailyRun.Day(DateTime.UtcNow);
        var game = new TestGame(GameScenes.Create());
        // The folder is set before the load, so that the ghost of the won race lands in the
        // caller's temporary folder. The caller owns that folder and must keep it until its checks
        // are done.
        game.Host.DataFolder = folder.Path;
        game.Prefs.SetInt(PrefKeys.SelectedBus, 2);
        DailyRun.Prepare(game.Prefs, day, DailyVariant.Race);
        game.Load(SceneIndexes.RaceOf((int)DailyRun.World(day)));
        Assert.True(RunSeed.CurrentIsDaily);
        // A daily race is daily without being a free ride, whereas the daily ride is both.
        Assert.False(RunSeed.CurrentIsFreeRide);
        Assert.Equal(DailyRun.RaceSeed(day), RunSeed.Current);

        VehicleInput.Autopilot = true;
        game.StepSeconds(8f);
        var bus = game.Scene.FindWithTag("Player")!;
        var line = game.Scene.FindFirst<FinishLineScript>()!;
        Assert.Equal(DailyRun.RaceMetres(day), line.Transform.Position.Z, 1f);
        // Only Z changes, so the bus keeps its place across the road and its height. Thirty metres
        // are left to drive, so the line is still crossed by driving.
        bus.Transform.Position = bus.Transform.Position with { Z = line.Transform.Position.Z - 30f };
        var keeper = game.Scene.FindFirst<RecordKeeper>()!;
        // At most 900 frames are stepped, so a race that is not decided fails at the assertion
        // below instead of looping on.
        for (var frame = 0; frame < 15 * 60 && !keeper.Decided; frame++)
        {
            game.StepFrames(1);
        }
        Assert.True(keeper.Decided, "the daily race was never decided");
        return (game, day, keeper);
    }

    [Fact]
    public void AWonDailyRaceKeepsItsOwnBestGhostAndCodeApartFromTheRideAndTheCareer()
    {
        using var folder = new TempFolder();
        var (game, day, keeper) = WinTodaysDailyRace(folder);
        var level = DailyRun.RaceLength(day);
        // The finish time comes from the run's own clock and is the expected value for both the
        // kept best and the code.
        var time = game.Scene.FindFirst<RunClock>()!.FinishTime!.Value;

        // Its best is the race's own: no ride best, no career win, no level run, no level ghost.
        Assert.Equal(time, DailyRun.BestRace(game.Prefs, day));
        Assert.Null(DailyRun.Best(game.Prefs, day));
        Assert.Equal(0, game.Prefs.GetInt(PrefKeys.LevelWon(level)));
        Assert.Empty(PlayerRecords.For(game.Host).Book.LevelRuns(level));
        Assert.True(File.Exists(GhostLibrary.DailyPathOf(folder.Path, DailyVariant.Race)));
        Assert.False(File.Exists(GhostLibrary.DailyPathOf(folder.Path, DailyVariant.Ride)));
        Assert.Null(GhostLibrary.Find(game.Host, level, RunSeed.ForLevel(level), game.Host.Clock.PhysicsStepLength));
        // The 2 is the bus chosen in WinTodaysDailyRace. Both sides hold the time in whole
        // hundredths, so they can be compared exactly although the clock's time is finer.
        Assert.Equal(DailyCode.Result.Race(DailyRun.RaceSeed(day), 2, time), DailyCode.Read(keeper.ResultCode!, out _));
        Assert.Contains(keeper.ResultCode!, keeper.MedalLine!.Value, StringComparison.Ordinal);

        // Driven again, it is the day's race once more, with its best as the ghost to beat.
        game.Scene.FindFirst<InstantRetry>()!.Retry();
        game.StepFrames(3);
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.RaceSeed(day), RunSeed.Current);
        // The race length pref must still be the day's after the retry, since the career uses the
        // same pref for its level.
        Assert.Equal(level, game.Prefs.GetInt(PrefKeys.Race));
        game.StepSeconds(6f);
        var best = game.Scene.Components.OfType<GhostPlayer>().Single(p => p.Kind == GhostKind.Best);
        Assert.NotNull(best.Run);

        // The day's ride finds no ghost of the race.
        var ride = new TestGame(GameScenes.Create());
        // The ride shares the folder that holds the race's ghost, so finding none shows that the
        // two variants are kept apart, not that the folder is empty.
        ride.Host.DataFolder = folder.Path;
        DailyRun.Prepare(ride.Prefs, day, DailyVariant.Ride);
        ride.Load(SceneIndexes.RaceOf((int)DailyRun.World(day)));
        Assert.True(RunSeed.CurrentIsFreeRide && RunSeed.CurrentIsDaily);
        Assert.Null(GhostLibrary.FindDaily(ride.Host, DailyVariant.Ride, RunSeed.Current, ride.Host.Clock.PhysicsStepLength));
        ride.StepSeconds(6f);
        Assert.Null(ride.Scene.Components.OfType<GhostPlayer>().Single(p => p.Kind == GhostKind.Best).Run);
    }

    [Fact]
    public void AWonDailyRaceOffersItAgainInsteadOfANextLevel()
    {
        using var folder = new TempFolder();
        var (game, day, _) = WinTodaysDailyRace(folder);
        // Four more seconds are stepped after the decision, because the win panel is checked as
        // live only after that time.
        game.StepSeconds(4f);
        var win = game.Scene.FindFirst<General>()!.winPanel!;
        Assert.True(win.IsLive);
        Assert.Null(game.Scene.FindByName("NextButton"));
        Assert.NotNull(game.Scene.FindByName("RaceAgainButton"));

        // Enter presses the forward button: the day's race again.
        var ui = new UiInput(game.Host);
        ui.KeyDown(UiKey.Enter);
        ui.KeyUp(UiKey.Enter);
        // The key press only starts the way back into the race; these 12 s let the scene load
        // again before its index and seed are read.
        game.StepSeconds(12f);

        Assert.Equal(SceneIndexes.RaceOf((int)DailyRun.World(day)), game.Scene.BuildIndex);
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.RaceSeed(day), RunSeed.Current);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheDailyRaceRunsInEveryWorldWithTheDaysRivalAndLine(int world)
    {
        var day = DailyRun.Day(DateTime.UtcNow);
        // Walks forward from today to the first day whose world is the wanted one, so the rival
        // and length tested depend on the date of the run.
        while ((int)DailyRun.World(day) != world)
        {
            day++;
        }
        var game = new TestGame(GameScenes.Create());
        DailyRun.Prepare(game.Prefs, day, DailyVariant.Race);
        VehicleInput.Autopilot = true;
        game.Load(SceneIndexes.RaceOf(world));
        game.StepFrames(1);
        var rival = game.Scene.FindWithTag("Enemy");
        // A missing rival gives 0 here instead of throwing, so that the assertion below can fail
        // with its own message.
        var start = rival?.Transform.Position.Z ?? 0f;
        game.StepSeconds(10f);

        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.RaceSeed(day), RunSeed.Current);
        Assert.Equal(DailyRun.RaceMetres(day), game.Scene.FindFirst<FinishLineScript>()!.Transform.Position.Z, 1f);
        // The rival must have gained more than 30 m in the 10 s, which rules out one that exists
        // but stands still. The pattern is false for null, so the position is not read then.
        Assert.True(rival is { IsLive: true } && rival.Transform.Position.Z > start + 30f, $"the day's rival is not racing: {rival?.Name} from {start} to {rival?.Transform.Position}");
        Assert.Equal(DailyRun.Rival(day), game.Prefs.GetInt(PrefKeys.SelectedEnemyCar));
    }
}
