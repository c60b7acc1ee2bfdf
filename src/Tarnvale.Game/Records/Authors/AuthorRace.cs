using Tarnvale.Game.Menu.Levels;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records.Ghosts;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Records.Authors;

/// <summary>
/// One author run of a level without a window: the first bus in the City, driven by an
/// <see cref="AuthorDriver"/> on the given plan, stepped at a fixed 1/60 s until the ghost recorder
/// has the run to just past the line or the race is lost (or, when asked, until the first touch of
/// traffic). The bench tool searches with it; the author ghosts' check drives again with it.
/// </summary>
public static class AuthorRace
{
    public const float FrameTime = 1f / 60f;
    public const int Bus = 0;
    public const RaceEnvironment World = RaceEnvironment.City;

    /// <summary>What a run came to: whether it reached the line first, when, how often it touched traffic before the line, first at which step and how far down the road, and its ghost.</summary>
    public sealed record Outcome(bool Won, int FinishSteps, int Knocks, int FirstKnockStep, float FirstKnockZ, GhostRun? Ghost);

    /// <summary>Stores in <paramref name="prefs"/> what the level's menu button would, with the author's bus and world.</summary>
    public static void Prepare(PrefStore prefs, int level)
    {
        prefs.SetInt(PrefKeys.GameMode, GUI_RaceSelection.KindOf(level));
        prefs.SetInt(PrefKeys.Race, level);
        prefs.SetInt(PrefKeys.SelectedEnemyCar, GUI_RaceSelection.OpponentOf(level));
        prefs.SetInt(PrefKeys.Env, (int)World);
        prefs.SetInt(PrefKeys.SelectedBus, Bus);
    }

    /// <summary>Drives <paramref name="drive"/> on a host of a fresh application whose prefs were prepared for its level, with the autopilot on.</summary>
    public static Outcome Drive(GameHost host, AuthorDrive drive, bool stopAtKnock)
    {
        host.LoadSceneNow(SceneIndexes.RaceOf((int)World));
        var clock = host.Scene.FindFirst<RunClock>()!;
        var recorder = host.Scene.FindFirst<GhostRecorder>()!;
        var keeper = host.Scene.FindFirst<RecordKeeper>()!;
        RunStats? stats = null;
        var firstKnock = 0;
        var knocks = 0;
        var firstKnockZ = 0f;
        var distance = (GUI_RaceSelection.KindOf(drive.Level) == GUI_RaceSelection.ChaseKind ? RaceDistances.ChaseLevel(drive.Level) : RaceDistances.RaceLevel(drive.Level)) ?? 0f;
        // Well over the time a bus at a crawl of 8 m/s would need, and the countdown.
        var frames = (int)((10f + (distance / 8f)) / FrameTime);
        for (var frame = 0; frame < frames; frame++)
        {
            host.Step(FrameTime);
            if (stats == null && host.Scene.FindWithTag("Player") is { } bus && bus.GetComponentInChildren<AiDriver>() is { } autopilot)
            {
                autopilot.Enabled = false;
                var driver = autopilot.SceneObject.AddComponent<AuthorDriver>();
                driver.Clock = clock;
                driver.Moves = drive.Moves;
                stats = bus.GetComponentInChildren<RunStats>();
            }
            // A touch after the line is not the run's: the bus brakes there and traffic may catch it.
            if (clock.FinishTime == null && stats != null)
            {
                knocks = stats.TrafficKnocks;
            }
            if (firstKnock == 0 && knocks > 0)
            {
                firstKnock = clock.Steps;
                firstKnockZ = stats!.Transform.Position.Z;
                if (stopAtKnock)
                {
                    break;
                }
            }
            if (clock.FinishTime is { } finish && recorder.Run is { } run && run.Duration > finish)
            {
                break;
            }
            if (keeper.Decided || General.Instance?.overPanel is { IsLive: true })
            {
                break;
            }
        }
        var won = clock.FinishTime != null && General.Instance?.overPanel is not { IsLive: true } && stats?.RivalLead == null;
        return new Outcome(won, clock.FinishSteps, knocks, firstKnock, firstKnockZ, recorder.Run);
    }
}
