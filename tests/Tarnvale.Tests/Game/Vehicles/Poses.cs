/*
 * Fails a test when two positions or rotations differ by more than a small tolerance.
 */
using System.Numerics;

namespace Tarnvale.Tests.Game.Vehicles;

/// <summary>Comparisons of poses that allow for float rounding.</summary>
internal static class Poses
{
    public static void SameRotation(Quaternion expected, Quaternion actual)
    {
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit of 0.99999 allows about half a degree.
        var dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot > 0.99999f, $"expected {expected}, got {actual}");
    }

    public static void SamePosition(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
