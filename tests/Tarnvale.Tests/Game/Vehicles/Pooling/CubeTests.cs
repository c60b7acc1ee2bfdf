/*
 * Tests the toss that Cube gives its body each time OnObjectSpawn is called. The sideways speeds
 * lie between -sideForce and sideForce, and the upward speed between half of upforce and all of
 * it. RandomSource is replaced, either by EdgeRandom to force the ends of each range or by a
 * seeded Random to give repeatable throws. The result is read from the body's velocity straight
 * after the call, without stepping the game.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Pooling;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Pooling;

public class CubeTests
{
    /// <summary>Always draws the lowest or the highest whole number it is allowed to.</summary>
    private sealed class EdgeRandom(bool highest) : Random
    {
        /// <summary>
        /// The upper bound of Random.Next is exclusive, so the highest number that can be drawn is
        /// maxValue - 1.
        /// </summary>
        public override int Next(int minValue, int maxValue) => highest ? maxValue - 1 : minValue;
    }

    private static (Cube Cube, Rigidbody Body) CubeWithBody(TestGame game)
    {
        var made = game.Scene.CreateObject("cube");
        var body = made.AddComponent<Rigidbody>();
        body.UseGravity = false;
        made.AddComponent<BoxCollider>();
        // The body is added before the Cube, so it is already on the object when the Cube arrives.
        return (made.AddComponent<Cube>(), body);
    }

    [Fact]
    public void DefaultsAreAGentleUpwardToss()
    {
        var cube = new Cube();
        Assert.Equal(1f, cube.upforce);
        Assert.Equal(0.1f, cube.sideForce);
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(11f, 2.5f)]
    [InlineData(0.3f, 7f)]
    public void BothEndsOfEveryRangeCanBeDrawn(float upforce, float sideForce)
    {
        var game = TestGame.WithScene(static _ => { });
        var (cube, body) = CubeWithBody(game);
        cube.upforce = upforce;
        cube.sideForce = sideForce;

        cube.RandomSource = new EdgeRandom(highest: false);
        cube.OnObjectSpawn();
        Assert.Equal(new Vector3(-sideForce, upforce * 0.5f, -sideForce), body.Velocity);

        cube.RandomSource = new EdgeRandom(highest: true);
        cube.OnObjectSpawn();
        // With upforce 1 and sideForce 0.1 the throws run from (-0.1, 0.5, -0.1) to (0.1, 1, 0.1).
        // The second throw matches exactly, so a spawn replaces the earlier velocity and does not
        // add to it, which matters for a cube that is used again.
        Assert.Equal(new Vector3(sideForce, upforce, sideForce), body.Velocity);
    }

    [Fact]
    public void ThrowsStayInsideTheirRangesAndSpreadAcrossThem()
    {
        var game = TestGame.WithScene(static _ => { });
        var (cube, body) = CubeWithBody(game);
        cube.upforce = 8f;
        cube.sideForce = 2f;
        cube.RandomSource = new Random(1234);

        // The extremes start at the opposite ends of the float range, so the first throw replaces
        // both.
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < 5000; i++)
        {
            cube.OnObjectSpawn();
            var v = body.Velocity;
            Assert.InRange(v.X, -2f, 2f);
            Assert.InRange(v.Y, 4f, 8f);
            Assert.InRange(v.Z, -2f, 2f);
            low = Vector3.Min(low, v);
            high = Vector3.Max(high, v);
        }

        // Five thousand uniform draws come within a few hundredths of each end.
        Assert.True(low.X < -1.95f && high.X > 1.95f, $"x spread {low.X}..{high.X}");
        Assert.True(low.Y < 4.05f && high.Y > 7.95f, $"y spread {low.Y}..{high.Y}");
        Assert.True(low.Z < -1.95f && high.Z > 1.95f, $"z spread {low.Z}..{high.Z}");
    }

    [Fact]
    public void TheThreeAxesAreDrawnSeparately()
    {
        var game = TestGame.WithScene(static _ => { });
        var (cube, body) = CubeWithBody(game);
        cube.RandomSource = new Random(99);

        var sameSideways = 0;
        for (var i = 0; i < 200; i++)
        {
            cube.OnObjectSpawn();
            if (body.Velocity.X == body.Velocity.Z)
            {
                sameSideways++;
            }
        }

        // One draw shared by x and z would match on all 200 throws. A few chance matches are
        // allowed because the draws are whole numbers from a limited range.
        Assert.True(sameSideways < 5);
    }

    [Fact]
    public void ACubeWithoutABodyIgnoresTheHandOut()
    {
        var game = TestGame.WithScene(static _ => { });
        var cube = game.Scene.CreateObject("bare").AddComponent<Cube>();

        // With no Rigidbody to throw, the call must simply return without an exception.
        Assert.Null(Record.Exception(cube.OnObjectSpawn));
    }
}
