using System.Numerics;

namespace Tarnvale.Desktop.Rendering;

/// <summary>The six planes of a camera's view volume, for skipping solids that cannot be seen.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 left;
    private readonly Vector4 right;
    private readonly Vector4 bottom;
    private readonly Vector4 top;
    private readonly Vector4 near;
    private readonly Vector4 far;

    /// <summary>The planes of a view-projection matrix in System.Numerics' row-vector convention, clip depth from -w to w.</summary>
    public ViewFrustum(Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normalize(c4 + c1);
        right = Normalize(c4 - c1);
        bottom = Normalize(c4 + c2);
        top = Normalize(c4 - c2);
        near = Normalize(c4 + c3);
        far = Normalize(c4 - c3);
    }

    /// <summary>Whether any part of the sphere may be inside the view.</summary>
    public bool MayContain(Vector3 center, float radius) =>
        Distance(left, center) >= -radius
        && Distance(right, center) >= -radius
        && Distance(bottom, center) >= -radius
        && Distance(top, center) >= -radius
        && Distance(near, center) >= -radius
        && Distance(far, center) >= -radius;

    /// <summary>
    /// Whether any part of the box from <paramref name="min"/> to <paramref name="max"/>, in axes
    /// that <paramref name="toView"/> takes to the view's (row vectors), may be inside the view.
    /// Tighter than a sphere around a long, flat box: a cell of scenery beside and behind the
    /// camera, whose sphere reaches into the view, is left out.
    /// </summary>
    public bool MayContainBox(Vector3 min, Vector3 max, Matrix4x4 toView)
    {
        var centre = (min + max) * 0.5f;
        var half = (max - min) * 0.5f;
        var planes = Matrix4x4.Transpose(toView);
        return Reaches(left, planes, centre, half)
            && Reaches(right, planes, centre, half)
            && Reaches(bottom, planes, centre, half)
            && Reaches(top, planes, centre, half)
            && Reaches(near, planes, centre, half)
            && Reaches(far, planes, centre, half);
    }

    /// <summary>Whether the box's corner farthest along the plane's normal is on its inner side; the plane taken to the box's axes first.</summary>
    private static bool Reaches(Vector4 plane, Matrix4x4 planes, Vector3 centre, Vector3 half)
    {
        var local = Vector4.Transform(plane, planes);
        var normal = new Vector3(local.X, local.Y, local.Z);
        return Vector3.Dot(normal, centre) + Vector3.Dot(Vector3.Abs(normal), half) + local.W >= 0f;
    }

    private static float Distance(Vector4 plane, Vector3 point) => (plane.X * point.X) + (plane.Y * point.Y) + (plane.Z * point.Z) + plane.W;

    private static Vector4 Normalize(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0f ? plane / length : plane;
    }
}
