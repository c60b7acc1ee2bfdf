using System.Numerics;
using Tarnvale.Game.Menu.Main;
using Tarnvale.Game.Menu.SidePanels;
using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;
using static Tarnvale.Game.Menu.Main.MenuUi;
using static Tarnvale.Platform.Ui.Palette;
using static Tarnvale.Platform.Ui.UiKit;

namespace Tarnvale.Game.Menu.Settings;

/// <summary>
/// The settings dialog: sound and music sliders (the same ones the menu manager reads), the choice
/// of touch or tilt steering with a tick on the chosen one, the race's own switches (the ghost of
/// the best run, high-visibility traffic), the choice of ads, a link to the privacy policy and the
/// ways to the Video, Controls and Options sections. Enter and Escape close it.
/// </summary>
internal static class SettingsPanelBuilder
{
    public static readonly Vector2 DialogSize = new(720f, 684f);
    private static readonly Vector2 RowLabelSize = new(180f, 40f);
    private static readonly Vector2 SliderSize = new(380f, 34f);
    private static readonly Vector2 ChoiceSize = new(230f, 92f);
    private static readonly Vector2 ToggleSize = new(290f, 56f);

    /// <param name="openVideo">Opens the Video section, from its button on this dialog.</param>
    /// <param name="openControls">Opens the Controls section, from its button beside the steering choice.</param>
    /// <param name="openOptions">Opens the options (comfort, powers, driving, screen), from its button beside Controls.</param>
    public static GUI_Settings Build(MenuScreens screens, SoundSource music, string privacyLink, Action openVideo, Action openControls, Action openOptions)
    {
        var settings = screens.Settings.AddComponent<GUI_Settings>();
        settings.thisPanel = screens.Settings;
        settings.mainPanel = screens.Main;
        settings.music = music;
        var card = Modal(screens.Settings, "SETTINGS", DialogSize, settings.CloseSettingsButton);

        settings.soundSlider = SliderRow(card, "SOUND", 120f, Gold);
        settings.musicSlider = SliderRow(card, "MUSIC", 186f, Rgba.FromHex(0x7FD3FF));
        screens.SoundSlider = settings.soundSlider;
        screens.MusicSlider = settings.musicSlider;

        Label(card, "SteeringLabel", "STEERING", TopLeft, new Vector2(60f, 262f), RowLabelSize, 24f, Ink, bold: true, TextAlignment.Left);
        var controls = ButtonBox(card, "ControlsButton", "CONTROLS", TopRight, new Vector2(-48f, 256f), new Vector2(220f, 48f), Blue, openControls, UiKey.K, 20f);
        controls.CornerRadius = 12f;
        KeyHint(controls, "K", BottomRight);
        var options = ButtonBox(card, "OptionsButton", "OPTIONS", TopRight, new Vector2(-284f, 256f), new Vector2(180f, 48f), Blue, openOptions, UiKey.O, 20f);
        options.CornerRadius = 12f;
        KeyHint(options, "O", BottomRight);
        settings.TouchSelected = Choice(card, "TouchButton", "TOUCH", "On-screen buttons", new Vector2(-125f, 318f), settings.TouchControllerButton, UiKey.T);
        settings.TiltSelected = Choice(card, "TiltButton", "TILT", "Mouse or gamepad stick", new Vector2(125f, 318f), settings.TiltControllerButton, UiKey.L);

        Toggle(card, "GhostToggle", "GHOST OF BEST", new Vector2(-155f, 432f), RaceSettingKeys.HideGhosts, oneMeansOff: true, UiKey.G);
        Toggle(card, "HighVisibilityToggle", "HIGH-VIS TRAFFIC", new Vector2(155f, 432f), RaceSettingKeys.HighVisibilityTraffic, oneMeansOff: false, UiKey.C);
        AdsRow(card, 504f);

        var policy = screens.Settings.AddComponent<PrivacyPolicyScript>();
        policy.privacyPolicyLink = privacyLink;
        policy.thisPanel = screens.Settings;
        policy.MainPanel = screens.Main;
        var link = ButtonBox(card, "PrivacyLinkButton", "PRIVACY POLICY", BottomLeft, new Vector2(48f, -48f), new Vector2(240f, 56f), Slate, policy.privacyPolicyLinkButton, UiKey.None, 20f);
        link.CornerRadius = 12f;
        var video = ButtonBox(card, "VideoButton", "VIDEO", BottomLeft, new Vector2(304f, -48f), new Vector2(150f, 56f), Blue, openVideo, UiKey.V, 20f);
        video.CornerRadius = 12f;
        KeyHint(video, "V", BottomRight);
        var done = ButtonBox(card, "DoneButton", "DONE", BottomRight, new Vector2(-48f, -48f), new Vector2(200f, 64f), Go, settings.CloseSettingsButton, UiKey.Enter);
        KeyHint(done, "ENTER", BottomRight);
        return settings;
    }

    private static Slider SliderRow(SceneObject card, string caption, float top, Rgba color)
    {
        Label(card, caption + "Label", caption, TopLeft, new Vector2(60f, top), RowLabelSize, 24f, Ink, bold: true, TextAlignment.Left);
        var owner = Box(card, caption + "Slider", TopLeft, new Vector2(250f, top + 3f), SliderSize);
        var slider = owner.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        slider.FillColor = color;
        return slider;
    }

    /// <summary>An on/off switch of a preference of the game's own, its caption on the left and its state on the right.</summary>
    private static void Toggle(SceneObject card, string name, string caption, Vector2 position, string key, bool oneMeansOff, UiKey shortcut)
    {
        var toggle = card.Scene.CreateObject(name + "Setting", card).AddComponent<PrefToggle>();
        toggle.Key = key;
        toggle.OneMeansOff = oneMeansOff;
        var button = ButtonBox(card, name, "", Top, position, ToggleSize, Slate, toggle.Click, shortcut);
        toggle.Button = button;
        Label(button.SceneObject, "Caption", caption, Left, new Vector2(26f, 2f), new Vector2(200f, 40f), 20f, Ink, bold: true, TextAlignment.Left).Shadow = true;
        toggle.State = Label(button.SceneObject, "State", "", Right, new Vector2(-16f, 0f), new Vector2(70f, 40f), 24f, Ink, bold: true, TextAlignment.Right);
        KeyHint(button, shortcut.ToString(), TopLeft);
    }

    /// <summary>"ADS": All, or Only when I ask; a click switches, and banners on screen go at once.</summary>
    private static void AdsRow(SceneObject card, float top)
    {
        Label(card, "AdsLabel", "ADS", TopLeft, new Vector2(60f, top + 6f), RowLabelSize, 24f, Ink, bold: true, TextAlignment.Left);
        var toggle = card.Scene.CreateObject("AdsSetting", card).AddComponent<PrefToggle>();
        toggle.Key = AdSettingKeys.OnlyWhenAsked;
        toggle.OnText = "ONLY WHEN I ASK";
        toggle.OffText = "ALL";
        toggle.OnColor = Go;
        toggle.OffColor = Slate;
        toggle.Changed = static () => Ads.AdsManager.Instance?.FollowChoice();
        var button = ButtonBox(card, "AdsToggle", "", TopLeft, new Vector2(250f, top), new Vector2(410f, 52f), Slate, toggle.Click, UiKey.A);
        toggle.Button = button;
        toggle.State = Label(button.SceneObject, "State", "", Middle, Vector2.Zero, new Vector2(380f, 40f), 22f, Ink, bold: true);
        toggle.State.Shadow = true;
        KeyHint(button, "A", TopLeft);
    }

    /// <summary>A steering choice button; returns its tick marker, which the settings component shows for the chosen one.</summary>
    private static SceneObject Choice(SceneObject card, string name, string caption, string detail, Vector2 position, Action click, UiKey key)
    {
        var button = ButtonBox(card, name, "", Top, position, ChoiceSize, Slate, click, key);
        var owner = button.SceneObject;
        Label(owner, "Caption", caption, Top, new Vector2(0f, 12f), new Vector2(200f, 34f), 28f, Ink, bold: true).Shadow = true;
        Label(owner, "Detail", detail, Top, new Vector2(0f, 50f), new Vector2(220f, 26f), HintSize, new Rgba(1f, 1f, 1f, 0.8f));
        KeyHint(button, key.ToString(), TopLeft);
        var marker = Box(owner, "Selected", TopRight, new Vector2(12f, -12f), new Vector2(40f, 40f));
        var tick = marker.AddComponent<Image>();
        tick.Shape = ImageShape.Circle;
        tick.Color = Go;
        var ring = Fill(marker, "Ring").AddComponent<Image>();
        ring.Shape = ImageShape.Ring;
        ring.RingThickness = 0.16f;
        ring.Color = Ink;
        Picture(marker, "Tick", ImageShape.Diamond, Middle, Vector2.Zero, new Vector2(14f, 14f), Ink);
        marker.SetActive(false);
        return marker;
    }
}
