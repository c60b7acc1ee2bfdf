using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Models;

/// <summary>Street lamps: a pole with an arm over the road and a glowing head.</summary>
public static class LampModel
{
    private const float ArmLength = 2.6f;
    private const float PoolDiameter = 9f;

    private static readonly Rgba Pole = Rgba.FromHex(0x55595F);
    private static readonly Rgba Head = Rgba.FromHex(0xFFE3A0);

    /// <summary>
    /// A lamp of <paramref name="height"/> whose arm reaches towards the road (towards -x when
    /// <paramref name="roadOnLeft"/>); with <paramref name="pool"/> set, a lit patch of that colour
    /// lies on the road under it.
    /// </summary>
    public static SceneObject Street(SceneObject parent, Vector3 position, float height, bool roadOnLeft, Rgba? pool = null)
    {
        var lamp = Parts.Child(parent, "Lamp", position);
        var toRoad = roadOnLeft ? -1f : 1f;
        Parts.Cylinder(lamp, 0.22f, height, new Vector3(0f, height / 2f, 0f), Pole);
        Parts.Box(lamp, new Vector3(ArmLength, 0.14f, 0.14f), new Vector3(toRoad * ArmLength / 2f, height - 0.1f, 0f), Pole);
        Parts.Glow(lamp, new Vector3(0.9f, 0.18f, 0.45f), new Vector3(toRoad * (ArmLength - 0.3f), height - 0.25f, 0f), Head);
        if (pool is { } patch)
        {
            Parts.GlowDisc(lamp, PoolDiameter, new Vector3(toRoad * (ArmLength + 1.2f), 0.015f - position.Y, 0f), patch);
        }
        return lamp;
    }
}
