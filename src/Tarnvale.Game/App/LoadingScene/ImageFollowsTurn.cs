using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.App.LoadingScene;

/// <summary>
/// Turns a UI image with its object's turn about z. UI is painted flat from the images' own
/// rotation, so this is how the loading circle's turning shows on screen.
/// </summary>
public sealed class ImageFollowsTurn : Component
{
    private const float ToDegrees = 180f / MathF.PI;

    public Image? image;

    protected override void AfterFrameStep()
    {
        if (image == null)
        {
            return;
        }
        var turn = Transform.LocalRotation;
        // A turn about z alone: angle = 2·atan2(z, w). The image's rotation runs clockwise on screen.
        image.Rotation = -2f * MathF.Atan2(turn.Z, turn.W) * ToDegrees;
    }
}
