using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// The short phrases that open the result screens, made in code: a bright rising fanfare for a win
/// or an escape, a falling, sagging one for a loss, a crash or a bust. Both sit in the range small
/// speakers play well, and both are done in under a second and a half.
/// </summary>
public static class EndStingers
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>C, E, G, then a held C major chord an octave up.</summary>
    public static AudioClip Win()
    {
        var mix = new float[(int)(1.3f * Rate)];
        float[] run = [523.25f, 659.25f, 783.99f];
        for (var i = 0; i < run.Length; i++)
        {
            Bright(mix, i * 0.11f, 0.16f, run[i], 0.3f);
        }
        foreach (var note in (float[])[1046.5f, 1318.51f, 1567.98f])
        {
            Bright(mix, 0.34f, 0.9f, note, 0.16f);
        }
        SoundSynth.AddNote(mix, 0.34f, 0.9f, 261.63f, 0.22f, Waveform.Triangle, decay: 2.5f);
        return new AudioClip("WinStinger", mix, Rate);
    }

    /// <summary>Three notes stepping down a semitone each, the last one bending lower as it dies.</summary>
    public static AudioClip Loss()
    {
        var mix = new float[(int)(1.4f * Rate)];
        float[] steps = [392f, 369.99f, 349.23f];
        for (var i = 0; i < steps.Length; i++)
        {
            Dull(mix, i * 0.26f, 0.24f, steps[i], 0.32f);
        }
        // The last note sags a third of a tone over its length.
        var first = (int)(0.78f * Rate);
        var count = (int)(0.6f * Rate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < mix.Length; i++)
        {
            var t = i / (float)Rate;
            var frequency = 329.63f * (1f - (0.06f * t / 0.6f));
            phase += frequency / Rate;
            var envelope = MathF.Min(1f, t / 0.01f) * MathF.Exp(-2.2f * t) * MathF.Min(1f, (count - i) / (0.05f * Rate));
            var tone = (0.6f * SoundSynth.Wave(Waveform.Sawtooth, phase)) + (0.4f * SoundSynth.Wave(Waveform.Triangle, phase * 2));
            mix[first + i] += 0.34f * envelope * tone;
        }
        return new AudioClip("LossStinger", mix, Rate);
    }

    /// <summary>A square note with its octave, so it cuts through on a laptop.</summary>
    private static void Bright(float[] mix, float start, float seconds, float frequency, float volume)
    {
        SoundSynth.AddNote(mix, start, seconds, frequency, volume * 0.6f, Waveform.Square, decay: 3f);
        SoundSynth.AddNote(mix, start, seconds, frequency * 2f, volume * 0.4f, Waveform.Triangle, decay: 4f);
    }

    /// <summary>A sawtooth note with a soft octave, heavier than <see cref="Bright"/>.</summary>
    private static void Dull(float[] mix, float start, float seconds, float frequency, float volume)
    {
        SoundSynth.AddNote(mix, start, seconds, frequency, volume * 0.7f, Waveform.Sawtooth, decay: 4f);
        SoundSynth.AddNote(mix, start, seconds, frequency * 2f, volume * 0.3f, Waveform.Triangle, decay: 5f);
    }
}
