using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// On an item of a canvas (see <see cref="UiLayout"/>): holds the centre of one object inside it at
/// a point of the window while the UI scale grows or shrinks the item, as far as the item stays in
/// the window; a stepper that changes the UI scale stays under the pointer that pressed it.
/// Unless a press holds one, the item grows about <see cref="GrowsAbout"/>, placed so that it stays
/// on one spot at every scale (see <see cref="UiScaleFit"/>).
/// </summary>
public sealed class ScalePivot : Component
{
    /// <summary>The object inside the item that keeps its spot while no press holds another, or null to let the item grow about its anchor.</summary>
    public SceneObject? GrowsAbout { get; set; }

    /// <summary>The object inside the item whose centre a press holds, or null.</summary>
    public SceneObject? Around { get; private set; }

    /// <summary>Where the centre of <see cref="Around"/> is held, in window pixels.</summary>
    public Vector2 At { get; private set; }

    /// <summary>The window size <see cref="At"/> belongs to; in a window of another size the item grows about its anchor again.</summary>
    public Vector2 Window { get; private set; }

    public void Hold(SceneObject around, Vector2 at, Vector2 window)
    {
        Around = around;
        At = at;
        Window = window;
    }

    public void Release() => Around = null;
}
