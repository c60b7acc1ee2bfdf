namespace Tarnvale.Platform.Audio;

/// <summary>
/// The global listener: the master volume and the pause of every sound source, except those that
/// ignore them. Sources read it every frame.
/// </summary>
public sealed class AudioListener
{
    private float volume = 1f;

    /// <summary>Master volume, 0 to 1; other values are clamped and NaN reads as 0.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Holds every source that does not ignore the pause where it is, until released.</summary>
    public bool Paused { get; set; }

    /// <summary>Holds every source, whatever it ignores, while the host suspends the game; the host sets it each frame.</summary>
    public bool Suspended { get; internal set; }

    /// <summary>The device the sources play on; silent unless the window sets one.</summary>
    public IAudioBackend Backend { get; set; } = SilentAudio.Instance;
}
