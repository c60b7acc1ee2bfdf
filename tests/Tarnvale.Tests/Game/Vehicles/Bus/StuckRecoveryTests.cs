/*
 * Drives a real race scene to check when a standing bus is moved back to a lane and when it is
 * left alone. FreeRide loads the scene and hands over the bus and its StuckRecovery; Stand then
 * places the bus, brakes it and lets time run. Each test reads the outcome from the bus position,
 * the StuckFor timer, the notice and the log.
 */
using System.Numerics;
using Tarnvale.Game.Actions;
using Tarnvale.Game.App;
using Tarnvale.Game.Records;
using Tarnvale.Game.State;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Vehicles.Bus;

/// <summary>A bus stuck by the rail or across the road in a real free ride, and one that only stopped.</summary>
public class StuckRecoveryTests
{
    /// <summary>
    /// Mode and seed are set before the load so that the race is built from them. The 1.7 s that
    /// follow let the ride get going before a test moves the bus.
    /// </summary>
    private static (TestGame Game, SceneObject Bus, StuckRecovery Recovery) FreeRide()
    {
        var game = new TestGame(GameScenes.Create());
        game.Prefs.SetInt(PrefKeys.GameMode, 0);
        // One fixed traffic seed, so that no car happens to shove the standing bus.
        RunSeed.Pending = 1;
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(1.7f);
        var bus = game.Scene.FindWithTag("Player")!;
        return (game, bus, game.Scene.FindFirst<StuckRecovery>()!);
    }

    /// <summary>
    /// Teleports the bus and clears both velocities, since speed left from the ride would carry it
    /// off the chosen spot. Throttle stays at zero and the brake full after the call, so later
    /// steps keep it standing too.
    /// </summary>
    private static void Stand(TestGame game, SceneObject bus, Vector3 position, float yawDegrees, float seconds)
    {
        bus.Transform.Position = position;
        bus.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * (MathF.PI / 180f));
        var body = bus.GetComponent<Rigidbody>()!;
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        game.Input.ThrottleAxis = 0f;
        game.Input.BrakeAxis = 1f;
        game.StepSeconds(seconds);
    }

    [Theory]
    [InlineData(11f, 0f, 9f)]
    [InlineData(10.9f, -15f, 9f)]
    [InlineData(4f, 35f, 3f)]
    public void ABusStandingStuckForThreeSecondsIsPutBackOnTheNearestLaneFacingDownTheRoad(float x, float yaw, float lane)
    {
        // The wait is split around the three-second limit: after 2.5 s the timer runs but nothing
        // has moved, and 0.8 s more makes 3.3 s.
        var (game, bus, recovery) = FreeRide();
        Stand(game, bus, new Vector3(x, 0.1f, bus.Transform.Position.Z), yaw, 2.5f);
        Assert.True(recovery.StuckFor > 2f, $"stuck for {recovery.StuckFor} s");
        Assert.False(recovery.Notice!.ActiveSelf);

        game.StepSeconds(0.8f);
        Assert.Equal(lane, bus.Transform.Position.X, 1);
        Assert.True(bus.Transform.Forward.Z > 0.99f, "facing down the road");
        Assert.True(recovery.Notice.ActiveSelf);
        Assert.True(game.Logged("Bus put back on the road"));
        game.StepSeconds(StuckRecovery.NoticeSeconds + 0.1f);
        Assert.False(recovery.Notice.ActiveSelf, "the notice is short");
    }

    [Fact]
    public void ABusStoppedInItsLaneIsLeftWhereItIs()
    {
        var (game, bus, recovery) = FreeRide();
        // At x 5 with a yaw of 5 degrees the timer must stay at zero for 6 s, twice the limit,
        // whereas x 4 with 35 degrees counts as stuck.
        Stand(game, bus, new Vector3(5f, 0.1f, bus.Transform.Position.Z), 5f, 6f);
        Assert.Equal(0f, recovery.StuckFor);
        Assert.InRange(bus.Transform.Position.X, 4.5f, 5.5f);
        Assert.False(game.Logged("Bus put back on the road"));
    }

    [Fact]
    public void TheRecoverKeyPutsTheBusBackAtOnceButNotAfterACrash()
    {
        var (game, bus, recovery) = FreeRide();
        // Only 0.2 s of standing, so the move to lane 9 can come from the key alone and not from
        // the timer.
        Stand(game, bus, new Vector3(10.8f, 0.1f, bus.Transform.Position.Z), 20f, 0.2f);
        game.Scripted.Tap(GameAction.Recover);
        game.StepFrames(1);
        Assert.Equal(9f, bus.Transform.Position.X, 1);
        Assert.True(recovery.Notice!.ActiveSelf);

        // With the crash flag set, 4 s at x 11 would otherwise be long enough for the automatic
        // return to 9.
        PlayerHandler.collisionOccured = true;
        Stand(game, bus, new Vector3(11f, 0.1f, bus.Transform.Position.Z), 0f, 4f);
        Assert.InRange(bus.Transform.Position.X, 10.5f, 11.5f);
    }
}
