using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Game.Race.Scenery;

/// <summary>
/// Rolls waves in to the shore: each crest travels from the open sea towards the beach, rising and
/// falling as it goes, and starts again far out when it has broken.
/// </summary>
public sealed class WaveMotion : Component
{
    private float[] heights = [];

    /// <summary>The crests, children of this object.</summary>
    public SceneObject[] Crests { get; set; } = [];

    /// <summary>Local x where a crest breaks on the beach.</summary>
    public float ShoreX { get; set; }

    /// <summary>Local x where a crest starts, out at sea (beyond <see cref="ShoreX"/> on either side).</summary>
    public float OpenSeaX { get; set; } = 100f;

    /// <summary>Metres per second towards the shore.</summary>
    public float Speed { get; set; } = 6f;

    /// <summary>How far a crest rises and falls.</summary>
    public float Swell { get; set; } = 0.35f;

    protected override void OnFirstEnabled()
    {
        heights = new float[Crests.Length];
        for (var i = 0; i < Crests.Length; i++)
        {
            heights[i] = Crests[i].Transform.LocalPosition.Y;
        }
    }

    protected override void FrameStep()
    {
        var span = OpenSeaX - ShoreX;
        if (span == 0f || Crests.Length == 0)
        {
            return;
        }
        var time = (float)Host.Clock.Time;
        for (var i = 0; i < Crests.Length; i++)
        {
            // Crests are spread evenly over the span and all move at one speed.
            var travelled = ((time * Speed) + (i * MathF.Abs(span) / Crests.Length)) % MathF.Abs(span);
            var x = OpenSeaX - (MathF.Sign(span) * travelled);
            var nearShore = travelled / MathF.Abs(span);
            var y = heights[i] + (Swell * MathF.Sin((time * 1.7f) + i) * (0.4f + nearShore));
            var position = Crests[i].Transform.LocalPosition;
            Crests[i].Transform.LocalPosition = new Vector3(x, y, position.Z);
        }
    }
}
