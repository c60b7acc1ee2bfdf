/*
 * Checks that a button reports press, release and click in the right order however the hold ends.
 * HoldScene builds a scene with one 100 by 100 button in the canvas corner, whose callbacks append
 * "boost:press" and the like to a shared log. The tests drive ui.Input with pointer or key events
 * and then compare the whole log, so a missing, extra or misplaced event fails. The rule across
 * the cases is that a press is followed by one release, while a click needs the hold to end
 * normally on the button.
 */
using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

/// <summary>Hold-to-use buttons (boost, shield, horn) act on the press and on the release.</summary>
public class HoldButtonTests
{
    private static readonly Vector2 Inside = new(50f, 50f);

    /// <summary>
    /// The build callback runs inside the UiScene constructor, so made is set before it is copied
    /// to button. The local is needed because a lambda cannot capture an out parameter.
    /// </summary>
    private static UiScene HoldScene(List<string> log, out Button button)
    {
        Button made = null!;
        var ui = new UiScene((scene, _) => made = UiScene.CountingButton(UiScene.Canvas(scene), "boost", Vector2.Zero, new Vector2(100f, 100f), log));
        button = made;
        return ui;
    }

    [Fact]
    public void PressingAndHoldingGivesThePressAtOnceAndTheReleaseOnlyWhenLetGo()
    {
        var log = new List<string>();
        var ui = HoldScene(log, out var button);

        ui.Input.PointerDown(Inside);
        ui.Game.StepFrames(30);
        // The pointer moves to (55, 55), still inside the button, so the hold must go on without a
        // new event.
        ui.Input.PointerMove(Inside + new Vector2(5f, 5f));
        Assert.Equal(["boost:press"], log);
        Assert.True(button.IsHeld);

        ui.Input.PointerUp(Inside);
        Assert.Equal(["boost:press", "boost:release", "boost:click"], log);
    }

    [Fact]
    public void TheReleaseComesEvenWhenThePointerLeavesTheButtonFirst()
    {
        var log = new List<string>();
        var ui = HoldScene(log, out _);

        ui.Input.PointerDown(Inside);
        // (900, 600) is far outside the 0 to 100 square, so the release is still owed but the
        // click is not.
        ui.Input.PointerMove(new Vector2(900f, 600f));
        ui.Input.PointerUp(new Vector2(900f, 600f));

        Assert.Equal(["boost:press", "boost:release"], log);
    }

    [Fact]
    public void AButtonMadeNonInteractableWhileHeldIsStillReleasedButNotClicked()
    {
        var log = new List<string>();
        var ui = HoldScene(log, out var button);

        ui.Input.PointerDown(Inside);
        button.Interactable = false;
        ui.Input.PointerUp(Inside);

        Assert.Equal(["boost:press", "boost:release"], log);
    }

    [Fact]
    public void AButtonHiddenWhileHeldIsStillReleased()
    {
        var log = new List<string>();
        var ui = HoldScene(log, out var button);

        button.Shortcut = UiKey.B;
        ui.Input.KeyDown(UiKey.B);
        // The hold comes from the shortcut key here, so the key up must reach a button that is no
        // longer active.
        button.SceneObject.SetActive(false);
        ui.Input.KeyUp(UiKey.B);

        Assert.Equal(["boost:press", "boost:release"], log);
    }

    [Fact]
    public void ASecondPressWithoutAReleaseEndsTheFirstWithoutAClick()
    {
        var log = new List<string>();
        var ui = HoldScene(log, out _);

        ui.Input.PointerDown(Inside);
        ui.Input.PointerDown(Inside);
        ui.Input.PointerUp(Inside);

        // The second press first closes the open hold with a release, and the last pointer up ends
        // the new hold with a click.
        Assert.Equal(["boost:press", "boost:release", "boost:press", "boost:release", "boost:click"], log);
    }

    [Fact]
    public void TheKeyboardAndThePointerCanHoldTwoButtonsAtOnce()
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            UiScene.CountingButton(canvas, "boost", Vector2.Zero, new Vector2(100f, 100f), log).Shortcut = UiKey.B;
            UiScene.CountingButton(canvas, "horn", new Vector2(200f, 0f), new Vector2(100f, 100f), log);
        });

        ui.Input.KeyDown(UiKey.B);
        // x = 250 falls in the horn, which spans 200 to 300. The two holds overlap, and each must
        // end with its own release and click.
        ui.Input.PointerDown(new Vector2(250f, 50f));
        ui.Input.KeyUp(UiKey.B);
        ui.Input.PointerUp(new Vector2(250f, 50f));

        Assert.Equal(["boost:press", "horn:press", "boost:release", "boost:click", "horn:release", "horn:click"], log);
    }
}
