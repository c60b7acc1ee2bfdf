/*
 * Checks how far the UI scale setting enlarges each canvas and that clicks follow the enlarged
 * layout. Most tests build a scene, set UiScale in percent on the host's video settings, run
 * UiLayout.Build for a window size, and look up the resulting rectangles and scales with Laid. The
 * setting has to be in place before Build, as the layout is worked out there. The expected rule is
 * that growth stops where controls would leave the window or meet each other, and that the scale
 * does not drop below the reference scale.
 */
using System.Numerics;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Media;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

public class UiScaleTests
{
    private static readonly Vector2 Window = new(1280f, 720f);

    /// <summary>
    /// Two canvases: one with a small centred dialog; one with a full-screen panel holding a row of
    /// buttons nearly as wide as the reference screen, and a backdrop wider than any window.
    /// </summary>
    private static (UiScene Ui, Button Dialog, Button RowEnd, Panel Backdrop, Text Caption) Build()
    {
        Button dialog = null!, rowEnd = null!;
        Panel backdrop = null!;
        Text caption = null!;
        var ui = new UiScene((scene, _) =>
        {
            var dialogs = UiScene.Canvas(scene, "dialogs");
            // The card is 400 by 200 around the window's middle, so at 150 % it needs only 600 by
            // 300 reference pixels and nothing holds its growth back.
            var card = UiKit.Element(dialogs, "dialog", UiKit.Middle, UiKit.Middle, Vector2.Zero, new Vector2(400f, 200f));
            dialog = UiKit.Element(card, "ok", UiKit.Middle, UiKit.Middle, new Vector2(0f, 50f), new Vector2(160f, 60f)).AddComponent<Button>();
            caption = UiKit.LabelOn(dialog.SceneObject, "OK", 20f, Palette.Ink);

            var canvas = UiScene.Canvas(scene);
            var panel = UiKit.Fill(canvas, "panel");
            for (var i = 0; i < 5; i++)
            {
                // 5 × 200 + 4 × 40 = 1160 reference pixels: room for 1280 / 1160 of growth.
                var x = -580f + (i * 240f) + 100f;
                var button = UiKit.Element(panel, "row" + i, UiKit.Bottom, UiKit.Bottom, new Vector2(x, -20f), new Vector2(200f, 60f)).AddComponent<Button>();
                // Overwritten on each pass, so it ends up as the rightmost button, the one that
                // reaches the window's edge first.
                rowEnd = button;
            }

            // At 3000 reference pixels it is already wider than the 1280 pixel reference screen.
            // If it counted towards the fit, the row on the same canvas could not grow at all.
            backdrop = UiKit.Backing(UiKit.Element(canvas, "backdrop", UiKit.TopLeft, UiKit.TopLeft, new Vector2(0f, 300f), new Vector2(3000f, 100f)), Palette.Slate);
        });
        return (ui, dialog, rowEnd, backdrop, caption);
    }

    /// <summary>
    /// Finds the element's node among the results of the last Build and gives its rectangle in
    /// window pixels with the scale used for it. An element that was not laid out throws with its
    /// name, so a test cannot go on with an empty rectangle.
    /// </summary>
    private static (UiRect Rect, float Scale) Laid(UiLayout layout, Component element)
    {
        foreach (var node in layout.Nodes)
        {
            if (node.Element == element)
            {
                return (node.Rect, node.Scale);
            }
        }
        throw new InvalidOperationException($"{element.SceneObject.Name} is not laid out");
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    [InlineData(1000f, 800f)]
    public void AtOneHundredPercentEverythingIsLaidOutAtTheReferenceScale(float width, float height)
    {
        var (ui, dialog, rowEnd, backdrop, caption) = Build();
        var layout = new UiLayout();

        layout.Build(ui.Scene, new Vector2(width, height));

        // The expected scale is taken from the canvas's own rule, so the test also covers 1000 by
        // 800, whose shape differs from 1280 by 720.
        var reference = Canvas.ScaleFor(new Vector2(width, height));
        Assert.Equal(reference, layout.Scale);
        foreach (Component element in new Component[] { dialog, rowEnd, backdrop, caption })
        {
            Assert.Equal(reference, Laid(layout, element).Scale);
        }
        Assert.Equal(160f * reference, Laid(layout, dialog).Rect.Width, 3);
    }

    [Theory]
    [InlineData(1280f, 720f)]
    [InlineData(1920f, 1080f)]
    public void ACanvasGrowsWithTheUiScaleAsFarAsItStaysInsideTheWindow(float width, float height)
    {
        var (ui, dialog, rowEnd, backdrop, caption) = Build();
        // UiScale is a percentage: 150 asks for 1.5 times the reference scale.
        ui.Game.Host.Video.UiScale = 150;
        var window = new Vector2(width, height);
        var layout = new UiLayout();

        layout.Build(ui.Scene, window);

        var reference = Canvas.ScaleFor(window);
        // The dialog fits at the full 150 %, its caption with it.
        Assert.Equal(reference * 1.5f, Laid(layout, dialog).Scale, 4);
        Assert.Equal(160f * reference * 1.5f, Laid(layout, dialog).Rect.Width, 2);
        Assert.Equal(Laid(layout, dialog).Scale, Laid(layout, caption).Scale);
        // The wide row grows only until its end meets the window's edge.
        var (rowRect, rowScale) = Laid(layout, rowEnd);
        // (Within the half pixel of slack the fit allows.)
        Assert.InRange(rowScale, reference * 1.09f, (reference * (1280f / 1160f)) + (0.5f / 580f));
        // For the 1280 window the right edge must lie between 1267.2 and 1280.5, close to the edge
        // and not merely inside it.
        Assert.InRange(rowRect.Right, width - (width * 0.01f), width + 0.5f);
        // A backdrop with no text or control in it stays as it was.
        Assert.Equal(reference, Laid(layout, backdrop).Scale);
    }

    [Fact]
    public void ItemsAnchoredToFacingCornersStopGrowingWhereTheyMeet()
    {
        Button left = null!, right = null!;
        var ui = new UiScene((scene, _) =>
        {
            var screen = UiKit.Fill(UiScene.Canvas(scene), "screen");
            // 200 reference pixels apart: they meet at 1280 / (2 × 540) of the reference scale.
            left = UiKit.Box(screen, "left", UiKit.TopLeft, new Vector2(40f, 20f), new Vector2(500f, 80f)).AddComponent<Button>();
            // At the full 150 % each item would reach 540 × 1.5 = 810 pixels in from its side, and
            // the two would overlap by 340 in a 1280 window.
            right = UiKit.Box(screen, "right", UiKit.TopRight, new Vector2(-40f, 20f), new Vector2(500f, 80f)).AddComponent<Button>();
        });
        ui.Game.Host.Video.UiScale = 150;
        var layout = new UiLayout();

        layout.Build(ui.Scene, Window);

        var (leftRect, leftScale) = Laid(layout, left);
        var (rightRect, rightScale) = Laid(layout, right);
        // Both items must share one scale, so neither gains room at the other's cost. The limit is
        // 1280 / 1080, about 1.185.
        Assert.Equal(leftScale, rightScale);
        Assert.InRange(leftScale, 1.17f, 1280f / 1080f + 0.001f);
        Assert.True(leftRect.Right <= rightRect.X + 0.5f, $"the left item ends at {leftRect.Right}, the right one starts at {rightRect.X}");
    }

    [Fact]
    public void AScreenThatCannotFitEvenAtTheReferenceScaleStaysAtIt()
    {
        Button wide = null!;
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            // 1500 is wider than the 1280 window even at scale 1, so there is no room to grow. The
            // layout must keep 1 and let the button overhang, not shrink it.
            wide = UiKit.Element(canvas, "wide", UiKit.Middle, UiKit.Middle, Vector2.Zero, new Vector2(1500f, 60f)).AddComponent<Button>();
        });
        ui.Game.Host.Video.UiScale = 130;
        var layout = new UiLayout();

        layout.Build(ui.Scene, Window);

        Assert.Equal(1f, Laid(layout, wide).Scale);
    }

    [Fact]
    public void ClicksLandOnTheButtonsWhereTheyAreDrawnAtAnyUiScale()
    {
        var clicks = new List<string>();
        Button ok = null!;
        var ui = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            var card = UiKit.Element(canvas, "dialog", UiKit.Middle, UiKit.Middle, Vector2.Zero, new Vector2(400f, 200f));
            ok = UiKit.Element(card, "ok", UiKit.BottomRight, UiKit.BottomRight, new Vector2(-10f, -10f), new Vector2(100f, 40f)).AddComponent<Button>();
            ok.OnClick = () => clicks.Add("ok");
        });
        ui.Game.Host.Video.UiScale = 150;
        var layout = new UiLayout();
        // This layout only tells the test where the button is drawn. The tap goes through
        // ui.Input, which is not given it, so the test shows that hit testing and drawing agree.
        layout.Build(ui.Scene, Window);
        var drawn = Laid(layout, ok).Rect;
        // Right of where the button would be at 100 %, inside where it is drawn at 150 %.
        var at = new Vector2(drawn.Right - 5f, drawn.Bottom - 5f);
        // At 100 % the button's right edge is 640 + 200 - 10 = 830. At 150 % it is 640 + 190 × 1.5
        // = 925, so the tap at about 920 would miss an unscaled button.
        Assert.True(at.X > 640f + 190f);

        ui.Tap(at);

        Assert.Equal(["ok"], clicks);
    }
}
