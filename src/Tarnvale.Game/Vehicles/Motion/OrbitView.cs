using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;

namespace Tarnvale.Game.Vehicles.Motion;

/// <summary>
/// Lets the player drag a camera around a target with the primary pointer. The heading is never
/// wrapped, so the view stays continuous however far the player drags one way.
/// </summary>
public sealed class OrbitView : Component
{
    // Pointer axes are per frame; this turns them into degrees at the given speeds.
    private const float DragScale = 0.02f;

    /// <summary>What the camera orbits; without one it never moves.</summary>
    public Transform? target;

    /// <summary>Orbit radius.</summary>
    public float distance = 10f;

    /// <summary>Horizontal drag sensitivity.</summary>
    public float xSpeed = 250f;

    /// <summary>Vertical drag sensitivity.</summary>
    public float ySpeed = 120f;

    /// <summary>Lowest elevation, degrees.</summary>
    public float yMinLimit = -20f;

    /// <summary>Highest elevation, degrees.</summary>
    public float yMaxLimit = 80f;

    /// <summary>Heading: degrees about the vertical axis.</summary>
    private float x;

    /// <summary>Elevation: degrees about the horizontal axis.</summary>
    private float y;

    protected override void OnFirstEnabled()
    {
        var angles = Transform.EulerAngles;
        x = angles.Y;
        y = angles.X;
        var body = SceneObject.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.LockRotation = true;
        }
    }

    protected override void AfterFrameStep()
    {
        var input = Host.Input;
        if (target == null || !input.PrimaryHeld)
        {
            return;
        }
        x += input.GetAxis("Mouse X") * xSpeed * DragScale;
        y -= input.GetAxis("Mouse Y") * ySpeed * DragScale;
        y = ClampAngle(y, yMinLimit, yMaxLimit);
        var rotation = Transform.FromEuler(new Vector3(y, x, 0f));
        var position = target.Position + Vector3.Transform(new Vector3(0f, 0f, -distance), rotation);
        Transform.SetPose(position, rotation);
    }

    /// <summary>Brings an angle beyond a full turn back by one turn, then clamps it to [min, max].</summary>
    internal static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }
        if (angle > 360f)
        {
            angle -= 360f;
        }
        // Not Math.Clamp: a scene may set the limits the wrong way round, and that must not throw.
        return angle < min ? min : angle > max ? max : angle;
    }
}
