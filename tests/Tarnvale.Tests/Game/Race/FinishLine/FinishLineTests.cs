/*
 * Checks how the finish line turns a crossing into a win, a loss or nothing, in timed races and in
 * chases. StartedRace gives a race already past its countdown, and Cross then hands a vehicle's
 * collider straight to the line's trigger handler, so most tests need no driving. Time is stepped
 * afterwards to let the delayed result arrive. Results are read from static flags on General, so
 * the checks rely on those flags being clear when a race starts.
 */
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Setup;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;

namespace Tarnvale.Tests.Game.Race.FinishLine;

public class FinishLineTests
{
    private static RaceFixture StartedRace(int mode = 1, int level = 1)
    {
        var race = RaceFixture.Start(gameMode: mode, race: level);
        // Steps past the countdown, which is longer in mode 1 than in a chase. The assertion after
        // it stops a test early if the race has not begun, since a crossing before that would
        // prove nothing.
        race.Game.StepSeconds(mode == 1 ? 4.6f : 1.6f);
        Assert.True(GameplayHandler.gameStarted);
        return race;
    }

    /// <summary>
    /// Calls the handler directly, so the vehicle stays where it is and the handler has finished by
    /// the time this returns. The tagged vehicle must already be spawned.
    /// </summary>
    private static void Cross(RaceFixture race, string tag)
    {
        var vehicle = race.Game.Scene.FindWithTag(tag)!;
        race.FinishLine.GetComponent<FinishLineScript>()!.OnTriggerEntered(vehicle.GetComponent<BoxCollider>()!);
    }

    [Fact]
    public void TheBusCrossingAloneCelebratesAtOnceAndWinsTwoAndAHalfSecondsLater()
    {
        var race = StartedRace();
        Cross(race, "Player");
        race.Game.StepFrames(1);

        var line = race.FinishLine.GetComponent<FinishLineScript>()!;
        Assert.True(line.LeftSideConfettis!.ActiveSelf);
        Assert.True(line.RightSideConfettis!.ActiveSelf);
        Assert.False(race.Game.Scene.FindByName("controls")!.ActiveSelf);
        var drive = race.Bus!.GetComponent<DriveController>()!;
        Assert.False(drive.Enabled);
        Assert.False(drive.EngineRunning);
        Assert.Equal(0.5f, race.Bus.GetComponent<Rigidbody>()!.LinearDrag);

        // With the one frame above, 2.4 seconds stays short of the 2.5 second delay, and the next
        // 0.15 goes past it.
        race.Game.StepSeconds(2.4f);
        Assert.False(General._raceWon);
        race.Game.StepSeconds(0.15f);
        Assert.True(General._raceWon);
        Assert.False(General._raceLost);
    }

    [Fact]
    public void TheOpponentFirstIsStoppedAndTheBusLosesTwoAndAHalfSecondsAfterItsOwnCrossing()
    {
        var race = StartedRace();
        Cross(race, "Enemy");
        race.Game.StepFrames(2);
        var opponent = race.Game.Scene.FindWithTag("Enemy")!;
        Assert.False(opponent.GetComponent<DriveController>()!.Enabled);
        Assert.Equal(1f, opponent.GetComponent<Rigidbody>()!.LinearDrag);

        // Twice the bus's own delay, which shows that the opponent's crossing settles nothing by
        // itself.
        race.Game.StepSeconds(5f);
        Assert.False(General._raceLost);
        Assert.False(General._raceWon);

        Cross(race, "Player");
        race.Game.StepSeconds(2.4f);
        Assert.False(General._raceLost);
        race.Game.StepSeconds(0.15f);
        Assert.True(General._raceLost);
        Assert.False(General._raceWon);
    }

    [Fact]
    public void BothCrossingInOneStepIsALoss()
    {
        var race = StartedRace();
        Cross(race, "Player");
        // No frame runs between the two calls, so the bus loses although it was reported first.
        Cross(race, "Enemy");
        race.Game.StepSeconds(3f);
        Assert.True(General._raceLost);
        Assert.False(General._raceWon);
    }

    [Fact]
    public void TrafficOrAnUntaggedObjectChangesNothing()
    {
        var race = StartedRace();
        var car = race.AddTrafficCar(new System.Numerics.Vector3(-3f, 1f, 50f));
        race.FinishLine.GetComponent<FinishLineScript>()!.OnTriggerEntered(car.GetComponent<BoxCollider>()!);
        race.Game.StepSeconds(3f);
        Assert.False(General._raceLost);
        Assert.False(General._raceWon);
    }

    [Fact]
    public void AChaseIsWonTheMomentTheBusTouchesTheLine()
    {
        var race = StartedRace(mode: 2, level: 21);
        Cross(race, "Player");
        // Checked without stepping: a chase is decided inside the handler call, with no delay.
        Assert.True(General._notBusted);
        var drive = race.Bus!.GetComponent<DriveController>()!;
        Assert.False(drive.EngineRunning);
        Assert.False(drive.ControlsEnabled);
        Assert.Equal(1f, race.Bus.GetComponent<Rigidbody>()!.LinearDrag);
    }

    [Fact]
    public void ABusStoppedAtTheLineOfAWonChaseIsNeverCaught()
    {
        var race = StartedRace(mode: 2, level: 21);
        Cross(race, "Player");
        GUI_DashboardDisplay.fillAmount = 1f;
        race.Game.StepSeconds(6f);
        Assert.False(General._busted);
        Assert.False(race.Bus!.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void TheBusDrivingThroughTheRealTriggerIsNoticed()
    {
        var race = StartedRace(level: 1);
        race.Bus!.Transform.Position = new System.Numerics.Vector3(3f, 2f, 990f);
        // At 30 units a second from z 990 the bus covers about 30 units in the second, enough to
        // pass a line at 1000 through physics alone.
        race.Bus.GetComponent<Rigidbody>()!.Velocity = new System.Numerics.Vector3(0f, 0f, 30f);
        race.Game.StepSeconds(1f);
        Assert.True(race.FinishLine.GetComponent<FinishLineScript>()!.LeftSideConfettis!.ActiveSelf);
    }

    /// <summary>
    /// The chase row expects 777, the value the fixture gives the slider, so a chase leaves the
    /// bar's range alone.
    /// </summary>
    [Theory]
    [InlineData(1, 20, 6000f)]
    [InlineData(1, 1, 1000f)]
    [InlineData(1, 33, 5250f)]
    [InlineData(2, 25, 777f)]
    public void TheDistanceBarSpansTheLevel(int mode, int level, float maximum)
    {
        var race = StartedRace(mode, level);
        var bar = race.Game.Scene.FindByName("distance bar")!;
        bar.SetActive(true);
        race.Game.StepFrames(2);
        var distance = bar.GetComponent<GUI_Distance>()!;
        Assert.Equal(maximum, distance.playerSlider!.MaxValue);
        if (mode == 1)
        {
            Assert.Equal(maximum, distance.enemySlider!.MaxValue);
            Assert.Equal(race.Bus!.Transform.Position.Z, distance.playerSlider.Value, 0.5f);
        }
    }
}
