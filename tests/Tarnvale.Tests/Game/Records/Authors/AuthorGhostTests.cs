using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.State;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Records.Authors;

/// <summary>
/// Every shipped author ghost is driven again from its shipped plan: a change to the physics, the
/// traffic or the recorder that would leave the author times wrong fails here.
/// </summary>
public class AuthorGhostTests
{
    /// <summary>How far a replay may finish from its ghost's time, in seconds.</summary>
    private const float Tolerance = 0.2f;

    /// <summary>Every level that ships an author plan.</summary>
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        foreach (var level in AuthorDrive.Shipped().Keys.Order())
        {
            levels.Add(level);
        }
        return levels;
    }

    [Fact]
    public void EveryShippedAuthorGhostShipsWithThePlanItWasDrivenBy()
    {
        var game = new TestGame(GameScenes.Create());
        var drives = AuthorDrive.Shipped();
        Assert.NotEmpty(drives);
        for (var level = 1; level <= PrefKeys.LevelCount; level++)
        {
            Assert.Equal(drives.ContainsKey(level), AuthorGhosts.For(game.Host, level) != null);
        }
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheAuthorRunDrivenAgainWinsCleanWithinAFifthOfASecondOfItsGhost(int level)
    {
        var game = new TestGame(GameScenes.Create());
        var ghost = AuthorGhosts.For(game.Host, level);
        Assert.NotNull(ghost);
        Assert.Equal(AuthorGhosts.DriverName, ghost!.Driver);
        Assert.Equal(RunSeed.ForLevel(level), ghost.Seed);
        Assert.True(AuthorDrive.Shipped().TryGetValue(level, out var drive), $"no drive shipped for level {level}");

        AuthorRace.Prepare(game.Prefs, level);
        VehicleInput.Autopilot = true;
        var outcome = AuthorRace.Drive(game.Host, drive!, stopAtKnock: false);

        Assert.True(outcome.Won, $"level {level}: the author run no longer wins");
        Assert.Equal(0, outcome.Knocks);
        Assert.InRange(outcome.FinishSteps * ghost.StepLength, ghost.FinishTime!.Value - Tolerance, ghost.FinishTime.Value + Tolerance);
        // Halfway, the run driven again is where the shipped ghost was.
        var halfway = ghost.FinishTime.Value / 2f;
        ghost.Sample(halfway, out var shipped, out _);
        outcome.Ghost!.Sample(halfway, out var driven, out _);
        Assert.True(Vector3.Distance(shipped, driven) < 0.5f, $"level {level}: halfway the run is {Vector3.Distance(shipped, driven):F2} m from its ghost");
    }
}
