using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.VehiclePackage;

/// <summary>
/// The race camera: follows the object tagged "Player" from behind and above, smoothly, widening its
/// view with speed and more under boost, and shaking briefly when the boost fires and on hard knocks.
/// </summary>
public sealed class RaceCamera : Component
{
    private CameraView? view;
    private SceneObject? target;
    private DriveController? targetDrive;
    private float shake;
    private float shakePhase;
    private Vector3 smoothedPosition;
    private bool placed;
    private bool wasBoosting;

    /// <summary>Where the camera sits relative to the followed object, in its own axes.</summary>
    public Vector3 Offset { get; set; } = new(0f, 5.5f, -12.5f);

    /// <summary>The point looked at, relative to the followed object, in its own axes.</summary>
    public Vector3 LookOffset { get; set; } = new(0f, 1.8f, 9f);

    /// <summary>How quickly the camera catches up, per second.</summary>
    public float Follow { get; set; } = 6f;

    public float BaseFieldOfView { get; set; } = 58f;

    /// <summary>Extra degrees of view at 200 km/h.</summary>
    public float SpeedFieldOfView { get; set; } = 14f;

    /// <summary>Extra degrees of view while boosting.</summary>
    public float BoostFieldOfView { get; set; } = 9f;

    /// <summary>Strength of the kick when the boost fires, m.</summary>
    public float BoostShake { get; set; } = 0.25f;

    /// <summary>Set by the game while the followed vehicle boosts.</summary>
    public bool Boosting { get; set; }

    /// <summary>Whether shakes move the view; off, for players whom the motion troubles, they still run but are not seen.</summary>
    public bool ShakeShown { get; set; } = true;

    /// <summary>Whether the view widens with speed and boost; off, it stays at <see cref="BaseFieldOfView"/>.</summary>
    public bool WidensWithSpeed { get; set; } = true;

    /// <summary>
    /// Furthest the camera may stand from the road's middle (x = 0), m. Kept inside the roadside
    /// scenery, the camera never has a pole or tree between it and the bus, however the bus turns.
    /// </summary>
    public float SideLimit { get; set; } = float.PositiveInfinity;

    /// <summary>How far the view is shaking now, m; 0 when still.</summary>
    public float ShakeStrength => shake;

    /// <summary>Starts a shake of this strength in metres; it dies away within about half a second.</summary>
    public void Shake(float strength) => shake = Math.Max(shake, strength);

    protected internal override void OnFirstEnabled() => view = SceneObject.GetComponent<CameraView>();

    protected internal override void AfterFrameStep()
    {
        if (target == null || !target.IsLive)
        {
            target = Scene.FindWithTag("Player");
            targetDrive = target?.GetComponent<DriveController>();
            placed = false;
            if (target == null)
            {
                return;
            }
        }
        var dt = Host.Clock.RealDeltaTime;
        var pose = target.Transform;
        // Follow the heading only, so a bump that rolls the bus does not roll the view.
        var forward = pose.Forward;
        var yaw = MathF.Atan2(forward.X, forward.Z);
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var wanted = pose.Position + Vector3.Transform(Offset, heading);
        smoothedPosition = placed ? Vector3.Lerp(smoothedPosition, wanted, Math.Min(1f, Follow * dt)) : wanted;
        placed = true;
        // Never fall behind by more than the offset again: at race speed a pure lag would lose the bus.
        smoothedPosition.Z = Math.Max(smoothedPosition.Z, wanted.Z - 3f);
        smoothedPosition.X = Math.Clamp(smoothedPosition.X, -SideLimit, SideLimit);

        if (Boosting && !wasBoosting)
        {
            Shake(BoostShake);
        }
        wasBoosting = Boosting;
        shakePhase += dt * 47f;
        var jitter = new Vector3(MathF.Sin(shakePhase * 1.3f), MathF.Sin(shakePhase * 1.7f + 1f), 0f) * shake;
        shake = Math.Max(0f, shake - (dt * 0.6f));

        var lookAt = pose.Position + Vector3.Transform(LookOffset, heading);
        var position = ShakeShown ? smoothedPosition + jitter : smoothedPosition;
        Transform.Position = position;
        Transform.Rotation = Transform.LookRotation(lookAt - position);

        if (view != null)
        {
            var speed = targetDrive?.Speed ?? 0f;
            var wantedFov = BaseFieldOfView + (SpeedFieldOfView * Math.Clamp(speed / 200f, 0f, 1.2f)) + (Boosting ? BoostFieldOfView : 0f);
            // Switched off, the view is at its base at once.
            view.FieldOfView = WidensWithSpeed ? view.FieldOfView + ((wantedFov - view.FieldOfView) * Math.Min(1f, 3f * dt)) : BaseFieldOfView;
        }
    }
}
