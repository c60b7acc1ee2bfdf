/*
 * Checks the transform's angles, axes and parent-child poses with rotations simple enough to work
 * out by hand. Each test takes a transform from a fresh fixture, sets or turns it, and reads the
 * result back through another property. Turned vectors are compared by distance, because a
 * rotation by 90 degrees leaves small rounding errors that exact equality would reject.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Tests.Platform.Engine;

public class TransformTests
{
    private static Transform NewTransform(EngineFixture game, string name = "t") => game.Scene.CreateObject(name).Transform;

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(50f, 0f, 0f)]
    [InlineData(0f, 310f, 0f)]
    [InlineData(10f, 200f, 300f)]
    [InlineData(350f, 45f, 15f)]
    public void EulerAnglesRoundTripInsideZeroTo360(float x, float y, float z)
    {
        var game = new EngineFixture();
        var t = NewTransform(game);
        t.LocalEulerAngles = new Vector3(x, y, z);
        var back = t.LocalEulerAngles;
        // The difference is taken directly, without wrapping, so an angle set to 0 that came back
        // as 359.999 would fail even though it is the same turn.
        Assert.Equal(x, back.X, 0.01f);
        Assert.Equal(y, back.Y, 0.01f);
        Assert.Equal(z, back.Z, 0.01f);
    }

    [Fact]
    public void NegativeAnglesReadBackInZeroTo360()
    {
        var game = new EngineFixture();
        var t = NewTransform(game);
        t.LocalEulerAngles = new Vector3(0f, -30f, 0f);
        // -30 and 330 are the same turn; reading back must add the full circle.
        Assert.Equal(330f, t.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void AxesFollowTheRoadConvention()
    {
        var game = new EngineFixture();
        var t = NewTransform(game);
        // Exact comparison is fair here because no rotation has been applied yet.
        Assert.Equal(Vector3.UnitZ, t.Forward);
        Assert.Equal(Vector3.UnitX, t.Right);
        t.Rotate(0f, 90f, 0f);
        // A right turn of 90 degrees points the bus along +x.
        AssertClose(Vector3.UnitX, t.Forward);
        AssertClose(-Vector3.UnitZ, t.Right);
    }

    [Fact]
    public void RotateTurnsAboutTheObjectsOwnAxes()
    {
        var game = new EngineFixture();
        var t = NewTransform(game);
        t.Rotate(0f, 90f, 0f);
        // After the first turn forward is +x and right is -z. A pitch about world x would leave
        // forward at +x, so ending at -y proves the object's own axis was used.
        t.Rotate(90f, 0f, 0f);
        // Pitching after the turn tips the nose down about the new right axis, not about world x.
        AssertClose(-Vector3.UnitY, t.Forward);
    }

    [Fact]
    public void ChildPoseFollowsItsParent()
    {
        var game = new EngineFixture();
        var parent = game.Scene.CreateObject("parent");
        var child = game.Scene.CreateObject("child", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 2f);
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        parent.Transform.Rotate(0f, 90f, 0f);

        // The parent's turn carries the local offset (0, 0, 2) to (2, 0, 0), and its position adds
        // (10, 0, 0).
        AssertClose(new Vector3(12f, 0f, 0f), child.Transform.Position);
        // Setting the world position must solve for the local one: less the parent's position it
        // is (0, 3, 0), which a turn about y leaves alone.
        child.Transform.Position = new Vector3(10f, 3f, 0f);
        AssertClose(new Vector3(0f, 3f, 0f), child.Transform.LocalPosition);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
