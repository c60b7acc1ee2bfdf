using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Prefs;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Menu.Settings;

/// <summary>The sound and music sliders that the menu manager and the settings panel both keep.</summary>
internal static class AudioLevels
{
    /// <summary>What a slider shows for a level never stored.</summary>
    public const float DefaultLevel = 0.5f;

    /// <summary>Places the sliders at the stored levels, or at the default where none is stored.</summary>
    public static void Restore(PrefStore prefs, Slider? soundSlider, Slider? musicSlider)
    {
        if (soundSlider != null)
        {
            soundSlider.Value = prefs.HasKey(PrefKeys.Volume) ? prefs.GetFloat(PrefKeys.Volume) : DefaultLevel;
        }
        if (musicSlider != null)
        {
            musicSlider.Value = prefs.HasKey(PrefKeys.Music) ? prefs.GetFloat(PrefKeys.Music) : DefaultLevel;
        }
    }

    /// <summary>Applies and stores the sliders' levels: the master volume, then the music's, remembering them in <paramref name="volume"/> and <paramref name="musicVolume"/>.</summary>
    public static void Apply(GameHost host, Slider? soundSlider, Slider? musicSlider, SoundSource? music, ref float volume, ref float musicVolume)
    {
        if (soundSlider != null)
        {
            volume = soundSlider.Value;
            host.Audio.Volume = volume;
            host.Prefs.SetFloat(PrefKeys.Volume, volume);
        }
        if (musicSlider != null)
        {
            musicVolume = musicSlider.Value;
            if (music != null)
            {
                music.Volume = musicVolume;
            }
            host.Prefs.SetFloat(PrefKeys.Music, musicVolume);
        }
    }
}
