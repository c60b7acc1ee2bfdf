using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Pooling;

/// <summary>A pooled cube that throws itself upwards in a random direction each time it is handed out.</summary>
public sealed class Cube : Component, IPooledObject
{
    // Draws are whole steps of 1/2^24 from 0 to 1, so both ends of a range can come up.
    private const int DrawSteps = 1 << 24;

    /// <summary>Highest upward speed; the lowest is half of it.</summary>
    public float upforce = 1f;

    /// <summary>Largest sideways speed along x and along z, either way.</summary>
    public float sideForce = 0.1f;

    private Rigidbody? body;

    /// <summary>Where the throws come from; the scene may share one seeded source among its cubes.</summary>
    public Random RandomSource { get; set; } = new();

    public void OnObjectSpawn()
    {
        if (body == null)
        {
            return;
        }
        body.Velocity = new Vector3(
            Between(-sideForce, sideForce),
            Between(upforce * 0.5f, upforce),
            Between(-sideForce, sideForce));
    }

    protected override void OnCreation() => body = SceneObject.GetComponent<Rigidbody>();

    /// <summary>Uniform in [<paramref name="from"/>, <paramref name="to"/>], both ends included.</summary>
    private float Between(float from, float to)
    {
        var t = RandomSource.Next(0, DrawSteps + 1) / (float)DrawSteps;
        // This form gives exactly from at t = 0 and exactly to at t = 1.
        var value = (from * (1f - t)) + (to * t);
        return Math.Clamp(value, MathF.Min(from, to), MathF.Max(from, to));
    }
}
