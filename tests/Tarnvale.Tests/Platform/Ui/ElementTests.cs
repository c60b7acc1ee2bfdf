/*
 * Checks UI elements one at a time: how Text stores and formats its value, how Image limits its
 * fill, how RectPlacement computes a rectangle and how a button's state reaches its children in
 * the layout. Elements are made inside a UiScene, whose build callback hands the component out
 * through a captured local. Most tests then work on the component directly without stepping
 * frames; the button test runs a UiLayout over the scene and inspects the resulting nodes.
 */
using System.Globalization;
using System.Numerics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Tests.Platform.Ui;

public class ElementTests
{
    /// <summary>
    /// The first case pins down a midpoint: 1234.5 without decimals is expected as 1234, not 1235.
    /// </summary>
    [Theory]
    [InlineData(1234.5f, "F0", "1234")]
    [InlineData(2.3456f, "F2", "2.35")]
    [InlineData(12.5f, "F1", "12.5")]
    public void NumbersAreWrittenInTheGivenFormat(float value, string format, string expected)
    {
        var text = TextOnly();
        text.SetNumber(value, format);
        Assert.Equal(expected, text.Value);
        Assert.Equal(expected, text.Characters.ToString());
    }

    [Fact]
    public void WholeNumbersCanCarryGroupSeparators()
    {
        var text = TextOnly();
        text.SetNumber(1234567, "N0");
        // The group separator differs between cultures, so the expected text is produced with the
        // current culture instead of being written out.
        Assert.Equal(1234567.ToString("N0", CultureInfo.CurrentCulture), text.Value);
        text.SetNumber(-42, "F0");
        Assert.Equal("-42", text.Value);
    }

    [Fact]
    public void ALabelRewrittenEveryFrameAllocatesNothing()
    {
        var text = TextOnly();
        // One call of each overload runs before measuring, so that first-use costs fall outside
        // the counted rounds.
        text.SetNumber(0f, "F2");
        text.SetNumber(1, "F0");
        // The quietest of a few rounds: now and then the runtime allocates once on the thread
        // while it recompiles hot code; a label that allocates does so in every round.
        var quietest = long.MaxValue;
        for (var round = 0; round < 3; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                text.SetNumber(i * 0.37f, "F2");
                text.SetNumber(i, "F0");
            }
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, quietest);
        // The last pass has i = 999 and writes the whole number after the decimal one, so the
        // label must end as 999. This also shows the loop really rewrote the text.
        Assert.Equal("999", text.Characters.ToString());
    }

    [Fact]
    public void AStringValueReadsBackAsTheSameStringAndANumberReplacesIt()
    {
        var text = TextOnly();
        var label = "GO";
        text.Value = label;
        // Same compares references: reading the value back must not build a new string.
        Assert.Same(label, text.Value);
        text.SetNumber(3, "F0");
        Assert.Equal("3", text.Value);
        text.Value = "a much longer label than the buffer first held, to make it grow";
        Assert.Equal("a much longer label than the buffer first held, to make it grow", text.Characters.ToString());
    }

    /// <summary>
    /// NaN has a case of its own because an ordinary clamp lets it through: it compares false with
    /// both limits. Here it must end as an empty fill.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void AnImagesFillStaysBetweenNothingAndAll(float set, float expected)
    {
        Image image = null!;
        _ = new UiScene((scene, _) => image = scene.CreateObject("bar").AddComponent<Image>());
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void PlacementPutsThePivotOnTheAnchorAndFillingKeepsTheMargin()
    {
        var parent = new UiRect(100f, 50f, 400f, 200f);
        var placement = PlacementOnly();
        placement.Anchor = new Vector2(1f, 0.5f);
        placement.Pivot = new Vector2(1f, 0.5f);
        placement.Position = new Vector2(-10f, 5f);
        placement.Size = new Vector2(60f, 20f);

        // The anchor point is (100 + 1 × 400, 50 + 0.5 × 200) = (500, 150), and the position moves
        // it to (490, 155). Taking off pivot × size, (60, 10), gives the corner (430, 145).
        Assert.Equal(new UiRect(430f, 145f, 60f, 20f), placement.Place(parent, 1f));
        // At twice the scale the offset and size double; the anchor stays a fraction of the parent.
        Assert.Equal(new UiRect(360f, 140f, 120f, 40f), placement.Place(parent, 2f));

        placement.FillParent = true;
        placement.Margin = 10f;
        // The margin scales too: 10 × 1.5 = 15 on each side, so 400 × 200 shrinks to 370 × 170.
        // The anchor, pivot, position and size set above no longer count.
        Assert.Equal(new UiRect(115f, 65f, 370f, 170f), placement.Place(parent, 1.5f));
    }

    [Fact]
    public void ElementsInsideAButtonThatIsNotInteractableAreLaidOutDimmed()
    {
        Button button = null!;
        Text label = null!;
        _ = new UiScene((scene, _) =>
        {
            var canvas = UiScene.Canvas(scene);
            button = UiScene.Element(canvas, "shield", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Button>();
            // The label gets no RectPlacement, so it is expected to take the button's whole
            // rectangle.
            label = scene.CreateObject("label", button.SceneObject).AddComponent<Text>();
        });
        button.Interactable = false;
        var layout = new UiLayout();
        layout.Build(button.Scene, new Vector2(1280f, 720f));

        var nodes = layout.Nodes.ToArray();
        // The state is read from the label's node, not the button's, since a child has to inherit
        // both the dimming and the control it belongs to.
        var labelNode = Assert.Single(nodes, n => n.Element == label);
        Assert.True(labelNode.Dimmed);
        Assert.Same(button, labelNode.Control);
        Assert.Equal(new UiRect(0f, 0f, 100f, 100f), labelNode.Rect);
    }

    private static Text TextOnly()
    {
        Text text = null!;
        _ = new UiScene((scene, _) => text = scene.CreateObject("label").AddComponent<Text>());
        return text;
    }

    private static RectPlacement PlacementOnly()
    {
        RectPlacement placement = null!;
        _ = new UiScene((scene, _) => placement = scene.CreateObject("element").AddComponent<RectPlacement>());
        return placement;
    }
}
