/*
 * Checks the moving and switchable pieces around a race: confetti, waves, headlight beams,
 * on-screen driving buttons and the finish line's trigger. Each test has the game's own builders
 * or templates fill a small scene inside `TestGame.WithScene`, keeps the object it needs in a
 * local, then steps frames and looks at positions or active states. The button tests write to the
 * static `VehicleInput`, so they reset it before they start and again in a `finally`, or a held
 * pedal would leak into later tests.
 */
using System.Numerics;
using Tarnvale.Game.Models;
using Tarnvale.Game.Race.FinishLine;
using Tarnvale.Game.Race.Scenery;
using Tarnvale.Game.Vehicles.Bus;
using Tarnvale.Game.Vehicles.Hud;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Physics;
using Tarnvale.Platform.Ui;
using Tarnvale.Platform.VehiclePackage;
using Tarnvale.Tests.Game.Vehicles.Hud;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.Race.Effects;

public class RaceEffectsTests
{
    [Fact]
    public void ConfettiShootsUpOverTheRoadFluttersDownAndKeepsComing()
    {
        SceneObject? cannon = null;
        var game = TestGame.WithScene(scene => cannon = FinishLineBuilder.Build(scene, scene.CreateObject("Controls")).FindChild("LeftSideConfettis"));
        var burst = cannon!.GetComponent<ConfettiBurst>()!;
        // The cannon is switched on by hand here, as no bus crosses the line.
        cannon.SetActive(true);

        var highest = 0f;
        var crossed = 0;
        var relaunched = 0;
        // Height in the previous frame and whether the piece was sinking then. They begin at 0 and
        // false, so the first launch is not counted as a relaunch.
        var last = new float[burst.Pieces.Length];
        var falling = new bool[burst.Pieces.Length];
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            game.StepFrames(1);
            for (var i = 0; i < burst.Pieces.Length; i++)
            {
                var local = burst.Pieces[i].Transform.LocalPosition;
                highest = MathF.Max(highest, local.Y);
                // Pieces may dip slightly below the cannon's own level before they are fired
                // again, but no further than half a unit.
                Assert.True(local.Y >= -0.5f);
                // A piece that was sinking and is now more than 0.01 higher has been fired again;
                // the margin keeps tiny upward movements out of the count. For example, 0.1
                // falling to -0.2 and then rising to 0.3 counts once.
                if (falling[i] && local.Y > last[i] + 0.01f)
                {
                    relaunched++;
                }
                // Must come after the test above, which needs the state of the frame before.
                falling[i] = local.Y < last[i];
                last[i] = local.Y;
                if (local.X > 2f)
                {
                    crossed++;
                }
            }
        }
        Assert.InRange(highest, 5f, 25f);
        Assert.True(crossed > 0, "the left cannon throws towards the road");
        // A total over all pieces: one relaunch per piece on average within the 720 frames, not a
        // promise about a particular piece.
        Assert.True(relaunched >= burst.Pieces.Length, "pieces that land are fired again");
    }

    [Fact]
    public void ConfettiStartsAFreshBurstEachTimeItIsShown()
    {
        SceneObject? cannon = null;
        var game = TestGame.WithScene(scene => cannon = FinishLineBuilder.Build(scene, scene.CreateObject("Controls")).FindChild("RightSideConfettis"));
        var burst = cannon!.GetComponent<ConfettiBurst>()!;
        cannon.SetActive(true);
        game.StepSeconds(3f);
        // No frame is stepped between showing the cannon again and measuring, so the pieces must
        // be put back near it by the activation itself, not by the next update.
        cannon.SetActive(false);
        cannon.SetActive(true);
        foreach (var piece in burst.Pieces)
        {
            Assert.True(piece.Transform.LocalPosition.Length() < 6f);
        }
    }

    [Fact]
    public void WavesRollInToTheShoreAndStartAgainOutAtSea()
    {
        SceneObject? sea = null;
        var game = TestGame.WithScene(scene =>
        {
            new BeachScenery().BuildSurroundings(scene);
            sea = scene.FindByName("Sea");
        });
        var waves = sea!.GetComponent<WaveMotion>()!;
        // One crest is followed on its own; X falls towards the shore and rises towards the open
        // sea.
        var crest = waves.Crests[0].Transform;
        game.StepFrames(1);

        var shoreward = 0;
        var restarts = 0;
        var previous = crest.LocalPosition.X;
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            game.StepFrames(1);
            var x = crest.LocalPosition.X;
            // The small slack absorbs rounding at both ends of the run.
            Assert.InRange(x, waves.ShoreX - 0.01f, waves.OpenSeaX + 0.01f);
            if (x < previous)
            {
                shoreward++;
            }
            else if (x > previous + 1f)
            {
                // A jump of more than 1 unit out to sea within one frame is a restart; a slow
                // drift outwards would count as neither case.
                restarts++;
            }
            previous = x;
        }
        // At least 3301 of the 3600 frames must move shoreward, so the crest can hardly ever stand
        // still.
        Assert.True(shoreward > 60 * 55);
        // At least one restart proves that the wave loops, and no more than three that it rolls in
        // slowly.
        Assert.InRange(restarts, 1, 3);
    }

    [Fact]
    public void HeadlightBeamsShowWhileLowOrHighBeamsAreOn()
    {
        SceneObject? bus = null;
        var game = TestGame.WithScene(scene => bus = scene.Create(BusTemplates.All()[0]));
        var drive = bus!.GetComponent<DriveController>()!;
        var beams = bus.GetComponent<HeadlightBeams>()!.Beams!;
        game.StepFrames(1);
        Assert.False(beams.ActiveSelf);

        drive.LowBeam = true;
        game.StepFrames(1);
        Assert.True(beams.ActiveSelf);

        drive.LowBeam = false;
        // Low goes off and high comes on within the same frame, and the one shared beams object
        // must stay shown through the change.
        drive.HighBeam = true;
        game.StepFrames(1);
        Assert.True(beams.ActiveSelf);

        drive.HighBeam = false;
        game.StepFrames(1);
        Assert.False(beams.ActiveSelf);
    }

    [Fact]
    public void TheDrivingButtonsHoldTheirInputAndLetGoWhenHidden()
    {
        RaceHud? hud = null;
        var game = TestGame.WithScene(scene => hud = RaceHudBuilder.Build(scene, Rgba.White));
        VehicleInput.Reset();
        try
        {
            hud!.VehicleControls.SetActive(true);
            var buttons = new Dictionary<string, Button>();
            foreach (var child in hud.VehicleControls.Children)
            {
                buttons[child.Name] = child.GetComponent<Button>()!;
            }

            // The handlers are called directly, so no pointer or layout is involved. Left is later
            // released and right pressed while the accelerator stays down, which shows that the
            // buttons hold their inputs independently.
            buttons["AccelerateButton"].OnPressed!();
            buttons["LeftButton"].OnPressed!();
            Assert.True(VehicleInput.AccelerateHeld);
            Assert.True(VehicleInput.LeftHeld);
            Assert.False(VehicleInput.RightHeld);
            buttons["LeftButton"].OnReleased!();
            buttons["RightButton"].OnPressed!();
            buttons["BrakeButton"].OnPressed!();
            Assert.False(VehicleInput.LeftHeld);
            Assert.True(VehicleInput.RightHeld);
            Assert.True(VehicleInput.BrakeHeld);

            // A win hides the controls mid-press: nothing may stay held.
            hud.VehicleControls.SetActive(false);
            // Checked without stepping a frame: the release has to happen as the controls are
            // hidden, since hidden buttons get no later release from the player.
            Assert.False(VehicleInput.AccelerateHeld);
            Assert.False(VehicleInput.RightHeld);
            Assert.False(VehicleInput.BrakeHeld);
        }
        finally
        {
            VehicleInput.Reset();
        }
    }

    [Fact]
    public void TiltSteeringHidesTheSteeringButtonsButKeepsThePedals()
    {
        RaceHud? hud = null;
        var game = TestGame.WithScene(scene => hud = RaceHudBuilder.Build(scene, Rgba.White));
        VehicleInput.Reset();
        try
        {
            var controls = hud!.VehicleControls;
            controls.SetActive(true);
            game.StepFrames(1);
            Assert.True(controls.FindChild("LeftButton")!.ActiveSelf);

            // Held down before the switch to tilt, so hiding the button has to let go of it;
            // otherwise the bus would go on steering right with no button left to release.
            controls.FindChild("RightButton")!.GetComponent<Button>()!.OnPressed!();
            VehicleInput.Mode = InputMode.Tilt;
            game.StepFrames(1);
            Assert.False(controls.FindChild("LeftButton")!.ActiveSelf);
            Assert.False(controls.FindChild("RightButton")!.ActiveSelf);
            Assert.False(VehicleInput.RightHeld);
            Assert.True(controls.FindChild("AccelerateButton")!.ActiveSelf);
            Assert.True(controls.FindChild("BrakeButton")!.ActiveSelf);

            VehicleInput.Mode = InputMode.Touch;
            game.StepFrames(1);
            Assert.True(controls.FindChild("LeftButton")!.ActiveSelf);
            Assert.True(controls.FindChild("RightButton")!.ActiveSelf);
        }
        finally
        {
            VehicleInput.Reset();
        }
    }

    [Fact]
    public void TheFinishLineStandsAcrossTheRoadAtItsHeight()
    {
        SceneObject? line = null;
        TestGame.WithScene(scene => line = FinishLineBuilder.Build(scene, scene.CreateObject("Controls")));
        Assert.Equal(new Vector3(0f, 4.3f, FinishLineBuilder.DefaultZ), line!.Transform.Position);
        var trigger = line.GetComponent<BoxCollider>()!;
        // From below the road to above the tallest bus.
        var bottomAboveRoad = FinishLineBuilder.Height + trigger.Offset.Y - (trigger.Size.Y / 2f);
        var topAboveRoad = FinishLineBuilder.Height + trigger.Offset.Y + (trigger.Size.Y / 2f);
        Assert.True(bottomAboveRoad < 0f);
        Assert.True(topAboveRoad > BusModel.HeightOf(BusStyle.DoubleDecker));
        Assert.NotNull(line.GetComponent<StaticBatch>());
    }
}
