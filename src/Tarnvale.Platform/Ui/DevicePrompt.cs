using Tarnvale.Platform.Controls;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// A prompt that names the way to press something on the device the player used last: the keys,
/// the pad's buttons, or the touch label. It changes on the frame the player picks up another device.
/// </summary>
public sealed class DevicePrompt : Component
{
    private InputDevice? shown;

    public Text? Label { get; set; }

    public string Keys { get; set; } = "";

    public string Pad { get; set; } = "";

    public string Touch { get; set; } = "";

    /// <summary>The prompt's text for <paramref name="device"/>.</summary>
    public string For(InputDevice device) => device switch
    {
        InputDevice.Pad => Pad,
        InputDevice.Keyboard => Keys,
        _ => Touch,
    };

    protected internal override void OnEnabled() => Show();

    protected internal override void FrameStep()
    {
        if (Host.Input.LastDevice != shown)
        {
            Show();
        }
    }

    private void Show()
    {
        var device = Host.Input.LastDevice;
        shown = device;
        if (Label != null)
        {
            Label.Value = For(device);
        }
    }
}
