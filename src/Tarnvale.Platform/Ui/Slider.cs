using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Graphics;

namespace Tarnvale.Platform.Ui;

/// <summary>
/// A horizontal slider with a value between <see cref="MinValue"/> and <see cref="MaxValue"/>
/// (0 to 1 unless set), dragged with the pointer. Scenes read <see cref="Value"/> when they need it.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            this.value = Clamp(this.value);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            this.value = Clamp(this.value);
        }
    }

    /// <summary>The value, kept between the two limits; NaN reads as the lower limit.</summary>
    public float Value
    {
        get => value;
        set => this.value = Clamp(value);
    }

    /// <summary>The value as a fraction of the way from the lower to the upper limit.</summary>
    public float NormalizedValue
    {
        get
        {
            var span = Upper - Lower;
            return span <= 0f ? 0f : (value - Lower) / span;
        }
        set => Value = Lower + ((Upper - Lower) * (float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f)));
    }

    public bool Interactable { get; set; } = true;

    public Rgba TrackColor { get; set; } = new(1f, 1f, 1f, 0.25f);

    public Rgba FillColor { get; set; } = Rgba.FromHex(0xF5B82E);

    public Rgba HandleColor { get; set; } = Rgba.White;

    /// <summary>The keyboard or pad focus is on the slider and shown.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>The pointer is dragging the handle.</summary>
    public bool IsDragged { get; internal set; }

    private float Lower => MathF.Min(minValue, maxValue);

    private float Upper => MathF.Max(minValue, maxValue);

    /// <summary>The left and right ends of the handle's travel inside <paramref name="rect"/>: the handle is as wide as the rectangle is high.</summary>
    public static (float Start, float End) Track(UiRect rect)
    {
        var radius = MathF.Min(rect.Height, rect.Width) * 0.5f;
        return (rect.X + radius, rect.Right - radius);
    }

    /// <summary>Moves the value to where <paramref name="pointerX"/> lies along the track of <paramref name="rect"/>.</summary>
    internal void DragTo(float pointerX, UiRect rect)
    {
        var (start, end) = Track(rect);
        NormalizedValue = end <= start ? 0f : (pointerX - start) / (end - start);
    }

    private float Clamp(float candidate) => float.IsNaN(candidate) ? Lower : Math.Clamp(candidate, Lower, Upper);
}
