using Tarnvale.Game.Ads;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// Restarts the race at once, from the retry action (R or the pad's Back by default) or the retry
/// buttons of the pause and loss screens: the same scene again with the same seed, without the
/// loading scene and its ads, counting down (or starting) without the start delay.
/// </summary>
public sealed class InstantRetry : Component
{
    private bool requested;

    protected override void FrameStep()
    {
        if (Host.Input.Actions.WasPressed(GameAction.Retry))
        {
            Retry();
        }
    }

    public void Retry()
    {
        if (requested)
        {
            return;
        }
        requested = true;
        if (RunSeed.CurrentIsFreeRide)
        {
            RunSeed.Pending = RunSeed.Current;
            RunSeed.PendingDaily = RunSeed.CurrentIsDaily;
        }
        GameplayHandler.skipStartDelay = true;
        Host.Clock.TimeScale = 1f;
        AdsManager.Instance?.HideBannerTop();
        AdsManager.Instance?.HideRectangle();
        Host.Log.Info($"Instant retry of seed {RunSeed.Current}");
        Host.LoadScene(Scene.BuildIndex);
    }
}
