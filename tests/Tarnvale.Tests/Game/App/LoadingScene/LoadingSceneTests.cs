/*
 * Steps the built loading scene frame by frame and reads its objects back by name. The tests cover
 * the turning circle, the texts on the picture and the memory used per frame. Each test builds its
 * own game, so none depends on another's frames.
 */
using Tarnvale.Game.App.LoadingScene;
using Tarnvale.Game.Vehicles.Motion;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Game.App.LoadingScene;

public class LoadingSceneTests
{
    [Fact]
    public void TheLoadingCircleTurnsTwoDegreesClockwiseEachFrameOnScreen()
    {
        var game = TestGame.WithScene(LoadingSceneBuilder.Build);
        var circle = game.Scene.FindByName("LoadingCircle")!;
        Assert.NotNull(circle.GetComponent<LoadingCircleAnim>());
        var ring = circle.GetComponent<Image>()!;
        Assert.True(ring.FillAmount < 1f, "a full ring would not show its turning");

        // One frame passes before the starting angle is read, so the measured span holds exactly
        // ten later frames: 10 x 2 = 20 degrees.
        game.StepFrames(1);
        var start = ring.Rotation;
        game.StepFrames(10);

        Assert.Equal(20f, ring.Rotation - start, 2);
    }

    [Fact]
    public void TheLoadingPictureShowsTheTitleATipAndTheTimeline()
    {
        var game = TestGame.WithScene(LoadingSceneBuilder.Build);

        var tip = game.Scene.FindByName("Tip")!.FindChild("Text")!.GetComponent<Text>()!;
        // The tip may be any entry of Tips, so the test checks membership and not one fixed text.
        Assert.Contains(tip.Value, LoadingSceneBuilder.Tips);
        Assert.Contains(game.Scene.Components, static c => c is Text { Value: "TARNVALE" });
        Assert.NotNull(game.Scene.FindFirst<Tarnvale.Game.App.LoadingScene.Loading>());
    }

    [Fact]
    public void ItsFramesAllocateNothingOnceRunning()
    {
        var game = TestGame.WithScene(LoadingSceneBuilder.Build);
        // Thirty frames go by first, so that one-time start-up work falls outside the measured
        // windows.
        game.StepFrames(30);

        // The runtime itself may allocate once on this thread (tiered compilation after a long
        // suite); a frame that allocates shows in every window, so the quietest one must be 0.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.StepFrames(20);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
    }
}
