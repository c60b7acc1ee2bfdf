namespace Tarnvale.Desktop.Rendering;

/// <summary>The parts of a frame the renderer draws; a benchmark switches them off one at a time to see what each costs.</summary>
[Flags]
internal enum RenderParts
{
    None = 0,
    /// <summary>The static batches: scenery, road, ground.</summary>
    Batches = 1,
    /// <summary>The scene's shapes: vehicles, pickups and the other moving solids.</summary>
    Shapes = 2,
    /// <summary>The sky's gradient above the horizon (the clear to the haze stays).</summary>
    Sky = 4,
    Weather = 8,
    Ui = 16,
    All = Batches | Shapes | Sky | Weather | Ui,
}
