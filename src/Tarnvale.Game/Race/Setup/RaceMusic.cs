using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Race.Setup;

/// <summary>
/// The race music, made in code: eight bars of driving synth pop at 128 beats a minute (kick,
/// snare, hats, a pumping bass and an arpeggio over A minor, F, C and G) that loop without a seam.
/// </summary>
public static class RaceMusic
{
    public const float BeatsPerMinute = 128f;
    public const int Bars = 8;

    private const int Rate = SoundSynth.SampleRate;
    private const int BeatsPerBar = 4;

    /// <summary>Root of each bar's chord as a MIDI note, two bars each: A, F, C, G.</summary>
    private static readonly int[] BarRoots = [45, 45, 41, 41, 48, 48, 43, 43];

    /// <summary>Minor or major third above each bar's root.</summary>
    private static readonly int[] BarThirds = [3, 3, 4, 4, 4, 4, 4, 4];

    /// <summary>Which chord tone each sixteenth of the arpeggio plays: root, third, fifth, octave.</summary>
    private static readonly int[] ArpeggioPattern = [0, 1, 2, 3, 2, 1, 2, 3, 0, 1, 2, 3, 2, 3, 1, 2];

    public static AudioClip Loop(float volume = 0.5f)
    {
        var beat = (int)MathF.Round(Rate * 60f / BeatsPerMinute);
        var sixteenth = beat / 4;
        beat = sixteenth * 4;
        var bar = beat * BeatsPerBar;
        var samples = new float[bar * Bars];
        for (var b = 0; b < Bars; b++)
        {
            var barStart = b * bar;
            var root = BarRoots[b];
            int[] chord = [root, root + BarThirds[b], root + 7, root + 12];
            for (var beatIndex = 0; beatIndex < BeatsPerBar; beatIndex++)
            {
                var at = barStart + (beatIndex * beat);
                Kick(samples, at, beat);
                if (beatIndex % 2 == 1)
                {
                    Snare(samples, at, beat, (uint)((b * 4) + beatIndex + 1));
                }
                for (var half = 0; half < 2; half++)
                {
                    Hat(samples, at + (half * beat / 2), sixteenth, (uint)((b * 8) + (beatIndex * 2) + half + 101), half == 1 ? 1f : 0.6f);
                }
            }
            for (var s = 0; s < 16; s++)
            {
                var at = barStart + (s * sixteenth);
                // Off-beat eighths give the bass its pump.
                if (s % 2 == 1)
                {
                    Bass(samples, at, sixteenth * 2, Frequency(root - 12));
                }
                Lead(samples, at, sixteenth, Frequency(chord[ArpeggioPattern[s]] + 12));
            }
        }
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * MathF.Tanh(samples[i]);
        }
        return new AudioClip("RaceMusic", samples, Rate);
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>A pitch drop from 150 to 45 Hz with a fast decay.</summary>
    private static void Kick(float[] samples, int start, int length)
    {
        var phase = 0.0;
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            phase += (45.0 + (105.0 * Math.Exp(-t * 28.0))) / Rate;
            samples[start + i] += 0.9f * SoundSynth.Wave(Waveform.Sine, phase) * MathF.Exp(-t * 9f);
        }
    }

    private static void Snare(float[] samples, int start, int length, uint seed)
    {
        var noise = seed * 2654435761u;
        var phase = 0.0;
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            noise = Next(noise);
            phase += 185.0 / Rate;
            var body = 0.3f * SoundSynth.Wave(Waveform.Triangle, phase) * MathF.Exp(-t * 30f);
            samples[start + i] += (0.42f * ToSigned(noise) * MathF.Exp(-t * 16f)) + body;
        }
    }

    private static void Hat(float[] samples, int start, int length, uint seed, float accent)
    {
        var noise = seed * 2246822519u;
        var previous = 0f;
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            noise = Next(noise);
            var white = ToSigned(noise);
            // The difference of successive samples keeps only the hiss.
            var bright = white - previous;
            previous = white;
            samples[start + i] += 0.09f * accent * bright * MathF.Exp(-i / (float)Rate * 55f);
        }
    }

    private static void Bass(float[] samples, int start, int length, float frequency)
    {
        var smoothed = 0f;
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var phase = i * (double)frequency / Rate;
            var raw = (0.7f * SoundSynth.Wave(Waveform.Sawtooth, phase)) + (0.5f * SoundSynth.Wave(Waveform.Sine, phase));
            smoothed += 0.18f * (raw - smoothed);
            samples[start + i] += 0.38f * smoothed * Gate(i, length);
        }
    }

    private static void Lead(float[] samples, int start, int length, float frequency)
    {
        for (var i = 0; i < length && start + i < samples.Length; i++)
        {
            var phase = i * (double)frequency / Rate;
            var tone = (0.6f * SoundSynth.Wave(Waveform.Square, phase)) + (0.4f * SoundSynth.Wave(Waveform.Triangle, phase * 2.0));
            samples[start + i] += 0.075f * tone * MathF.Exp(-i / (float)Rate * 14f) * Gate(i, length);
        }
    }

    /// <summary>Short ramps at both ends of a note, so that notes start and stop without a click.</summary>
    private static float Gate(int index, int length)
    {
        const float ramp = Rate * 0.004f;
        return MathF.Min(1f, MathF.Min(index / ramp, (length - index) / ramp));
    }

    private static uint Next(uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }

    private static float ToSigned(uint value) => (value / (float)uint.MaxValue * 2f) - 1f;
}
