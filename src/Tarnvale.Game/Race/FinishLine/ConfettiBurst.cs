using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.FinishLine;

/// <summary>
/// A confetti cannon: while shown, its child pieces shoot up from its origin, drift over the road,
/// flutter down and are fired again when they reach the ground. Every show starts a fresh burst.
/// </summary>
public sealed class ConfettiBurst : Component
{
    private const float Gravity = 9.81f;

    private SceneObject[] pieces = [];
    private Vector3[] velocities = [];
    private Vector3[] spins = [];
    private Vector3[] angles = [];
    private float[] phases = [];
    private uint seed;

    /// <summary>The pieces, children of this object. Their motion's arrays are made with them, while the scene is built, not on the frame the race is won.</summary>
    public SceneObject[] Pieces
    {
        get => pieces;
        set
        {
            pieces = value;
            velocities = new Vector3[value.Length];
            spins = new Vector3[value.Length];
            angles = new Vector3[value.Length];
            phases = new float[value.Length];
        }
    }

    /// <summary>Seed of the pieces' draws; any value but 0.</summary>
    public uint Seed { get; set; } = 0x9E3779B9u;

    /// <summary>+1 to throw towards +x, -1 towards -x: over the road from either side.</summary>
    public float Inward { get; set; } = 1f;

    public float LaunchSpeedMin { get; set; } = 11f;

    public float LaunchSpeedMax { get; set; } = 17f;

    /// <summary>Greatest sideways speed of a piece at launch.</summary>
    public float Spread { get; set; } = 6f;

    /// <summary>Greatest speed down the road at launch, so the confetti rains over a winner coasting on.</summary>
    public float ForwardThrow { get; set; } = 14f;

    /// <summary>How quickly a falling piece loses its sideways and forward speed, per second.</summary>
    public float AirDrag { get; set; } = 0.6f;

    /// <summary>Fastest a piece falls once its paper catches the air.</summary>
    public float FallSpeed { get; set; } = 2.4f;

    /// <summary>Sideways sway of a falling piece, metres per second.</summary>
    public float Flutter { get; set; } = 1.6f;

    protected override void OnCreation() => seed = Seed == 0 ? 1u : Seed;

    protected override void OnEnabled()
    {
        for (var i = 0; i < Pieces.Length; i++)
        {
            Launch(i);
            // Stagger the first volley so it reads as a burst, not one block.
            var head = Next() * 0.3f;
            Pieces[i].Transform.LocalPosition = velocities[i] * head;
        }
    }

    protected override void FrameStep()
    {
        var dt = Host.Clock.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }
        var time = (float)Host.Clock.Time;
        for (var i = 0; i < Pieces.Length; i++)
        {
            var v = velocities[i];
            v.Y -= Gravity * dt;
            if (v.Y < -FallSpeed)
            {
                // Paper falls at its own slow pace and sways as it goes.
                v.Y = -FallSpeed;
                v.X *= 1f - Math.Min(1f, AirDrag * dt);
                v.Z *= 1f - Math.Min(1f, AirDrag * dt);
            }
            velocities[i] = v;
            var sway = v.Y <= -FallSpeed ? MathF.Sin((time * 5f) + phases[i]) * Flutter : 0f;
            var transform = Pieces[i].Transform;
            var position = transform.LocalPosition + ((v + new Vector3(sway, 0f, sway * 0.5f)) * dt);
            angles[i] += spins[i] * dt;
            transform.LocalPosition = position;
            transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(angles[i].Y, angles[i].X, angles[i].Z);
            if (position.Y < 0f && v.Y < 0f)
            {
                Launch(i);
                transform.LocalPosition = Vector3.Zero;
            }
        }
    }

    private void Launch(int piece)
    {
        var up = LaunchSpeedMin + (Next() * (LaunchSpeedMax - LaunchSpeedMin));
        var across = Inward * (0.5f + (Next() * Spread));
        var along = ((Next() - 0.2f) / 0.8f) * ForwardThrow;
        velocities[piece] = new Vector3(across, up, along);
        spins[piece] = new Vector3((Next() - 0.5f) * 14f, (Next() - 0.5f) * 10f, (Next() - 0.5f) * 14f);
        phases[piece] = Next() * MathF.Tau;
    }

    /// <summary>A draw in [0, 1) from a small xorshift, so the burst repeats exactly and allocates nothing.</summary>
    private float Next()
    {
        seed ^= seed << 13;
        seed ^= seed >> 17;
        seed ^= seed << 5;
        return (seed & 0xFFFFFF) / (float)0x1000000;
    }
}
