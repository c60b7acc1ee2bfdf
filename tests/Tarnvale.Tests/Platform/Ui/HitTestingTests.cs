/*
 * Checks which button a pointer or shortcut key reaches, and which events it then gets. The tests
 * build canvases and buttons in a UiScene, send input through Tap or ui.Input, and read a list to
 * which the counting buttons add "name:event". One list serves all buttons of a test, so it shows
 * the order across buttons as well as unwanted events. Positions are the top-left corners in
 * reference pixels, with Y growing downwards.
 */
using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

public class HitTestingTests
{
    private static readonly Vector2 ButtonSize = new(200f, 80f);

    [Fact]
    public void AClickReachesTheTopmostOfOverlappingButtons()
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            UiScene.CountingButton(canvas, "under", new Vector2(100f, 100f), ButtonSize, log);
            UiScene.CountingButton(canvas, "over", new Vector2(150f, 120f), ButtonSize, log);
        });

        // Under covers 100..300 by 100..180 and over covers 150..350 by 120..200. The first tap
        // lies in both and the second in under alone, so the lower button is shown to work where
        // it is uncovered.
        ui.Tap(new Vector2(160f, 130f));
        ui.Tap(new Vector2(110f, 110f));

        Assert.Equal(["over:press", "over:release", "over:click", "under:press", "under:release", "under:click"], log);
    }

    [Fact]
    public void ALaterCanvasOrAHigherSortOrderLiesOnTop()
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            // The canvas with the higher order is created first, so creation order alone would put
            // the other one on top. The buttons coincide, which leaves the sort order to decide.
            var top = UiScene.Canvas(scene, "top", sortOrder: 5);
            UiScene.CountingButton(top, "top", new Vector2(100f, 100f), ButtonSize, log);
            var bottom = UiScene.Canvas(scene, "bottom", sortOrder: 0);
            UiScene.CountingButton(bottom, "bottom", new Vector2(100f, 100f), ButtonSize, log);
        });

        ui.Tap(new Vector2(120f, 120f));

        Assert.Equal(["top:press", "top:release", "top:click"], log);
    }

    [Fact]
    public void ACanvasShownWithAnotherIsThereOnlyWhileThatOneIs()
    {
        var log = new List<string>();
        Canvas leader = null!;
        var ui = new UiScene((scene, _) =>
        {
            var follower = UiScene.Canvas(scene, "follower", sortOrder: 5);
            UiScene.CountingButton(follower, "follower", new Vector2(100f, 100f), ButtonSize, log);
            leader = UiScene.Canvas(scene, "leader").GetComponent<Canvas>()!;
            follower.GetComponent<Canvas>()!.ShownWith = leader;
        });

        ui.Tap(new Vector2(120f, 120f));
        // The follower's own Enabled stays untouched, so the leader's state is what takes its
        // button away. The second tap must add nothing to the list.
        leader.Enabled = false;
        ui.Game.Host.Step(1f / 60f);
        ui.Tap(new Vector2(120f, 120f));

        Assert.Equal(["follower:press", "follower:release", "follower:click"], log);
    }

    [Fact]
    public void ButtonsThatAreNotInteractableGetNothingAndStillCoverWhatIsBeneath()
    {
        var log = new List<string>();
        Button cover = null!;
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            UiScene.CountingButton(canvas, "under", new Vector2(100f, 100f), ButtonSize, log);
            cover = UiScene.CountingButton(canvas, "cover", new Vector2(100f, 100f), ButtonSize, log);
            cover.Interactable = false;
        });

        ui.Tap(new Vector2(150f, 150f));
        Assert.Empty(log);
        // HitTest gives null although two buttons lie at this point: the disabled cover hides the
        // one beneath but is not itself returned. Null therefore does not mean that the place is
        // empty.
        Assert.Null(ui.Input.HitTest(new Vector2(150f, 150f)));
        Assert.Equal(ButtonState.Disabled, cover.State);

        // Enabling the cover again shows that it was the topmost button throughout; under still
        // gets nothing.
        cover.Interactable = true;
        ui.Tap(new Vector2(150f, 150f));
        Assert.Equal(["cover:press", "cover:release", "cover:click"], log);
    }

    [Fact]
    public void ADisabledCanvasAndAHiddenObjectGetNothing()
    {
        var log = new List<string>();
        Canvas canvasComponent = null!;
        Button hidden = null!;
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            canvasComponent = canvas.GetComponent<Canvas>()!;
            UiScene.CountingButton(canvas, "shown", new Vector2(0f, 0f), ButtonSize, log);
            hidden = UiScene.CountingButton(canvas, "hidden", new Vector2(400f, 0f), ButtonSize, log);
            hidden.SceneObject.SetActive(false);
        });

        // The two taps test different causes: the first hits an inactive object on an enabled
        // canvas, the second an active button on a disabled canvas. The taps after both are
        // restored prove that the points were right and the silence was not a miss.
        ui.Tap(new Vector2(450f, 40f));
        canvasComponent.Enabled = false;
        ui.Tap(new Vector2(50f, 40f));
        Assert.Empty(log);

        canvasComponent.Enabled = true;
        hidden.SceneObject.SetActive(true);
        ui.Tap(new Vector2(50f, 40f));
        ui.Tap(new Vector2(450f, 40f));
        Assert.Equal(["shown:press", "shown:release", "shown:click", "hidden:press", "hidden:release", "hidden:click"], log);
    }

    [Fact]
    public void APanelOverAButtonKeepsThePointerButAnIconInsideAButtonPassesItToTheButton()
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            var button = UiScene.CountingButton(canvas, "button", new Vector2(100f, 100f), ButtonSize, log);
            // The icon's position is relative to the button, so it covers 110..150 in both
            // directions and the tap at (120, 120) lands on it. Even with BlocksPointer set, it
            // hands the pointer to the button that contains it.
            var icon = UiScene.Element(button.SceneObject, "icon", new Vector2(10f, 10f), new Vector2(40f, 40f)).AddComponent<Image>();
            icon.BlocksPointer = true;
            // The popup starts at x = 250 and overlaps the button's last 50 pixels. The tap at
            // (280, 150) lies in both, and the panel, which has no button around it, keeps it.
            UiScene.Element(canvas, "popup", new Vector2(250f, 100f), new Vector2(300f, 300f)).AddComponent<Panel>();
        });

        ui.Tap(new Vector2(120f, 120f));
        ui.Tap(new Vector2(280f, 150f));

        Assert.Equal(["button:press", "button:release", "button:click"], log);
    }

    [Fact]
    public void AClickNeedsTheReleaseOverTheSameButton()
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            UiScene.CountingButton(canvas, "a", new Vector2(0f, 0f), ButtonSize, log);
            UiScene.CountingButton(canvas, "b", new Vector2(400f, 0f), ButtonSize, log);
        });

        // The press belongs to a until the pointer is released, wherever that happens. So a gets
        // the release without a click, and b gets no event even though the pointer ends over it.
        ui.Input.PointerDown(new Vector2(50f, 40f));
        ui.Input.PointerMove(new Vector2(450f, 40f));
        ui.Input.PointerUp(new Vector2(450f, 40f));

        Assert.Equal(["a:press", "a:release"], log);
    }

    /// <summary>
    /// The reference screen is 1280 × 720 and the scale is the window's height divided by 720. The
    /// extra width is what remains beyond the scaled reference width: 2560 - 1280 × 1 = 1280, and 0
    /// in the rows that keep the proportions.
    /// </summary>
    [Theory]
    [InlineData(1280f, 720f, 1f, 0f)]
    [InlineData(1920f, 1080f, 1.5f, 0f)]
    [InlineData(640f, 360f, 0.5f, 0f)]
    // A wider window keeps the reference height's scale; the right-anchored button moves with the right edge.
    [InlineData(2560f, 720f, 1f, 1280f)]
    public void PlacementScalesFromTheReferenceScreenToTheWindow(float width, float height, float scale, float extraWidth)
    {
        var log = new List<string>();
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            UiScene.CountingButton(canvas, "left", new Vector2(100f, 100f), ButtonSize, log);
            var right = UiScene.CountingButton(canvas, "right", Vector2.Zero, ButtonSize, log);
            // Pinned to the top right corner: its right edge is 20 left of the screen's edge, 1280
            // - 20 = 1260, and its left edge is 200 further in, at 1060.
            right.SceneObject.GetComponent<RectPlacement>()!.PinTo(new Vector2(1f, 0f), new Vector2(-20f, 20f), ButtonSize);
        });
        // The window size is set after the scene is built, so placement has to follow the current
        // size and not the one at creation.
        ui.Input.WindowSize = new Vector2(width, height);

        Assert.Equal(scale, Canvas.ScaleFor(ui.Input.WindowSize));
        // Just inside and just outside the scaled corners of the left button (100..300, 100..180).
        Assert.NotNull(ui.Input.HitTest(new Vector2(101f, 101f) * scale));
        Assert.NotNull(ui.Input.HitTest(new Vector2(299f, 179f) * scale));
        Assert.Null(ui.Input.HitTest(new Vector2(301f, 150f) * scale));
        Assert.Null(ui.Input.HitTest(new Vector2(150f, 181f) * scale));
        // The right button spans 1060..1260 reference pixels from the left edge at a 1280-wide screen.
        Assert.NotNull(ui.Input.HitTest(new Vector2((1061f * scale) + extraWidth, 21f * scale)));
        Assert.Null(ui.Input.HitTest(new Vector2((1059f * scale) + extraWidth, 21f * scale)));
    }

    [Fact]
    public void AShortcutPressesTheTopmostShownInteractableButtonBoundToIt()
    {
        var log = new List<string>();
        Button popupClose = null!;
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            // Pause and close share Escape; close is added later and so lies on top. Enter is
            // bound but not pressed, and Space is pressed but not bound, so neither may leave a
            // trace.
            UiScene.CountingButton(canvas, "pause", new Vector2(0f, 0f), ButtonSize, log).Shortcut = UiKey.Escape;
            popupClose = UiScene.CountingButton(canvas, "close", new Vector2(400f, 0f), ButtonSize, log);
            popupClose.Shortcut = UiKey.Escape;
            UiScene.CountingButton(canvas, "other", new Vector2(800f, 0f), ButtonSize, log).Shortcut = UiKey.Enter;
        });

        // A key acts like a pointer: going down presses the button, and going up gives the release
        // and the click.
        ui.Input.KeyDown(UiKey.Escape);
        Assert.Equal(ButtonState.Pressed, popupClose.State);
        ui.Input.KeyUp(UiKey.Escape);
        // With the popup's button hidden, the same key falls through to pause.
        popupClose.SceneObject.SetActive(false);
        ui.Input.KeyDown(UiKey.Escape);
        ui.Input.KeyUp(UiKey.Escape);
        ui.Input.KeyDown(UiKey.Space);
        ui.Input.KeyUp(UiKey.Space);

        Assert.Equal(["close:press", "close:release", "close:click", "pause:press", "pause:release", "pause:click"], log);
    }

    [Fact]
    public void HoverAndPressShowInTheButtonsState()
    {
        Button button = null!;
        // The events do not matter here, so the button writes to a list that nobody reads.
        var ui = new UiScene((scene, _) => button = UiScene.CountingButton(UiScene.Canvas(scene), "b", Vector2.Zero, ButtonSize, []));

        ui.Input.PointerMove(new Vector2(500f, 500f));
        Assert.Equal(ButtonState.Normal, button.State);
        ui.Input.PointerMove(new Vector2(50f, 40f));
        Assert.Equal(ButtonState.Hovered, button.State);
        ui.Input.PointerDown(new Vector2(50f, 40f));
        Assert.Equal(ButtonState.Pressed, button.State);
        // Held but dragged off: the button no longer looks pressed until the pointer returns.
        ui.Input.PointerMove(new Vector2(500f, 500f));
        Assert.Equal(ButtonState.Normal, button.State);
        // State and IsHeld differ on purpose: State follows where the pointer is, while IsHeld
        // lasts from the press to the release, even when that comes outside the button.
        Assert.True(button.IsHeld);
        ui.Input.PointerUp(new Vector2(500f, 500f));
        Assert.False(button.IsHeld);
    }
}
