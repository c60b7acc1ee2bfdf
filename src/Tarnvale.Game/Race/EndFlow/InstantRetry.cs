using Tarnvale.Game.Actions;
using Tarnvale.Game.Ads;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Records;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// Restarts the race at once, from the retry action (R or the pad's Back by default) or the retry
/// buttons of the pause and loss screens: the same scene again with the same seed, without the
/// loading scene and its ads, counting down (or starting) without the start delay. A retry asked
/// for after the bus has won but before the win is stored waits until it is, so the win is kept.
/// </summary>
public sealed class InstantRetry : Component
{
    private bool requested;
    private bool waitingForWin;
    private FinishLineScript? finishLine;

    protected override void FrameStep()
    {
        if (waitingForWin)
        {
            if (General.Instance is not { WinPaid: false })
            {
                waitingForWin = false;
                Restart();
            }
            return;
        }
        if (Host.Input.Actions.WasPressed(GameAction.Retry))
        {
            Retry();
        }
    }

    public void Retry()
    {
        if (requested || waitingForWin)
        {
            return;
        }
        finishLine ??= Scene.FindFirst<FinishLineScript>();
        if (finishLine is { WinRecognised: true } && General.Instance is { WinPaid: false })
        {
            waitingForWin = true;
            Host.Log.Info("Instant retry once the win is stored");
            return;
        }
        Restart();
    }

    private void Restart()
    {
        requested = true;
        RunSeed.KeepForRetry();
        GameplayHandler.skipStartDelay = true;
        Host.Clock.TimeScale = 1f;
        AdsManager.Instance?.HideBannerTop();
        AdsManager.Instance?.HideRectangle();
        Host.Log.Info($"Instant retry of seed {RunSeed.Current}");
        Host.LoadScene(Scene.BuildIndex);
    }
}
