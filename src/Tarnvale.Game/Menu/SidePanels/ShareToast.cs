using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.SidePanels;

/// <summary>A short message at the bottom of the screen whenever the platform has a new notice for the player, such as a shared link.</summary>
internal sealed class ShareToast : Component
{
    public const float ShownSeconds = 3f;

    public SceneObject? toast;
    public Text? message;

    private int seenNotices;
    private float shownFor;

    protected override void OnFirstEnabled()
    {
        seenNotices = Host.Android.NoticeCount;
        toast?.SetActive(false);
    }

    protected override void FrameStep()
    {
        var android = Host.Android;
        if (android.NoticeCount != seenNotices)
        {
            seenNotices = android.NoticeCount;
            if (message != null)
            {
                message.Value = android.Notice;
            }
            toast?.SetActive(true);
            shownFor = 0f;
            return;
        }
        if (toast is { ActiveSelf: true })
        {
            shownFor += Host.Clock.RealDeltaTime;
            if (shownFor >= ShownSeconds)
            {
                toast.SetActive(false);
            }
        }
    }
}
