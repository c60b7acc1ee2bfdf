/*
 * Drives whole races on autopilot to compare a ghost with the run it came from. Race sets up and
 * loads the level, and Drive steps it to a decided win while noting the poses of bus and ghost by
 * race time. The first test samples the saved file at those times; the second races again from the
 * same folder after GhostLibrary.Forget, so that the ghost has to come from disk. Both rely on the
 * drive being repeatable.
 */
using System.Numerics;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Tarnvale.Tests.Platform.Prefs;

namespace Tarnvale.Tests.Game.Records.Ghosts;

/// <summary>A level's best run recorded, kept on disk and driven again beside the bus as a ghost that touches nothing.</summary>
public sealed class GhostRaceTests : IDisposable
{
    /// <summary>
    /// Also used as the rival's number in Race, so changing it changes the opponent too.
    /// </summary>
    private const int Level = 2;
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Prefs, folder and autopilot are all set before Load, since the scene is set up from them.
    /// Races of one test share the folder, which is how a later race meets the ghost of an earlier
    /// one.
    /// </summary>
    private TestGame Race(bool hideGhosts = false)
    {
        var game = new TestGame(GameScenes.Create());
        game.Host.DataFolder = folder.Path;
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, Level);
        game.Prefs.SetInt(PrefKeys.SelectedEnemyCar, Level);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Prefs.SetInt(PrefKeys.SelectedBus, 4);
        game.Prefs.SetInt(RaceSettingKeys.HideGhosts, hideGhosts ? 1 : 0);
        VehicleInput.Autopilot = true;
        game.Load(SceneIndexes.RaceOf(1));
        return game;
    }

    private static GhostPlayer BestGhost(TestGame game) => game.Scene.Components.OfType<GhostPlayer>().Single(p => p.Kind == GhostKind.Best);

    /// <summary>Drives to the decided result, noting the bus's pose (and the ghost's, if shown) at the race time of each frame.</summary>
    private static List<(float Time, Vector3 Bus, Vector3? Ghost)> Drive(TestGame game)
    {
        // These components are looked up once, so a Drive covers one run of one loaded scene.
        var clock = game.Scene.FindFirst<RunClock>()!;
        var keeper = game.Scene.FindFirst<RecordKeeper>()!;
        var player = BestGhost(game);
        var poses = new List<(float, Vector3, Vector3?)>();
        // At most 7200 frames, so an autopilot that gets stuck fails at the assertion below
        // instead of hanging the test.
        for (var frame = 0; frame < 120 * 60 && !keeper.Decided; frame++)
        {
            game.StepFrames(1);
            var bus = game.Scene.FindWithTag("Player")!;
            // Only frames between the start and the finish count, because the clock's time is what
            // the poses are matched by.
            if (GameplayHandler.gameStarted && clock.FinishTime == null)
            {
                // The ghost's place is null in frames where it is not live, so a caller can tell
                // hidden from misplaced.
                poses.Add((clock.Elapsed, bus.Transform.Position, player.Ghost!.IsLive ? player.Ghost.Transform.Position : null));
            }
        }
        // A lost race is decided too, so the win panel is asked for as well: the tests need a win
        // to get a best ghost.
        Assert.True(keeper.Decided && General.Instance!.winPanel!.IsLive, "the autopilot did not win the level");
        return poses;
    }

    [Fact]
    public void TheBestRunIsKeptAsAGhostFileThatReplaysItWithinATenthOfAMetre()
    {
        var game = Race();
        var poses = Drive(game);
        // Guards the comparison below, which would pass without proving anything if hardly any
        // frames had been noted.
        Assert.True(poses.Count > 600, $"only {poses.Count} frames of racing");

        var ghost = GhostFile.Decode(File.ReadAllBytes(GhostLibrary.PathOf(folder.Path, Level)), out var problem);
        Assert.Null(problem);
        Assert.Equal(RunSeed.ForLevel(Level), ghost!.Seed);
        Assert.Equal(4, ghost.Bus);
        var worst = 0f;
        foreach (var (time, bus, _) in poses)
        {
            // Frames fall between the ghost's samples, so this measures the blending as well as
            // the stored positions. The worst distance counts, not the average.
            ghost.Sample(time, out var position, out _);
            worst = MathF.Max(worst, Vector3.Distance(position, bus));
        }
        // Compact: far fewer samples than physics steps.
        Assert.True(ghost.Count < poses.Count / 3, $"{ghost.Count} samples for {poses.Count} frames");
        Assert.True(worst < 0.1f, $"the ghost strays {worst:F3} m from the run it recorded");
    }

    [Fact]
    public void AfterARestartTheGhostDrivesBesideTheBusWithoutTouchingAnythingAndTheSettingTurnsItOff()
    {
        var first = Race();
        var firstPoses = Drive(first);
        var firstTime = first.Scene.FindFirst<RunClock>()!.FinishTime;

        // A new launch reads the ghost from the file; the same drive leaves the bus on the ghost's line.
        GhostLibrary.Forget();
        var second = Race();
        second.StepFrames(2);
        var ghost = BestGhost(second).Ghost!;
        Assert.True(ghost.IsLive);
        // Without colliders or rigid bodies the ghost cannot push the bus, the rival or the
        // traffic.
        Assert.Null(ghost.GetComponentInChildren<Collider>());
        Assert.Null(ghost.GetComponentInChildren<Rigidbody>());
        // The bus is looked up by the tag Player, so a ghost carrying it could be taken for the
        // bus.
        Assert.NotEqual("Player", ghost.Tag);
        Assert.All(ghost.Components.OfType<Shape>(), s => Assert.True(s.Color.A < 0.9f));

        var secondPoses = Drive(second);
        Assert.Equal(firstTime, second.Scene.FindFirst<RunClock>()!.FinishTime);
        // Exact equality, with no tolerance: a ghost that disturbed the physics at all would shift
        // some position between the two races.
        Assert.Equal(firstPoses.Select(p => p.Bus), secondPoses.Select(p => p.Bus));
        // Reading Value throws when the ghost was hidden, so it must have been live in each noted
        // frame. It stays within 0.1 m because both races follow the same line.
        Assert.All(secondPoses, p => Assert.True(Vector3.Distance(p.Ghost!.Value, p.Bus) < 0.1f, $"at {p.Time:F2} s the ghost is {Vector3.Distance(p.Ghost!.Value, p.Bus):F3} m from the bus"));

        // The ghost's file is still in the folder, so only the setting can account for it not
        // being shown.
        var hidden = Race(hideGhosts: true);
        hidden.StepSeconds(6f);
        Assert.False(BestGhost(hidden).Ghost!.IsLive);
    }
}
