using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>Fills an image from empty to full over <see cref="seconds"/> of game time: the splash's start-up bar.</summary>
public sealed class FillOverTime : Component
{
    public Image? image;
    public float seconds = 10f;

    private float elapsed;

    protected override void FrameStep()
    {
        if (image == null)
        {
            return;
        }
        elapsed += Host.Clock.DeltaTime;
        image.FillAmount = elapsed / seconds;
    }
}
