using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Worlds;

/// <summary>The lock over an environment card: it goes once the card's button can be pressed.</summary>
internal sealed class EnvLockBadge : Component
{
    public Button? button;
    public SceneObject? badge;

    protected override void FrameStep()
    {
        if (button is { Interactable: true } && badge != null)
        {
            badge.SetActive(false);
            Enabled = false;
        }
    }
}
