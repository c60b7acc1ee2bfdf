using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>Makes a boost flame lick: each jet's length wavers around its built size.</summary>
public sealed class FlameFlicker : Component
{
    private Vector3[] sizes = [];
    private Vector3[] offsets = [];

    /// <summary>The flame's shapes, as built; each stretches and shrinks along z from its front end.</summary>
    public Shape[] Jets { get; set; } = [];

    /// <summary>How far a jet's length swings, as a share of its length.</summary>
    public float Swing { get; set; } = 0.3f;

    protected override void OnFirstEnabled()
    {
        sizes = new Vector3[Jets.Length];
        offsets = new Vector3[Jets.Length];
        for (var i = 0; i < Jets.Length; i++)
        {
            sizes[i] = Jets[i].Size;
            offsets[i] = Jets[i].Offset;
        }
    }

    protected override void FrameStep()
    {
        var t = (float)Host.Clock.RealTime;
        for (var i = 0; i < Jets.Length; i++)
        {
            var stretch = 1f + (Swing * MathF.Sin((t * 37f) + (i * 2.1f)) * MathF.Sin((t * 13f) + i));
            var length = sizes[i].Z * stretch;
            Jets[i].Size = sizes[i] with { Z = length };
            // Keep the front end at the exhaust; the tail does the licking.
            Jets[i].Offset = offsets[i] with { Z = offsets[i].Z - ((length - sizes[i].Z) / 2f) };
        }
    }
}
