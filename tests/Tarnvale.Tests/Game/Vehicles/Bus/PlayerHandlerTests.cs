/*
 * Tests the rules that PlayerHandler applies to the player's bus: crashes, the upright guard, near
 * misses, high beams, police, boost and score. StartedRide starts a real race and then takes away
 * gravity and driving, so a test changes just the input it is about. Some tests call
 * OnContactBegan or PhysicsStep directly to get one exact event, while others step frames to let
 * the whole game react. Outcomes are read from the handler and from statics such as
 * General._raceLost.
 */
using System.Numerics;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Game.Vehicles.Powers;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.RacingKit;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Race;

namespace Tarnvale.Tests.Game.Vehicles.Bus;

public class PlayerHandlerTests
{
    /// <summary>Where the tests park the bus: past every finish line the fixture can place.</summary>
    private const float Z = 2500f;

    /// <summary>A started free ride whose bus floats still above an empty stretch, so each test sets what it needs.</summary>
    private static RaceFixture StartedRide(int mode = 0)
    {
        // Mode 2 is started with race 21, the other modes with race 1.
        var race = RaceFixture.Start(gameMode: mode, race: mode == 2 ? 21 : 1);
        // Mode 1 takes longer to start, so it is given 4.6 s; the assertion below catches a wait
        // that is too short.
        race.Game.StepSeconds(mode == 1 ? 4.6f : 1.6f);
        Assert.True(GameplayHandler.gameStarted);
        var body = race.Bus!.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = Vector3.Zero;
        // With the controller off, a change of speed comes from the test or from the handler under
        // test.
        race.Bus.GetComponent<DriveController>()!.Enabled = false;
        race.Bus.Transform.Position = new Vector3(3f, 2f, Z);
        // Two frames let the game take in the new position before the test acts.
        race.Game.StepFrames(2);
        return race;
    }

    /// <summary>
    /// The limit depends on the mode and is inclusive: 50 ends a run in mode 0, mode 1 needs
    /// 1000000, and 120 does not end one in mode 2.
    /// </summary>
    [Theory]
    [InlineData(0, 50f, true)]
    [InlineData(0, 49.99f, false)]
    [InlineData(1, 999999f, false)]
    [InlineData(1, 1000000f, true)]
    [InlineData(2, 120f, false)]
    public void ATrafficContactAtTheThresholdEndsTheRunOneSecondLater(int mode, float impact, bool ends)
    {
        var race = StartedRide(mode);
        var car = race.AddTrafficCar(new Vector3(-9f, 1f, 500f));
        race.BusHandler.combo = 3;

        race.BusHandler.OnContactBegan(new Contact(car.GetComponent<BoxCollider>()!, new Vector3(0f, 0f, impact)));

        // The combo is lost in all the rows, even when the contact is too weak to end the run.
        Assert.Equal(0, race.BusHandler.combo);
        Assert.Equal(ends, PlayerHandler.collisionOccured);
        Assert.Equal(ends, race.Bus!.GetComponent<Rigidbody>()!.IsKinematic);
        // The checks fall at 0.95 s and 1.05 s, on either side of the one-second delay.
        race.Game.StepSeconds(0.95f);
        Assert.False(General._raceLost);
        race.Game.StepSeconds(0.1f);
        Assert.Equal(ends, General._raceLost);
        Assert.Equal(ends, race.BusHandler.gameOver);
    }

    [Fact]
    public void AHardContactOnAnotherLayerOnlyResetsTheCombo()
    {
        var race = StartedRide();
        var opponent = race.Handler.enemy!;
        race.BusHandler.combo = 4;
        // An impact of 500 is ten times the limit for this mode, so force is not what spares the
        // bus; the layer is.
        race.BusHandler.OnContactBegan(new Contact(opponent.GetComponent<BoxCollider>()!, new Vector3(0f, 0f, 500f)));
        // Two seconds is well past the delay, so a late loss would show.
        race.Game.StepSeconds(2f);
        Assert.Equal(0, race.BusHandler.combo);
        Assert.False(PlayerHandler.collisionOccured);
        Assert.False(General._raceLost);
    }

    [Fact]
    public void AnyContactWhileFrozenEndsTheRaceAfterATenthOfASecond()
    {
        var race = StartedRide(mode: 1);
        // Frozen by hand, without a crash before it.
        race.Bus!.GetComponent<Rigidbody>()!.IsKinematic = true;
        var wall = race.AddTrafficCar(new Vector3(-9f, 1f, 500f));
        // Off the traffic layer and with zero impact, the contact shows that neither layer nor
        // force matters once the bus is frozen.
        wall.Layer = 0;
        race.BusHandler.OnContactBegan(new Contact(wall.GetComponent<BoxCollider>()!, Vector3.Zero));
        // At 60 frames a second, four frames are about 0.07 s and seven about 0.12 s, on either
        // side of a tenth of a second.
        race.Game.StepFrames(4);
        Assert.False(General._raceLost);
        race.Game.StepFrames(3);
        Assert.True(General._raceLost);
        // The race is lost without the crash flag, which sets this path apart from a traffic
        // crash.
        Assert.False(PlayerHandler.collisionOccured);
    }

    /// <summary>
    /// Angles strictly between 50 and 310 degrees reset the bus, on any one axis. 310 is 50 the
    /// other way, so both limits are still allowed.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f, 0f, false)]
    [InlineData(310f, 0f, 0f, false)]
    [InlineData(50.01f, 0f, 0f, true)]
    [InlineData(0f, 50f, 0f, false)]
    [InlineData(0f, 180f, 0f, true)]
    [InlineData(0f, 0f, 309.99f, true)]
    [InlineData(0f, 0f, 310f, false)]
    public void TheUprightGuardResetsOnlyPastFiftyDegrees(float x, float y, float z, bool resets)
    {
        var race = StartedRide();
        race.Bus!.Transform.Position = new Vector3(4f, 2f, 700f);
        race.Bus.Transform.LocalEulerAngles = new Vector3(x, y, z);
        race.BusHandler.PhysicsStep();
        var position = race.Bus.Transform.Position;
        // From x = 4 the bus goes to 9 at height 1.3, while its distance along the road is kept.
        Assert.Equal(resets ? 9f : 4f, position.X, 0.001f);
        Assert.Equal(resets ? 1.3f : 2f, position.Y, 0.001f);
        Assert.Equal(700f, position.Z, 0.001f);
    }

    /// <summary>
    /// Both limits, -1 and 10, still count as on the road.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(-1f, false)]
    [InlineData(10.01f, true)]
    [InlineData(-1.01f, true)]
    public void TheUprightGuardPutsBackABusTooHighOrTooLow(float height, bool resets)
    {
        var race = StartedRide();
        race.Bus!.Transform.Position = new Vector3(0f, height, 700f);
        race.BusHandler.PhysicsStep();
        var position = race.Bus.Transform.Position;
        // A bus at x = 0 goes back on the oncoming side.
        Assert.Equal(resets ? -9f : 0f, position.X, 0.001f);
        Assert.Equal(resets ? 1.3f : height, position.Y, 0.001f);
    }

    [Fact]
    public void ANearMissIsCountedOnceForAColumnOfCarsAndNotAtExactlyTheMinimumSpeed()
    {
        var race = StartedRide();
        var handler = race.BusHandler;
        var minimum = RacingKitSettings.Shared.minimumSpeedForGainScore;
        race.AddTrafficCar(new Vector3(5.5f, 2.5f, Z), "first");
        // The second car is close enough behind the first that the side probe passes from one to
        // the other without a gap.
        race.AddTrafficCar(new Vector3(5.5f, 2.5f, Z + 4.5f), "second");
        race.Game.StepFrames(2);
        // Frame steps would copy the real speed over the one each probe is given, so drive the probe by hand.
        handler.Enabled = false;

        void ProbeAt(float z, float speed)
        {
            race.Bus!.Transform.Position = new Vector3(3f, 2f, z);
            handler.speed = speed;
            handler.PhysicsStep();
        }

        var before = handler.score;
        ProbeAt(Z, minimum + 1f);
        Assert.Equal("first", handler.currentTrafficCarNameRight);
        ProbeAt(Z + 4f, minimum + 1f);
        // The name changes straight from one car to the next, so the pass is still running and
        // nothing has been scored.
        Assert.Equal("second", handler.currentTrafficCarNameRight);
        ProbeAt(Z + 20f, minimum + 1f);
        Assert.Null(handler.currentTrafficCarNameRight);
        // The reward comes once, as the probe leaves the last car: 100 for the pair, not 200.
        Assert.Equal(before + 100f, handler.score);

        // The same pass at exactly the minimum speed adds nothing, so the speed has to be above
        // it.
        ProbeAt(Z, minimum);
        ProbeAt(Z + 20f, minimum);
        Assert.Null(handler.currentTrafficCarNameRight);
        Assert.Equal(before + 100f, handler.score);
    }

    [Fact]
    public void AHighBeamFlashAsksTheCarAheadToChangeLanes()
    {
        var race = StartedRide();
        // The car is in the bus's own lane, 40 ahead.
        var car = race.AddTrafficCar(new Vector3(3f, 2.5f, Z + 40f));
        var listener = car.AddComponent<LaneChangeListener>();
        race.Game.StepFrames(2);
        race.BusHandler.PhysicsStep();
        // Being behind the car is not enough; the beam is the only change before the second step.
        Assert.Equal(0, listener.Calls);
        race.Bus!.GetComponent<DriveController>()!.HighBeam = true;
        race.BusHandler.PhysicsStep();
        Assert.Equal(1, listener.Calls);
    }

    [Theory]
    [InlineData(0, 40f, false)]
    [InlineData(1, 40f, false)]
    [InlineData(2, 90f, true)]
    [InlineData(2, 90.5f, false)]
    public void PoliceCarsShowOnlyInAChaseWhileTheBusIsSlow(int mode, float kmh, bool shown)
    {
        var race = StartedRide(mode);
        var police = race.BusHandler.policeCars!;
        // Starts from the opposite state, so the handler must act for the check to pass.
        police.SetActive(!shown);
        // Dividing by 3.6 turns km/h into units per second: 90 becomes 25. The limit of 90 itself
        // still shows the police.
        race.Bus!.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, kmh / 3.6f);
        race.Game.StepFrames(1);
        Assert.Equal(shown, police.ActiveSelf);
    }

    [Fact]
    public void AFullPoliceBarCatchesTheBus()
    {
        var race = StartedRide(mode: 2);
        // A fill of 1 is a full bar, and one frame must be enough to end the chase.
        GUI_DashboardDisplay.fillAmount = 1f;
        race.Game.StepFrames(1);
        Assert.True(General._busted);
        Assert.True(race.Bus!.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(race.Bus.GetComponent<DriveController>()!.ControlsEnabled);
        Assert.False(race.BusHandler.policeCars!.ActiveSelf);
    }

    [Fact]
    public void BoostPushesOnlyWhileHeldWithFuelAndBelowItsCap()
    {
        var race = StartedRide();
        var body = race.Bus!.GetComponent<Rigidbody>()!;
        var flame = race.BusHandler.nosEffect!;

        MyInputManager.nos = true;
        // nos stays true throughout; with nosInput at 0 there must be neither flame nor push.
        MyInputManager.nosInput = 0f;
        race.Game.StepFrames(6);
        Assert.False(flame.ActiveSelf);
        Assert.Equal(0f, body.Velocity.Z, 0.01f);

        MyInputManager.nosInput = 0.5f;
        race.Game.StepFrames(6);
        Assert.True(flame.ActiveSelf);
        Assert.True(body.Velocity.Z > 0.5f);

        // At the cap (speed level plus boost headroom) the push stops.
        body.Velocity = new Vector3(0f, 0f, (RaceFixture.BusTopSpeed + 30f + 1f) / 3.6f);
        // Two frames let the handler see the new speed before the reference value is taken.
        race.Game.StepFrames(2);
        var atCap = body.Velocity.Z;
        race.Game.StepFrames(6);
        Assert.True(body.Velocity.Z <= atCap + 0.01f);
    }

    [Fact]
    public void DistanceAndScoreGrowWhileDriving()
    {
        var race = StartedRide();
        var handler = race.BusHandler;
        var body = race.Bus!.GetComponent<Rigidbody>()!;
        var startDistance = handler.distance;
        body.Velocity = new Vector3(0f, 0f, 40f);
        race.Game.StepSeconds(1f);
        // 40 units a second for one second is 40 m, or 0.04, so distance is in kilometres; the
        // speed below is 40 times 3.6, or 144 km/h.
        Assert.Equal(0.04f, handler.distance - startDistance, 0.003f);
        Assert.Equal(144f, handler.speed, 1f);
        Assert.True(handler.highSpeedCurrent > 0.9f);
        Assert.True(handler.score > 14f);
    }

    /// <summary>
    /// Counts lane change requests. ChangeLines overrides nothing and is not registered anywhere,
    /// so it is reached by its name, and the spelling must stay as it is.
    /// </summary>
    private sealed class LaneChangeListener : Tarnvale.Platform.Engine.Component
    {
        public int Calls { get; private set; }

        public void ChangeLines() => Calls++;
    }
}
