using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Platform.Engine;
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
    public static readonly Vector2 DialogSize = new(820f, 540f);
    private static readonly Vector2 TabSize = new(210f, 58f);
    private static readonly Vector2 RowSize = new(500f, 66f);
    private const float Top = 112f;
    private const float TabGap = 12f;
    private const float RowGap = 14f;

    public static OptionsPanel Build(SceneObject canvas)
    {
        var screen = MenuUi.Screen(canvas, "OptionsPanel", false);
        var panel = screen.AddComponent<OptionsPanel>();
        panel.ThisPanel = screen;
        var card = MenuUi.Modal(screen, "OPTIONS", DialogSize, panel.Close);
        var sections = PlayerOptions.Sections;
        var tabs = new Button[sections.Length];
        var pages = new SceneObject[sections.Length];
        for (var i = 0; i < sections.Length; i++)
        {
            var section = i;
            tabs[i] = ButtonBox(card, sections[i].Title + "Tab", sections[i].Title, TopLeft, new Vector2(40f, Top + (i * (TabSize.Y + TabGap))), TabSize, OptionsPanel.TabColor, () => panel.ShowSection(section), UiKey.None, 22f);
            tabs[i].CornerRadius = 12f;
            pages[i] = Page(card, sections[i]);
        }
        panel.Tabs = tabs;
        panel.Pages = pages;
        var done = ButtonBox(card, "DoneButton", "DONE", BottomRight, new Vector2(-40f, -36f), new Vector2(200f, 60f), Go, panel.Close, UiKey.Enter);
        KeyHint(done, "ENTER", BottomRight);
        panel.ShowSection(0);
        return panel;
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
        var choice = page.Scene.CreateObject(option.Key, page).AddComponent<OptionChoice>();
        choice.Option = option;
        var button = ButtonBox(page, option.Key + "Row", "", TopLeft, new Vector2(0f, top), RowSize, Slate, choice.Click);
        button.CornerRadius = 12f;
        Label(button.SceneObject, "Caption", option.Caption, Left, new Vector2(22f, 0f), new Vector2(330f, 40f), 21f, Ink, bold: true, TextAlignment.Left).Shadow = true;
        choice.State = Label(button.SceneObject, "State", "", Right, new Vector2(-20f, 0f), new Vector2(130f, 40f), 24f, Gold, bold: true, TextAlignment.Right);
    }
}
