using System.Numerics;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Game.Records.Ghosts;

/// <summary>
/// Keeps the ghost from hiding the bus: as the ghost nears the camera's line of sight to the bus it
/// fades to a faint outline, and it is whole again once clear of that line. Its marker above the
/// roof stays bright while the ghost is beyond the bus, where the bus itself would hide it.
/// </summary>
public sealed class GhostFade : Component
{
    /// <summary>Metres from the line of sight within which the ghost is faintest.</summary>
    public const float FaintWithin = 1.5f;

    /// <summary>Metres from the line of sight beyond which the ghost is whole.</summary>
    public const float WholeBeyond = 5.5f;

    /// <summary>Share of its own opacity the ghost keeps on the line of sight.</summary>
    public const float FaintestShare = 0.15f;

    /// <summary>Height of the middle of a bus above its origin, m.</summary>
    private const float MiddleHeight = 1.6f;

    private Rgba[] wholeColors = [];
    private Rgba markerColor;
    private Transform? camera;

    /// <summary>The ghost's body parts, which fade.</summary>
    public Shape[] Parts { get; set; } = [];

    /// <summary>The marker above the roof.</summary>
    public Shape? Marker { get; set; }

    /// <summary>Share of its own opacity the ghost shows this frame, 0 to 1.</summary>
    public float Share { get; private set; } = 1f;

    protected override void OnFirstEnabled()
    {
        wholeColors = new Rgba[Parts.Length];
        for (var i = 0; i < Parts.Length; i++)
        {
            wholeColors[i] = Parts[i].Color;
        }
        markerColor = Marker?.Color ?? Rgba.White;
        camera = Scene.FindFirst<RaceCamera>()?.Transform;
    }

    protected override void FrameStep()
    {
        var bus = GameplayHandler.Instance?.player;
        if (camera == null || bus == null)
        {
            return;
        }
        var lift = new Vector3(0f, MiddleHeight, 0f);
        Share = ShareFor(camera.Position, bus.Transform.Position + lift, Transform.Position + lift, out var beyond);
        for (var i = 0; i < Parts.Length; i++)
        {
            Parts[i].Color = wholeColors[i].WithAlpha(wholeColors[i].A * Share);
        }
        if (Marker != null)
        {
            Marker.Color = markerColor.WithAlpha(markerColor.A * (beyond ? 1f : Share));
        }
    }

    /// <summary>
    /// The share of its opacity a ghost at <paramref name="ghost"/> keeps when the camera at
    /// <paramref name="eye"/> looks at the bus at <paramref name="bus"/>; <paramref name="beyond"/>
    /// tells whether the ghost is farther along than the bus.
    /// </summary>
    public static float ShareFor(Vector3 eye, Vector3 bus, Vector3 ghost, out bool beyond)
    {
        var sight = bus - eye;
        var length = sight.LengthSquared();
        var along = length > 0f ? Vector3.Dot(ghost - eye, sight) / length : 0f;
        beyond = along > 1f;
        var nearest = eye + (sight * Math.Clamp(along, 0f, 1f));
        var off = Vector3.Distance(ghost, nearest);
        var clear = Math.Clamp((off - FaintWithin) / (WholeBeyond - FaintWithin), 0f, 1f);
        var smooth = clear * clear * (3f - (2f * clear));
        return FaintestShare + ((1f - FaintestShare) * smooth);
    }
}
