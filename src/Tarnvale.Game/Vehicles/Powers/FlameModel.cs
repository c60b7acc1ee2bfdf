using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>The boost flame out of a bus's tail: two glowing jets, an orange sheath round a hot core.</summary>
public static class FlameModel
{
    private const float JetSpacing = 0.75f;
    private const float JetHeight = 0.55f;

    private static readonly Rgba Sheath = Rgba.FromHex(0xFF6A10);
    private static readonly Rgba Core = Rgba.FromHex(0xFFE680);

    /// <summary>Adds the jets to <paramref name="flame"/>, whose origin is the tail of the bus; returns the shapes that flicker.</summary>
    public static Shape[] Build(SceneObject flame)
    {
        var shapes = new Shape[4];
        for (var i = 0; i < 2; i++)
        {
            var x = i == 0 ? -JetSpacing : JetSpacing;
            shapes[i * 2] = Parts.Glow(flame, new Vector3(0.55f, 0.55f, 1.8f), new Vector3(x, JetHeight, -0.9f), Sheath);
            shapes[(i * 2) + 1] = Parts.Glow(flame, new Vector3(0.3f, 0.3f, 1.1f), new Vector3(x, JetHeight, -0.55f), Core);
        }
        return shapes;
    }
}
