using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// A pressable rectangle. A press and release over it is a click; the press and the release on
/// their own drive hold-to-use buttons. Labels and icons are texts and images on its object or
/// below it. The handlers are set once by the scene builder.
/// </summary>
public sealed class Button : Component
{
    /// <summary>Runs when the button is released over itself after a press, or when its shortcut key is released.</summary>
    public Action? OnClick;

    /// <summary>Runs when the pointer goes down on the button or its shortcut key goes down.</summary>
    public Action? OnPressed;

    /// <summary>Runs when the press that <see cref="OnPressed"/> reported ends, wherever the pointer is then.</summary>
    public Action? OnReleased;

    /// <summary>Whether the button takes presses; a button that does not is greyed out and still hides what is beneath it.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>A key that presses the button while it is shown.</summary>
    public UiKey Shortcut { get; set; }

    public Rgba Color { get; set; } = Rgba.FromHex(0x2F7DE1);

    /// <summary>Radius of the rounded corners in reference pixels.</summary>
    public float CornerRadius { get; set; } = 12f;

    public ButtonState State =>
        !Interactable ? ButtonState.Disabled
        : HeldByKey || (HeldByPointer && Hovered) ? ButtonState.Pressed
        : Hovered ? ButtonState.Hovered
        : ButtonState.Normal;

    /// <summary>Whether the keyboard or pad focus may land on the button; an ad's takes only the pointer.</summary>
    public bool TakesFocus { get; set; } = true;

    /// <summary>Where the keyboard or pad focus starts on its screen, ahead of the screen's Enter button.</summary>
    public bool StartsFocus { get; set; }

    /// <summary>The keyboard or pad focus is on the button and shown.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>A press that has not been released yet, by pointer or key.</summary>
    public bool IsHeld => HeldByPointer || HeldByKey;

    internal bool Hovered { get; set; }

    internal bool HeldByPointer { get; set; }

    internal bool HeldByKey { get; set; }

    /// <summary>The colour to draw in a state: lighter when hovered, darker when pressed, grey and faded when not interactable.</summary>
    public Rgba ColorFor(ButtonState state) => ColorFor(state, Color);

    /// <summary>The face for <paramref name="state"/> of a button whose own colour is painted as <paramref name="c"/>.</summary>
    public Rgba ColorFor(ButtonState state, Rgba c)
    {
        return state switch
        {
            ButtonState.Hovered => new Rgba(Lighten(c.R), Lighten(c.G), Lighten(c.B), c.A),
            ButtonState.Pressed => c.Shade(0.78f),
            ButtonState.Disabled => Grey(c),
            _ => c,
        };
    }

    private static float Lighten(float channel) => channel + ((1f - channel) * 0.18f);

    private static Rgba Grey(Rgba c)
    {
        var luminance = (0.3f * c.R) + (0.59f * c.G) + (0.11f * c.B);
        var grey = (luminance * 0.6f) + 0.2f;
        return new Rgba(grey, grey, grey, c.A * 0.6f);
    }
}
