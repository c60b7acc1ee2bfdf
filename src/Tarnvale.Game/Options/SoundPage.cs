using Tarnvale.Game.Menu.Settings;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Options;

/// <summary>The options panel's sound page, where it has one (over a race): the same sound and music levels as the settings dialog's, applied and stored as they move.</summary>
public sealed class SoundPage : Component
{
    private float volume;
    private float musicVolume;

    public Slider? SoundSlider { get; set; }

    public Slider? MusicSlider { get; set; }

    /// <summary>The music playing where the panel is.</summary>
    public SoundSource? Music { get; set; }

    protected override void OnEnabled() => AudioLevels.Restore(Host.Prefs, SoundSlider, MusicSlider);

    protected override void FrameStep() => AudioLevels.Apply(Host, SoundSlider, MusicSlider, Music, ref volume, ref musicVolume);
}
