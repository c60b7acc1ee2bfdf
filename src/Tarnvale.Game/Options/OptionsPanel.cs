using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Options;

/// <summary>
/// The options panel: a tab per section down the left, the chosen section's rows on the right.
/// It opens over whatever called it (the settings dialog, the pause screen) and gives the screen
/// back when closed.
/// </summary>
public sealed class OptionsPanel : Component
{
    public static readonly Rgba TabColor = Palette.Slate;

    public static readonly Rgba ChosenTabColor = Palette.Blue;

    public SceneObject? ThisPanel { get; set; }

    /// <summary>Each section's rows, in <see cref="PlayerOptions.Sections"/> order.</summary>
    public SceneObject[] Pages { get; set; } = [];

    public Button[] Tabs { get; set; } = [];

    /// <summary>The screen the panel was opened from, shown again when it closes.</summary>
    public SceneObject? Caller { get; set; }

    public int Section { get; private set; }

    public void Open(SceneObject caller)
    {
        Caller = caller;
        caller.SetActive(false);
        ThisPanel?.SetActive(true);
        ShowSection(Section);
    }

    public void Close()
    {
        ThisPanel?.SetActive(false);
        Caller?.SetActive(true);
    }

    public void ShowSection(int section)
    {
        Section = Math.Clamp(section, 0, Math.Max(0, Pages.Length - 1));
        for (var i = 0; i < Pages.Length; i++)
        {
            Pages[i].SetActive(i == Section);
        }
        for (var i = 0; i < Tabs.Length; i++)
        {
            Tabs[i].Color = i == Section ? ChosenTabColor : TabColor;
        }
    }
}
