using System.Numerics;
using Tarnvale.Game.Options;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Race.Effects;

/// <summary>
/// Streaks of wind at the screen's left and right edges that rush outwards once the bus is fast,
/// longer and brighter the faster it goes and stronger still while it boosts. Plain rectangles on
/// a canvas under the HUD, moved in place: nothing is made while they run.
/// </summary>
public sealed class SpeedLines : Component
{
    /// <summary>Below this speed, km/h, there are no streaks.</summary>
    public const float StartSpeed = 110f;

    /// <summary>At this speed, km/h, and above, the streaks are at full strength.</summary>
    public const float FullSpeed = 180f;

    /// <summary>How far in from the edge, reference pixels, a streak starts its rush.</summary>
    public const float Reach = 330f;

    public const float BoostStrength = 0.45f;

    private DriveController? drive;
    private RaceCamera? camera;
    private float strength;
    private float[] phases = [];

    /// <summary>The streaks; each one's placement is anchored to the left or right edge, at its own height.</summary>
    public RectPlacement[] Streaks { get; set; } = [];

    public Image[] Pictures { get; set; } = [];

    /// <summary>How strongly the streaks show now, 0 (none) to about 1.5 (flat out under boost).</summary>
    public float Strength => strength;

    public Rgba Color { get; set; } = new(1f, 1f, 1f, 0.62f);

    /// <summary>The strength for a speed, km/h, and whether the bus boosts.</summary>
    public static float StrengthFor(float speed, bool boosting)
    {
        var fast = Math.Clamp((speed - StartSpeed) / (FullSpeed - StartSpeed), 0f, 1f);
        return fast <= 0f ? 0f : fast + (boosting ? BoostStrength : 0f);
    }

    protected override void OnFirstEnabled()
    {
        phases = new float[Streaks.Length];
        for (var i = 0; i < phases.Length; i++)
        {
            // Spread out so the streaks do not rush in step.
            phases[i] = (i * 0.618034f) % 1f;
        }
        camera = Scene.FindFirst<RaceCamera>();
    }

    protected override void FrameStep()
    {
        if (drive == null || !drive.SceneObject.IsLive)
        {
            drive = Scene.FindWithTag("Player")?.GetComponent<DriveController>();
        }
        var speed = drive?.Speed ?? 0f;
        var wanted = StrengthFor(speed, camera is { Boosting: true });
        // Switched off, they go at once rather than fade.
        strength = PlayerOptions.ShowsSpeedLines(Host.Prefs) ? strength + ((wanted - strength) * Math.Min(1f, 6f * Host.Clock.DeltaTime)) : 0f;
        var shown = strength > 0.02f;
        for (var i = 0; i < Streaks.Length; i++)
        {
            var placement = Streaks[i];
            var picture = Pictures[i];
            if (!shown)
            {
                picture.Color = Rgba.Clear;
                continue;
            }
            // Faster, the streaks rush out quicker and stretch longer.
            phases[i] = (phases[i] + (Host.Clock.DeltaTime * (0.9f + (speed / 120f)))) % 1f;
            var phase = phases[i];
            var length = (90f + (160f * Math.Min(strength, 1.5f))) * (0.6f + (0.4f * phase));
            var fromEdge = (Reach * (1f - phase)) - (length * 0.5f);
            var side = placement.Anchor.X < 0.5f ? 1f : -1f;
            placement.Position = new Vector2(side * fromEdge, placement.Position.Y);
            placement.Size = new Vector2(length, placement.Size.Y);
            // Faint where it starts, brightest half-way, gone as it leaves the screen.
            var fade = MathF.Sin(MathF.PI * phase);
            picture.Color = Color with { A = Color.A * Math.Min(strength, 1.5f) * fade };
        }
    }
}
