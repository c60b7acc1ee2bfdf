/*
 * Keeps the sound, music and steering preferences in step with the settings panel. On first
 * enabling it fills in a missing steering choice and places the sliders; after that FrameStep
 * applies and stores the slider levels and sets the steering markers from the stored choice. The
 * steering buttons therefore only write the preference, and the markers follow on the next step.
 */
using Tarnvale.Game.Ads;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Settings;

/// <summary>
/// The settings panel: the sound and music levels, applied and stored every frame, and the choice
/// between touch and tilt steering, which the markers show.
/// </summary>
public class GUI_Settings : Component
{
    public const int TouchControl = 0;
    public const int TiltControl = 1;

    public SceneObject? thisPanel;
    public SceneObject? mainPanel;

    public Slider? soundSlider;

    /// <summary>The sound level last applied.</summary>
    public float volume;

    /// <summary>The menu music.</summary>
    public SoundSource? music;

    public Slider? musicSlider;

    /// <summary>The music level last applied.</summary>
    public float musicVolume;

    public SceneObject? TouchSelected;
    public SceneObject? TiltSelected;

    protected override void OnFirstEnabled()
    {
        var prefs = Host.Prefs;
        if (!prefs.HasKey(PrefKeys.Control))
        {
            prefs.SetInt(PrefKeys.Control, TouchControl);
        }
        // Must come before the first FrameStep, which stores whatever the sliders hold and would
        // otherwise overwrite the saved levels.
        AudioLevels.Restore(prefs, soundSlider, musicSlider);
    }

    protected override void FrameStep()
    {
        // A missing slider leaves its level and preference untouched.
        AudioLevels.Apply(Host, soundSlider, musicSlider, music, ref volume, ref musicVolume);
        // A stored value other than 0 or 1 matches no case and leaves both markers as they were.
        switch (Host.Prefs.GetInt(PrefKeys.Control))
        {
            case TouchControl:
                TouchSelected?.SetActive(true);
                TiltSelected?.SetActive(false);
                break;
            case TiltControl:
                TouchSelected?.SetActive(false);
                TiltSelected?.SetActive(true);
                break;
        }
    }

    public void TouchControllerButton()
    {
        ButtonClickSound();
        Host.Prefs.SetInt(PrefKeys.Control, TouchControl);
    }

    public void TiltControllerButton()
    {
        ButtonClickSound();
        Host.Prefs.SetInt(PrefKeys.Control, TiltControl);
    }

    /// <summary>
    /// Stores the slider levels once more before hiding the panel, so a change made since the last
    /// FrameStep is kept, then shows the main panel and switches the banners over.
    /// </summary>
    public void CloseSettingsButton()
    {
        var prefs = Host.Prefs;
        ButtonClickSound();
        if (soundSlider != null)
        {
            prefs.SetFloat(PrefKeys.Volume, soundSlider.Value);
        }
        if (musicSlider != null)
        {
            prefs.SetFloat(PrefKeys.Music, musicSlider.Value);
        }
        thisPanel?.SetActive(false);
        mainPanel?.SetActive(true);
        var ads = AdsManager.Instance;
        ads?.HideBannerTop();
        ads?.HideRectangle();
        ads?.TopBanner();
    }

    private static void ButtonClickSound() => MainManager.PlayButtonClick();
}
