/*
 * Runs an AiDriver on a flat road with two lanes, at x = 3 and x = 9, and a parked car blocking
 * the nearer one. The driver steers through the DriveController on the same object, and the test
 * only steps the game and reads position and speed.
 */
using System.Numerics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.VehiclePackage;

public class AiDriverTests
{
    [Fact]
    public void TheAiHoldsItsLaneAndMovesToAFreeOneWhenTrafficBlocksIt()
    {
        DriveController drive = null!;
        var game = new EngineFixture(scene =>
        {
            var ground = scene.CreateObject("ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 500f);
            ground.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 3000f);
            var blocker = scene.CreateObject("parked car");
            blocker.Layer = 8;
            blocker.Transform.Position = new Vector3(3f, 0.75f, 120f);
            blocker.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            var car = scene.CreateObject("opponent");
            car.Layer = 13;
            // The car starts half a unit off its lane and 0.05 above its resting height, so it has
            // to settle and find the lane by itself.
            car.Transform.Position = new Vector3(3.5f, 0.8f, 0f);
            car.AddComponent<Rigidbody>().Mass = 1500f;
            car.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            drive = car.AddComponent<DriveController>();
            drive.TopSpeed = 100f;
            car.AddComponent<AiDriver>().Lanes = [3f, 9f];
        });

        game.StepSeconds(2f);
        Assert.Equal(3f, drive.Transform.Position.X, 0.6f);
        Assert.True(drive.Speed > 30f);

        // The largest x is recorded on every frame, because the final position alone would hide a
        // swing past the new lane on the way.
        var widest = 0f;
        for (var frame = 0; frame < 8 * 60; frame++)
        {
            game.StepFrames(1);
            widest = Math.Max(widest, drive.Transform.Position.X);
        }
        Assert.True(drive.Transform.Position.Z > 130f, "it drove past the parked car");
        Assert.Equal(9f, drive.Transform.Position.X, 0.5f);
        Assert.True(widest < 11f, $"it swung out to x = {widest} on the way");
    }
}
