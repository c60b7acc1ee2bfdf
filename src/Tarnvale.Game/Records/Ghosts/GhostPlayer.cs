using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// Drives the ghost of the level's best run beside the bus, on the race's own clock, so that it
/// stands at the start line through the countdown and moves in step with the bus. The ghost is a
/// picture only: no body, no collider, no tag, so nothing in the race can meet it. Nothing shows
/// when the level has no fitting ghost or the player switched ghosts off.
/// </summary>
public sealed class GhostPlayer : Component
{
    private bool looked;

    public RunClock? Clock { get; set; }

    /// <summary>The ghost's picture, hidden until a ghost is found; the player moves it.</summary>
    public SceneObject? Ghost { get; set; }

    /// <summary>Sizes the picture for the bus the ghost was driven with.</summary>
    public Action<GhostRun>? Fit { get; set; }

    /// <summary>The ghost being replayed, once found.</summary>
    public GhostRun? Run { get; private set; }

    protected override void FrameStep()
    {
        if (!looked)
        {
            looked = true;
            Run = FindGhost();
            if (Run != null)
            {
                Fit?.Invoke(Run);
                Ghost?.SetActive(true);
            }
        }
        if (Run == null || Clock == null || Ghost == null)
        {
            return;
        }
        Run.Sample(Clock.Elapsed, out var position, out var rotation);
        Ghost.Transform.SetPose(position, rotation);
    }

    private GhostRun? FindGhost()
    {
        var prefs = Host.Prefs;
        if (prefs.GetInt(RaceSettingKeys.HideGhosts) == 1 || prefs.GetInt(PrefKeys.GameMode) is not (1 or 2))
        {
            return null;
        }
        return GhostLibrary.Find(Host, prefs.GetInt(PrefKeys.Race), RunSeed.Current, Host.Clock.PhysicsStepLength);
    }
}
