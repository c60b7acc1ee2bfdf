using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Records.Daily;

public class DailyRunTests
{
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(123456, 4, 2345)]
    [InlineData(999999, 15, 1048575)]
    public void ACodeReadsBackToItsSeedBusAndMetres(int seed, int bus, int metres)
    {
        var code = DailyCode.Write(new DailyCode.Result(seed, bus, metres));
        Assert.Matches("^[0-9A-Z]{5}-[0-9A-Z]{4}-[0-9A-Z*~$=]$", code);
        Assert.Equal(new DailyCode.Result(seed, bus, metres), DailyCode.Read(code, out var problem));
        Assert.Null(problem);
        // As a friend might type it: small letters, no dashes, an O for a zero.
        Assert.Equal(new DailyCode.Result(seed, bus, metres), DailyCode.Read(code.ToLowerInvariant().Replace("-", "", StringComparison.Ordinal).Replace('0', 'o'), out _));
    }

    [Fact]
    public void EveryMistypedCharacterAndEverySwapOfNeighboursIsRefused()
    {
        var code = DailyCode.Write(new DailyCode.Result(654321, 3, 4321)).Replace("-", "", StringComparison.Ordinal);
        const string alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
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
            if (code[at] != code[at + 1] && at + 1 < code.Length - 1)
            {
                var swapped = code[..at] + code[at + 1] + code[at] + code[(at + 2)..];
                Assert.Null(DailyCode.Read(swapped, out _));
            }
        }
    }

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
        DailyRun.Prepare(game.Prefs, day);
        game.Load(SceneIndexes.RaceOf((int)DailyRun.World(day)));
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.Seed(day), RunSeed.Current);
        Assert.Equal((int)DailyRun.World(day), game.Prefs.GetInt(PrefKeys.Env));
        game.StepSeconds(8f);
        Assert.True(game.Scene.FindFirst<GhostRecorder>()!.Run is { Count: > 10 });

        game.Scene.FindFirst<InstantRetry>()!.Retry();
        game.StepFrames(3);
        Assert.True(RunSeed.CurrentIsDaily);
        Assert.Equal(DailyRun.Seed(day), RunSeed.Current);

        // A plain free ride afterwards is no daily run.
        var ride = new TestGame(GameScenes.Create());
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
        Assert.Equal(day + 1, DailyRun.Day(night.AddSeconds(2)));
        Assert.Equal(new DateTime(2027, 1, 2, 0, 0, 0, DateTimeKind.Utc), DailyRun.DateOf(day));

        var seeds = new HashSet<int>();
        var worlds = new HashSet<int>();
        for (var d = day; d < day + 30; d++)
        {
            Assert.InRange(DailyRun.Seed(d), 1, RunSeed.FreeRideSeedLimit - 1);
            Assert.Equal(DailyRun.Seed(d), DailyRun.Seed(d));
            seeds.Add(DailyRun.Seed(d));
            worlds.Add((int)DailyRun.World(d));
        }
        Assert.Equal(30, seeds.Count);
        Assert.Equal(5, worlds.Count);
    }
}
