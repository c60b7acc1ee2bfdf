using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.App.SplashScene;

/// <summary>The splash's sting, made in code: a diesel's rev sweeping up into a bright open chord, about a second long.</summary>
public static class SplashSting
{
    private const int Rate = SoundSynth.SampleRate;

    public static AudioClip Make()
    {
        var mix = new float[(int)(1.5f * Rate)];
        // The rev: a buzzy note rising from 110 to 330 Hz over 0.35 s, with its harmonics.
        var revLength = (int)(0.4f * Rate);
        var phase = 0.0;
        for (var i = 0; i < revLength; i++)
        {
            var t = i / (float)Rate;
            var rise = MathF.Min(1f, t / 0.35f);
            phase += (110.0 + (220.0 * rise * rise)) / Rate;
            var envelope = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (revLength - i) / (0.05f * Rate));
            var buzz = (0.5f * SoundSynth.Wave(Waveform.Sawtooth, phase)) + (0.3f * SoundSynth.Wave(Waveform.Square, phase * 2)) + (0.2f * SoundSynth.Wave(Waveform.Sine, phase * 3));
            mix[i] += 0.3f * envelope * buzz;
        }
        // The chord: D major with a ninth, rung out.
        foreach (var note in (float[])[587.33f, 739.99f, 880f, 1318.51f])
        {
            SoundSynth.AddNote(mix, 0.36f, 1.1f, note, 0.11f, Waveform.Triangle, decay: 2.2f);
            SoundSynth.AddNote(mix, 0.36f, 0.5f, note, 0.05f, Waveform.Square, decay: 6f);
        }
        SoundSynth.AddNote(mix, 0.36f, 1.1f, 146.83f, 0.2f, Waveform.Triangle, decay: 2f);
        return new AudioClip("SplashSting", mix, Rate);
    }
}
