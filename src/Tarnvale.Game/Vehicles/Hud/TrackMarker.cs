using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Hud;

/// <summary>
/// A marker that rides along a slider's track where its handle would be, so that each row of the
/// distance bar can show its own shape. Sits on a child of the slider's object, anchored at the
/// track's left end.
/// </summary>
public sealed class TrackMarker : Component
{
    private RectPlacement? placement;

    public Slider? Slider { get; set; }

    /// <summary>Width of the slider's rectangle, reference pixels.</summary>
    public float TrackWidth { get; set; }

    /// <summary>Height of the slider's rectangle, reference pixels: the handle's travel stops this far short of each end, halved.</summary>
    public float TrackHeight { get; set; }

    protected override void OnFirstEnabled() => placement = SceneObject.GetComponent<RectPlacement>();

    protected override void FrameStep()
    {
        if (Slider == null || placement == null)
        {
            return;
        }
        // The same travel as the slider's own handle.
        var radius = MathF.Min(TrackHeight, TrackWidth) * 0.5f;
        var x = radius + ((TrackWidth - (2f * radius)) * Slider.NormalizedValue);
        placement.Position = new Vector2(x, placement.Position.Y);
    }
}
