using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Settings;

/// <summary>
/// An on/off setting of the game's own, kept as 0 or 1 under one preference key: a click flips
/// it, and the button's state text and colour show it. A stored value other than 0 or 1 reads as
/// the setting's default.
/// </summary>
public sealed class PrefToggle : Component
{
    public string Key { get; set; } = "";

    /// <summary>Whether 1 under the key means off (a key that hides something, so that missing reads as shown).</summary>
    public bool OneMeansOff { get; set; }

    public Text? State { get; set; }

    public Button? Button { get; set; }

    public Rgba OnColor { get; set; } = Palette.Go;

    public Rgba OffColor { get; set; } = Palette.Slate;

    public string OnText { get; set; } = "ON";

    public string OffText { get; set; } = "OFF";

    /// <summary>Runs after a click has stored the new state, for a setting whose effect is seen at once.</summary>
    public Action? Changed { get; set; }

    public bool IsOn => (Host.Prefs.GetInt(Key) == 1) != OneMeansOff;

    public void Click()
    {
        var on = !IsOn;
        Host.Prefs.SetInt(Key, on != OneMeansOff ? 1 : 0);
        Show();
        Changed?.Invoke();
    }

    protected override void OnFirstEnabled() => Show();

    private void Show()
    {
        var on = IsOn;
        if (State != null)
        {
            State.Value = on ? OnText : OffText;
        }
        if (Button != null)
        {
            Button.Color = on ? OnColor : OffColor;
        }
    }
}
