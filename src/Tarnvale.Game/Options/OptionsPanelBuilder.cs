/*
 * Lays out the options panel and wires it to its behaviour. Build makes the screen and card, then
 * one tab and one page per entry of PlayerOptions.Sections, with a sound page ahead of them when
 * music is given. A tab and its page share an index, which is also what the tab passes to
 * OptionsPanel.ShowSection. Rows hand their presses to OptionChoice, and the sound sliders are
 * read by SoundPage, so nothing here reads or stores a preference. The finished panel is shown
 * through its Open method.
 */
using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Options;

/// <summary>
/// Builds the options panel on a canvas: a dialog small enough for a 1024 × 768 window at the
/// largest UI scale, as each section is a page of a few rows.
/// </summary>
public static class OptionsPanelBuilder
{
    /// <summary>
    /// The fixed layout sets limits on content: at 80 a row from 112 down, four rows end at 418,
    /// above the DONE button's top at 444, while a fifth would run into it. Tabs take 70 each, so
    /// six fit on the card and a seventh would pass its lower edge.
    /// </summary>
    public static readonly Vector2 DialogSize = new(820f, 540f);
    private static readonly Vector2 TabSize = new(210f, 58f);
    private static readonly Vector2 RowSize = new(500f, 66f);
    private const float Top = 112f;
    private const float TabGap = 12f;
    private const float RowGap = 14f;

    /// <param name="music">Where the settings dialog is out of reach (over a race), the music playing there: the panel then has a sound page first.</param>
    public static OptionsPanel Build(SceneObject canvas, SoundSource? music = null)
    {
        var screen = MenuUi.Screen(canvas, "OptionsPanel", false);
        var panel = screen.AddComponent<OptionsPanel>();
        panel.ThisPanel = screen;
        var card = MenuUi.Modal(screen, "OPTIONS", DialogSize, panel.Close);
        var sections = PlayerOptions.Sections;
        // Shifts the sections by one to make room for the sound page: with music they take places
        // 1 and up, without it they start at 0.
        var first = music != null ? 1 : 0;
        var tabs = new Button[sections.Length + first];
        var pages = new SceneObject[sections.Length + first];
        if (music != null)
        {
            tabs[0] = Tab(card, panel, "SOUND", 0);
            pages[0] = SoundLevels(card, music);
        }
        for (var i = 0; i < sections.Length; i++)
        {
            tabs[first + i] = Tab(card, panel, sections[i].Title, first + i);
            pages[first + i] = Page(card, sections[i]);
        }
        // Both arrays must be in place before ShowSection below, which limits the index by the
        // number of pages and switches off all but the chosen one.
        panel.Tabs = tabs;
        panel.Pages = pages;
        var done = ButtonBox(card, "DoneButton", "DONE", BottomRight, new Vector2(-40f, -36f), new Vector2(200f, 60f), Go, panel.Close, UiKey.Enter);
        KeyHint(done, "ENTER", BottomRight);
        panel.ShowSection(0);
        return panel;
    }

    private static Button Tab(SceneObject card, OptionsPanel panel, string title, int section)
    {
        // The tab's place in the column follows from its index: section 2 sits at 112 + 2 × 70 =
        // 252.
        var tab = ButtonBox(card, title + "Tab", title, TopLeft, new Vector2(40f, Top + (section * (TabSize.Y + TabGap))), TabSize, OptionsPanel.TabColor, () => panel.ShowSection(section), UiKey.None, 22f);
        tab.CornerRadius = 12f;
        return tab;
    }

    private static SceneObject SoundLevels(SceneObject card, SoundSource music)
    {
        var page = Box(card, "SoundPage", TopLeft, new Vector2(280f, Top), new Vector2(RowSize.X, 2f * (RowSize.Y + RowGap)));
        var levels = page.AddComponent<SoundPage>();
        // SoundPage uses the music and both sliders each frame and restores the sliders from the
        // preferences whenever it is enabled.
        levels.Music = music;
        levels.SoundSlider = LevelRow(page, "SOUND", 0f, Gold);
        levels.MusicSlider = LevelRow(page, "MUSIC", RowSize.Y + RowGap, Rgba.FromHex(0x7FD3FF));
        return page;
    }

    private static Slider LevelRow(SceneObject page, string caption, float top, Rgba color)
    {
        // Caption and slider differ in height, so their offsets differ too: 13 + 20 and 16 + 17
        // both centre on 33, the middle of a 66-high row.
        Label(page, caption + "Label", caption, TopLeft, new Vector2(10f, top + 13f), new Vector2(140f, 40f), 22f, Ink, bold: true, TextAlignment.Left);
        var slider = Box(page, caption + "Slider", TopLeft, new Vector2(160f, top + 16f), new Vector2(320f, 34f)).AddComponent<Slider>();
        // Levels run from silent to full as 0 to 1.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = color;
        return slider;
    }

    private static SceneObject Page(SceneObject card, OptionSection section)
    {
        var page = Box(card, section.Title + "Page", TopLeft, new Vector2(280f, Top), new Vector2(RowSize.X, section.Rows.Length * (RowSize.Y + RowGap)));
        for (var i = 0; i < section.Rows.Length; i++)
        {
            Row(page, section.Rows[i], i * (RowSize.Y + RowGap));
        }
        return page;
    }

    private static void Row(SceneObject page, Option option, float top)
    {
        // The component sits on an object under the page, not on the button, and refreshes its
        // text when enabled, so opening a page shows the stored choice.
        var choice = page.Scene.CreateObject(option.Key, page).AddComponent<OptionChoice>();
        choice.Option = option;
        var button = ButtonBox(page, option.Key + "Row", "", TopLeft, new Vector2(0f, top), RowSize, Slate, choice.Click);
        button.CornerRadius = 12f;
        Label(button.SceneObject, "Caption", option.Caption, Left, new Vector2(22f, 0f), new Vector2(330f, 40f), 21f, Ink, bold: true, TextAlignment.Left).Shadow = true;
        // Left empty here because OptionChoice fills it in, on being enabled and after each press.
        choice.State = Label(button.SceneObject, "State", "", Right, new Vector2(-20f, 0f), new Vector2(130f, 40f), 24f, Gold, bold: true, TextAlignment.Right);
    }
}
