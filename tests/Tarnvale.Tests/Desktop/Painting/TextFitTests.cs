/*
 * Opens a dialog or runs a race, lays out the scene for a 1280 by 720 window, and measures the
 * text below one named object. AssertEveryLineFits does the shared work: it picks the text nodes
 * with Under, splits them into lines and compares each line's Width with its box. The glyph widths
 * come from the real fonts, so a changed text, font size or box can fail here without anything
 * being drawn.
 */
using System.Numerics;
using Tarnvale.Desktop.Painting;
using Tarnvale.Game.App;
using Tarnvale.Game.Race.EndFlow;
using Tarnvale.Game.State;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;
using Tarnvale.Tests.Game.Menu;
using Tarnvale.Tests.Harness;

namespace Tarnvale.Tests.Desktop.Painting;

/// <summary>The menu's dialogs, a race's driving buttons and its result measured with the game's own fonts: no line of text runs past the box it is laid out in, and one drawn smaller to fit keeps about its size.</summary>
public sealed unsafe class TextFitTests
{
    /// <summary>
    /// The smallest share of its full size that a shrinking line may be drawn at.
    /// </summary>
    private const float LeastShrink = 0.85f;

    /// <summary>
    /// Rasterising is slow work, so the fonts are made on first use and shared by all the tests
    /// here.
    /// </summary>
    private static readonly Lazy<RasterizedFonts> Shared = new(static () => Fonts.Rasterize(new Log(echoToConsole: false)));

    [Theory]
    [InlineData("SharePanel")]
    [InlineData("FeedbackPanel")]
    [InlineData("MoreGamesPanel")]
    [InlineData("PrivacyPolicyPanel")]
    [InlineData("QuitPanel")]
    [InlineData("SettingsPanel")]
    public void EveryLineOfADialogFitsItsBox(string panel)
    {
        var menu = MenuFixture.Open();
        var main = menu.Main;
        // The settings panel is the default case. A new panel name without its own case opens the
        // settings, finds no text under its name and fails on the line count.
        Action open = panel switch
        {
            "SharePanel" => main.ShareButton,
            "FeedbackPanel" => main.RateUsButton,
            "MoreGamesPanel" => main.MoreGamesButton,
            "PrivacyPolicyPanel" => main.PrivacyPolicyButton,
            "QuitPanel" => main.QuitButton,
            _ => main.SettinsButton,
        };
        menu.Press(open);
        AssertEveryLineFits(menu.Scene, panel);
    }

    [Fact]
    public void EveryLineOfARaceWinFitsItsBox()
    {
        var game = RaceUnderWay();
        // The win is set through a static flag instead of being driven; the steps after it give
        // the game time to show the card before it is measured.
        General._raceWon = true;
        game.StepSeconds(4f);

        AssertEveryLineFits(game.Scene, "WinCard");
    }

    [Fact]
    public void EveryLineOfARacesDrivingButtonsFitsItsBox() => AssertEveryLineFits(RaceUnderWay().Scene, "VehicleControls");

    /// <summary>Level 5 in the City, five seconds in.</summary>
    private static TestGame RaceUnderWay()
    {
        var game = new TestGame(GameScenes.Create());
        // The choices must be stored before Load, so that the scene finds them when it starts.
        game.Prefs.SetInt(PrefKeys.GameMode, 1);
        game.Prefs.SetInt(PrefKeys.Race, 5);
        game.Prefs.SetInt(PrefKeys.Env, 1);
        game.Load(SceneIndexes.RaceOf(1));
        game.StepSeconds(5f);
        return game;
    }

    private static void AssertEveryLineFits(Scene scene, string panel)
    {
        var window = new Vector2(1280f, 720f);
        var layout = new UiLayout();
        layout.Build(scene, window);
        var checkedLines = 0;
        foreach (var node in layout.Nodes)
        {
            if (node.Element is not Text { Value.Length: > 0 } text || !Under(text.SceneObject, panel))
            {
                continue;
            }
            foreach (var line in text.Value.Split('\n'))
            {
                // The node's scale is applied to the font size, so the line's width is in the same
                // units as the laid-out box.
                var width = Width(text.Bold ? Shared.Value.Bold! : Shared.Value.Regular!, line, text.FontSize * node.Scale);
                // A 400 px line in a 360 px box is drawn at 0.9 and passes; in a 320 px box it
                // would be 0.8 and fail. A blank line has width 0, and the float division gives
                // infinity, which passes for a box with any width.
                if (text.ShrinkToFit)
                {
                    // Drawn smaller to fit; with the default keys it must stay about its size.
                    Assert.True(node.Rect.Width / width >= LeastShrink, $"{panel}: \"{line}\" would be drawn at {node.Rect.Width / width:P0} of its size");
                }
                else
                {
                    Assert.True(width <= node.Rect.Width + 1f, $"{panel}: \"{line}\" is {width:F0} px wide in a box of {node.Rect.Width:F0}");
                }
                checkedLines++;
            }
        }
        // Guards against an empty check: if the panel did not open or was renamed, no line would
        // be measured and the loop would pass.
        Assert.True(checkedLines > 2);
    }

    private static bool Under(SceneObject target, string name)
    {
        // Starts at the target itself, so a text on the named object counts too.
        for (var p = target; p != null; p = p.Parent)
        {
            if (p.Name == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>As the painter measures a line: each glyph's advance at the size, and the painter's spacing between glyphs.</summary>
    private static float Width(GlyphAtlas font, string line, float size)
    {
        var scale = size / font.Size;
        var width = 0f;
        foreach (var c in line)
        {
            for (var i = 0; i < font.Count; i++)
            {
                if (font.Glyphs[i].Value == c)
                {
                    // A glyph with no advance of its own takes up the width of its rectangle.
                    width += (font.Glyphs[i].AdvanceX == 0 ? font.Recs[i].Width : font.Glyphs[i].AdvanceX) * scale;
                    break;
                }
            }
        }
        // Spacing is 2% of the size between characters: three characters at size 20 add 2 × 0.4 =
        // 0.8 px. The Max keeps an empty line at 0 rather than negative.
        return width + (MathF.Max(0, line.Length - 1) * size * 0.02f);
    }
}
