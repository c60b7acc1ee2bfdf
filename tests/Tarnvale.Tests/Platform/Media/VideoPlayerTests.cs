/*
 * Checks a video player that plays clips made of moving scene objects under a shutter panel that
 * fades. The nested Screen builds a hidden player with two clips; a test then sets Source,
 * activates the root to start playback and steps the engine by whole frames. Expected values
 * follow from the elapsed clip time: clips last 4 s, the fade takes 0.5 s and the box in clip "a"
 * moves between 1 s and 2 s. The last two tests examine motions directly, without playing them.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.Media;

public class VideoPlayerTests
{
    /// <summary>A hidden screen with a player of two clips: "a" slides a box from (0, 0) to (100, 0) over 1 s from 1 s, "b" does nothing. Clips last 4 s.</summary>
    private sealed class Screen
    {
        public Screen()
        {
            // The tests read the properties right after construction, so this callback has to have
            // filled them by then; until it runs they are null.
            Game = new EngineFixture(scene =>
            {
                var canvas = scene.CreateObject("canvas");
                canvas.AddComponent<Canvas>();
                Root = scene.CreateObject("video", canvas);
                Player = Root.AddComponent<VideoPlayer>();
                CardA = scene.CreateObject("card a", Root);
                Box = scene.CreateObject("box", CardA).AddComponent<RectPlacement>();
                CardB = scene.CreateObject("card b", Root);
                Shutter = scene.CreateObject("shutter", Root).AddComponent<Panel>();
                Player.Shutter = Shutter;
                Player.FadeSeconds = 0.5f;
                Player.AddClip(new VideoClip("a", CardA, 4f).Move(Box, Vector2.Zero, new Vector2(100f, 0f), 1f, 1f));
                Player.AddClip(new VideoClip("b", CardB, 4f));
                // Hidden only after the clips are added, so that activating the root later is what
                // starts playback, with Source already chosen by the test.
                Root.SetActive(false);
            });
        }

        public EngineFixture Game { get; }

        public SceneObject Root { get; private set; } = null!;

        public VideoPlayer Player { get; private set; } = null!;

        public SceneObject CardA { get; private set; } = null!;

        public SceneObject CardB { get; private set; } = null!;

        public RectPlacement Box { get; private set; } = null!;

        public Panel Shutter { get; private set; } = null!;

        /// <summary>
        /// Rounds to the nearest whole number of frames, so the time stepped can differ from the
        /// request by up to half a frame. Tests that sample a moving value therefore use ranges.
        /// </summary>
        public void StepSeconds(float seconds) => Game.StepFrames((int)MathF.Round(seconds / EngineFixture.Frame));
    }

    [Fact]
    public void ShowingThePlayerPlaysItsSourceFromTheStartWithOnlyThatCardShown()
    {
        var screen = new Screen();
        screen.Player.Source = "a";
        // Setting Source on a hidden player must not show the card yet.
        Assert.False(screen.CardA.ActiveSelf);

        screen.Root.SetActive(true);

        Assert.True(screen.Player.IsPlaying);
        Assert.Equal(0f, screen.Player.Time);
        Assert.True(screen.CardA.ActiveSelf);
        Assert.False(screen.CardB.ActiveSelf);
        // The shutter is fully opaque at time 0, as the fade-in has not begun to uncover the card.
        Assert.Equal(1f, screen.Shutter.Color.A);
    }

    [Fact]
    public void MotionsHoldBeforeTheirStartGlideAndHoldAtTheirEnd()
    {
        var screen = new Screen();
        screen.Player.Source = "a";
        screen.Root.SetActive(true);

        screen.StepSeconds(0.5f);
        Assert.Equal(Vector2.Zero, screen.Box.Position);
        // The clip is now at 1.5 s, halfway through the motion that starts at 1 s and lasts 1 s,
        // so x is near 50.
        screen.StepSeconds(1f);
        Assert.InRange(screen.Box.Position.X, 45f, 55f);
        // At 2.5 s the motion has been over for half a second, and the box stays exactly on its
        // end point.
        screen.StepSeconds(1f);
        Assert.Equal(new Vector2(100f, 0f), screen.Box.Position);
    }

    [Fact]
    public void TheShutterFadesInAndOutAndTheClipHoldsItsEnd()
    {
        var screen = new Screen();
        screen.Player.Source = "a";
        screen.Root.SetActive(true);

        // Half of the 0.5 s fade has passed, so alpha is near 0.5.
        screen.StepSeconds(0.25f);
        Assert.InRange(screen.Shutter.Color.A, 0.4f, 0.6f);
        screen.StepSeconds(1f);
        Assert.Equal(0f, screen.Shutter.Color.A);
        // This brings the total to 4.25 s, past the 4 s clip. Time stops at 4 rather than running
        // on or wrapping, and the card stays active behind the closed shutter.
        screen.StepSeconds(3f);

        Assert.False(screen.Player.IsPlaying);
        Assert.Equal(4f, screen.Player.Time);
        Assert.Equal(1f, screen.Shutter.Color.A);
        Assert.True(screen.CardA.ActiveSelf);
    }

    [Fact]
    public void ANewSourceWhilePlayingStartsTheOtherClipFromItsStart()
    {
        var screen = new Screen();
        screen.Player.Source = "a";
        screen.Root.SetActive(true);
        screen.StepSeconds(2f);

        // The player is still active, so the change of source itself has to restart the time and
        // swap the cards.
        screen.Player.Source = "b";

        Assert.Equal(0f, screen.Player.Time);
        Assert.False(screen.CardA.ActiveSelf);
        Assert.True(screen.CardB.ActiveSelf);
        // Compares references, which holds for equal string literals because they are interned.
        Assert.Same("b", screen.Player.Current!.Source);
    }

    [Fact]
    public void PlayingAgainStartsOverAndPutsTheMotionsBack()
    {
        var screen = new Screen();
        screen.Player.Source = "a";
        screen.Root.SetActive(true);
        // At 3 s the box has already reached x = 100, so the check for zero below fails if the
        // motion is not put back.
        screen.StepSeconds(3f);
        screen.Root.SetActive(false);
        Assert.False(screen.CardA.ActiveSelf);

        screen.Root.SetActive(true);

        Assert.Equal(Vector2.Zero, screen.Box.Position);
        Assert.Equal(0f, screen.Player.Time);
    }

    [Fact]
    public void ASourceWithoutAClipShowsBlackAndWarns()
    {
        var screen = new Screen();
        screen.Player.Source = "missing";

        screen.Root.SetActive(true);

        // An unknown source leaves Current null and the shutter closed, and the problem is
        // reported in the log instead of thrown.
        Assert.False(screen.Player.IsPlaying);
        Assert.Null(screen.Player.Current);
        Assert.Equal(1f, screen.Shutter.Color.A);
        Assert.True(screen.Game.Log.Contains("Video player has no clip for missing"));
    }

    [Fact]
    public void ALaterMotionOfTheSameTargetTakesOverOnlyOnceItBegins()
    {
        var motions = new VideoClip("c", new EngineFixture().Scene.CreateObject("card"), 10f);
        var target = new EngineFixture().Scene.CreateObject("t").AddComponent<RectPlacement>();
        // Both motions drive the same target, the first from 0 s to 1 s and the second from 5 s to
        // 6 s. If the second applied before 5 s, its start position would override the place where
        // the first one left the target.
        motions.Move(target, new Vector2(50f, 0f), Vector2.Zero, 0f, 1f).Move(target, Vector2.Zero, new Vector2(-50f, 0f), 5f, 1f);

        Assert.True(motions.Motions[0].Applies(0f));
        Assert.False(motions.Motions[1].Applies(4.9f));
        Assert.True(motions.Motions[1].Applies(5f));
    }

    [Fact]
    public void ADriftStartsOverEveryPeriodAtAnEvenPace()
    {
        var target = new EngineFixture().Scene.CreateObject("t").AddComponent<RectPlacement>();
        // Covers 100 units in 2 s, which is 50 units per second. At 2.5 s it is 0.5 s into the
        // second period, giving 25, and at 5.5 s it is 1.5 s into the third, giving 75.
        var drift = new VideoMotion(target, Vector2.Zero, new Vector2(0f, 100f), 0f, 2f, Repeat: true, HoldsBefore: true);

        Assert.Equal(25f, drift.PositionAt(0.5f).Y, 3);
        Assert.Equal(25f, drift.PositionAt(2.5f).Y, 3);
        Assert.Equal(75f, drift.PositionAt(5.5f).Y, 3);
    }
}
