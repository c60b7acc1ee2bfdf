/*
 * Measures how far and how sharply the garage buses move sideways when steering is pressed for a
 * given time at a given speed. Tap builds a fresh scene, brings the bus to speed, holds the key
 * and records six seconds of motion; the tests compare its results with limits or with each other.
 * The limits describe handling, so retuning a bus can break them without any error in the code.
 */
using System.Numerics;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Harness;
using Xunit.Abstractions;

namespace Tarnvale.Tests.Game.Vehicles.Bus;

/// <summary>How each garage bus answers the keys at race speed: a tap, a hold, and letting go.</summary>
public class BusSteeringTests(ITestOutputHelper output)
{
    private const float LaneWidth = 6f;
    /// <summary>
    /// Indices into BusTemplates.Tunings and BusTemplates.All(), which must list the buses in the
    /// same order.
    /// </summary>
    public static readonly TheoryData<int> BusIndices = new() { 0, 1, 2, 3, 4, 5 };

    [Theory]
    [MemberData(nameof(BusIndices))]
    public void AShortTapAt100KmhMovesTheBusAboutOneLaneAndItSettlesFacingDownTheRoad(int bus)
    {
        var run = Tap(bus, seconds: 0.2f, speed: 100f);
        output.WriteLine($"{BusTemplates.Tunings[bus].Name}: 0.2 s tap at 100 km/h moves {run.Shift:F2} m, 90% of it in {run.Time:F2} s, heading after {run.FinalHeading:F2} deg");
        // With a lane of 6 m the accepted shift runs from 4.5 m to 7.8 m.
        Assert.InRange(run.Shift, 0.75f * LaneWidth, 1.3f * LaneWidth);
        Assert.InRange(MathF.Abs(run.FinalHeading), 0f, 1f);
    }

    [Theory]
    [MemberData(nameof(BusIndices))]
    public void TapsAndHoldsScaleSmoothlyAndALongHoldLevelsOff(int bus)
    {
        var shortTap = Tap(bus, seconds: 0.1f, speed: 100f);
        var tap = Tap(bus, seconds: 0.2f, speed: 100f);
        var hold = Tap(bus, seconds: 0.6f, speed: 100f);
        var fast = Tap(bus, seconds: 0.2f, speed: 160f);
        output.WriteLine($"{BusTemplates.Tunings[bus].Name}: 0.1 s {shortTap.Shift:F2} m, 0.2 s {tap.Shift:F2} m, 0.6 s {hold.Shift:F2} m, 0.2 s at 160 km/h {fast.Shift:F2} m; hold peak heading {hold.PeakHeading:F1} deg");
        Assert.True(shortTap.Shift < tap.Shift && tap.Shift < hold.Shift, "a longer press moves further");
        Assert.True(shortTap.Shift > 0.5f, "a flick still moves the bus");
        Assert.True(hold.PeakHeading < 20f, $"holding turns the bus {hold.PeakHeading} degrees off the road");
        // 160 km/h is 1.6 times 100 km/h, so the sideways shift must grow by less than the speed
        // does.
        Assert.True(fast.Shift < tap.Shift * 1.6f, "faster, the same tap does not throw the bus further across");
    }

    /// <summary>
    /// Returns the sideways shift in metres, the seconds until 90% of it is reached, and the last
    /// and largest heading in degrees.
    /// </summary>
    private static (float Shift, float Time, float FinalHeading, float PeakHeading) Tap(int bus, float seconds, float speed)
    {
        SceneObject? vehicle = null;
        var game = TestGame.WithScene(scene =>
        {
            var ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 1500f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(400f, 1f, 4000f);
            vehicle = scene.Create(BusTemplates.All()[bus], new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        });
        var drive = vehicle!.GetComponent<DriveController>()!;
        var body = vehicle.GetComponent<Rigidbody>()!;
        drive.Enabled = true;
        // The bus comes to rest on its wheels before it gets its speed, so the drop is not part of
        // the measurement.
        game.StepFrames(20);
        body.Velocity = new Vector3(0f, 0f, speed / DriveController.KmhPerUnit);
        game.StepFrames(10);
        // Taken after the run-up, so any drift before the key press is not counted.
        var startX = vehicle.Transform.Position.X;
        // Rounding keeps a quotient just below a whole number from losing a frame; at 60 frames a
        // second, 0.2 s gives 12.
        var frames = (int)MathF.Round(seconds / TestGame.FrameTime);
        var track = new List<float>();
        var peak = 0f;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            // Hold the speed as a driver on the throttle would.
            game.Input.ThrottleAxis = drive.Speed < speed ? 1f : 0f;
            game.Input.SteerAxis = frame < frames ? 1f : 0f;
            game.StepFrames(1);
            track.Add(vehicle.Transform.Position.X - startX);
            // Headings are signed and the peak starts at 0, so a swing to the other side does not
            // count.
            peak = MathF.Max(peak, Heading(vehicle));
        }
        var shift = track[^1];
        // The last entry is the full shift, so for a positive shift the search always finds a
        // frame.
        var time = track.FindIndex(x => x >= 0.9f * shift) * TestGame.FrameTime;
        return (shift, time, Heading(vehicle), peak);
    }

    /// <summary>
    /// Degrees away from the road's +Z direction, positive towards +X: a forward vector with equal
    /// X and Z gives 45.
    /// </summary>
    private static float Heading(SceneObject vehicle)
    {
        var forward = vehicle.Transform.Forward;
        return MathF.Atan2(forward.X, forward.Z) * (180f / MathF.PI);
    }
}
