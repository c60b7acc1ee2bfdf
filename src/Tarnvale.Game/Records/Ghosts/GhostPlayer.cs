using Tarnvale.Game.Records.Authors;
using Tarnvale.Game.Records.Daily;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// Drives one ghost beside the bus (the author's, the best run's, the last run's or an imported
/// rival's), on the race's own clock, so that it stands at the start line through the countdown
/// and moves in step with the bus. Its key (1 to 4) switches it on and off during the race. The
/// ghost is a picture only: no body, no collider, no tag, so nothing in the race can meet it.
/// Nothing shows when the level has no fitting ghost of its kind or the player switched it off.
/// </summary>
public sealed class GhostPlayer : Component
{
    private bool looked;

    public GhostKind Kind { get; set; }

    public RunClock? Clock { get; set; }

    /// <summary>The ghost's picture, hidden until a ghost is found; the player moves it.</summary>
    public SceneObject? Ghost { get; set; }

    /// <summary>Sizes the picture for the bus the ghost was driven with.</summary>
    public Action<GhostRun>? Fit { get; set; }

    /// <summary>The ghost of its kind that fits the race, once looked for; null when there is none.</summary>
    public GhostRun? Run { get; private set; }

    /// <summary>Whether the player has it switched on.</summary>
    public bool Shown { get; private set; }

    protected override void FrameStep()
    {
        if (!looked)
        {
            looked = true;
            Run = FindGhost();
            Shown = GhostStyle.Shown(Host.Prefs, Kind);
            if (Run != null)
            {
                Fit?.Invoke(Run);
            }
        }
        if (Run == null || Clock == null || Ghost == null)
        {
            return;
        }
        if (Host.Input.Driving && Host.Input.KeyPressed == GhostStyle.Key(Kind))
        {
            Shown = !Shown;
            GhostStyle.Switch(Host.Prefs, Kind, Shown);
        }
        if (Ghost.ActiveSelf != Shown)
        {
            Ghost.SetActive(Shown);
        }
        Run.Sample(Clock.Elapsed, out var position, out var rotation);
        Ghost.Transform.SetPose(position, rotation);
    }

    private GhostRun? FindGhost()
    {
        var prefs = Host.Prefs;
        var step = Host.Clock.PhysicsStepLength;
        if (RunSeed.CurrentIsDaily)
        {
            return Kind == GhostKind.Best ? GhostLibrary.FindDaily(Host, RunSeed.CurrentIsFreeRide ? DailyVariant.Ride : DailyVariant.Race, RunSeed.Current, step) : null;
        }
        if (prefs.GetInt(PrefKeys.GameMode) is not (1 or 2))
        {
            return null;
        }
        var level = prefs.GetInt(PrefKeys.Race);
        return Kind switch
        {
            GhostKind.Author => AuthorGhosts.For(Host, level) is { } author && GhostLibrary.Fits(author, level, RunSeed.Current, step) ? author : null,
            GhostKind.Best => GhostLibrary.Find(Host, level, RunSeed.Current, step),
            GhostKind.Last => GhostLibrary.FindLast(Host, level, RunSeed.Current, step),
            _ => GhostLibrary.FindRival(level, RunSeed.Current, step),
        };
    }
}
