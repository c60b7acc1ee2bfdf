using Tarnvale.Game.Ads;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The FREE COINS button: plays the rewarded video as the main menu does, and when there is none
/// to play says so under the button for a few seconds, instead of seeming to do nothing.
/// </summary>
public sealed class FreeCoinsNotice : Component
{
    public const float ShownSeconds = 3f;

    /// <summary>What the notice says.</summary>
    public const string NoVideo = "NO VIDEO RIGHT NOW - TRY AGAIN SOON";

    private float shownFor;

    public GUI_MainScript? Main { get; set; }

    /// <summary>The notice, hidden until a press finds no video.</summary>
    public SceneObject? Notice { get; set; }

    public void Press()
    {
        if (AdsManager.Instance is { RewardedVideoReady: true })
        {
            Notice?.SetActive(false);
            Main?.RewardedVideo();
            return;
        }
        Host.Log.Info("No rewarded video to show");
        Notice?.SetActive(true);
        shownFor = 0f;
    }

    protected override void FrameStep()
    {
        if (Notice is not { ActiveSelf: true })
        {
            return;
        }
        shownFor += Host.Clock.RealDeltaTime;
        if (shownFor >= ShownSeconds)
        {
            Notice.SetActive(false);
        }
    }
}
