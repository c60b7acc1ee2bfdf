using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Race.Effects;

/// <summary>Makes a HUD image throb: its colour's strength swings between a low share and full, in real time.</summary>
public sealed class Pulse : Component
{
    public Image? Target { get; set; }

    /// <summary>The colour at full strength.</summary>
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Throbs per second.</summary>
    public float Rate { get; set; } = 2f;

    /// <summary>The weakest share of the colour's alpha.</summary>
    public float Low { get; set; } = 0.55f;

    /// <summary>Where in its throb this one starts, 0 to 1, so that two can take turns.</summary>
    public float Phase { get; set; }

    protected override void FrameStep()
    {
        if (Target == null)
        {
            return;
        }
        var wave = 0.5f + (0.5f * MathF.Sin((((float)Host.Clock.RealTime * Rate) + Phase) * MathF.Tau));
        Target.Color = Color.WithAlpha(Color.A * (Low + ((1f - Low) * wave)));
    }
}
