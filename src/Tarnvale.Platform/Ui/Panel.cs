using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>A filled rectangle behind other elements; by default it keeps the pointer from reaching what lies under it.</summary>
public sealed class Panel : Component
{
    public Rgba Color { get; set; } = new(0.08f, 0.1f, 0.14f, 0.85f);

    /// <summary>Radius of the rounded corners in reference pixels; 0 gives square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Colour of a border line; fully transparent draws none.</summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Width of the border line in reference pixels.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Pointer presses on the panel stop here instead of reaching elements beneath it.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>
    /// While shown, the panel takes all input, as a full-screen ad does: neither the pointer nor any
    /// shortcut key reaches what lies under it; only the controls drawn above it act.
    /// </summary>
    public bool TakesAllInput { get; set; }
}
