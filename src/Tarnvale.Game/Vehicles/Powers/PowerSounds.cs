using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Vehicles.Powers;

/// <summary>
/// The sounds of the race's powers and pickups, made in code: the boost's roar, the pickups' chimes,
/// the horn and the coin counter's ticking. The looping ones join seamlessly.
/// </summary>
public static class PowerSounds
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>A looping roar of rushing air over a low growl, for as long as the boost fires.</summary>
    public static AudioClip BoostRoar(float volume = 0.45f)
    {
        const int growlPeriod = 245; // 90 Hz
        const int length = growlPeriod * 90; // one second of whole growl cycles
        var fade = Rate / 8;
        var air = FilteredNoise(length + fade, smoothing: 0.32f, seed: 29);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // The tail of the noise is blended into its head so that the loop has no seam.
            var rush = i < fade ? Mix(air[length + i], air[i], i / (float)fade) : air[i];
            var phase = i / (double)growlPeriod;
            var growl = (0.55f * SoundSynth.Wave(Waveform.Sawtooth, phase)) + (0.25f * SoundSynth.Wave(Waveform.Square, phase * 0.5));
            var flutter = 0.8f + (0.2f * SoundSynth.Wave(Waveform.Sine, phase / 9.0));
            samples[i] = volume * ((0.75f * rush) + (0.35f * growl * flutter));
        }
        return new AudioClip("BoostRoar", samples, Rate);
    }

    /// <summary>A quick rising whoop, for taking a boost refill.</summary>
    public static AudioClip NosPickup(float volume = 0.45f)
    {
        var samples = new float[(int)(0.38f * Rate)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            phase += (320.0 + (1100.0 * t * t)) / Rate;
            var tone = (0.6f * SoundSynth.Wave(Waveform.Triangle, phase)) + (0.4f * SoundSynth.Wave(Waveform.Square, phase));
            samples[i] = volume * tone * Fade(i, samples.Length, 0.004f, 0.08f);
        }
        return new AudioClip("NosPickup", samples, Rate);
    }

    /// <summary>A shimmering major chord that swells and rings out, for taking a shield refill.</summary>
    public static AudioClip ShieldPickup(float volume = 0.4f)
    {
        float[] notes = [659.25f, 830.61f, 987.77f, 1318.51f]; // E5, G#5, B5, E6
        var samples = new float[(int)(0.6f * Rate)];
        for (var i = 0; i < samples.Length; i++)
        {
            var seconds = i / (double)Rate;
            var chord = 0f;
            for (var n = 0; n < notes.Length; n++)
            {
                // Each note enters a little after the one below it: an upward sparkle.
                var start = n * 0.045;
                if (seconds >= start)
                {
                    chord += SoundSynth.Wave(Waveform.Sine, (seconds - start) * notes[n]) * MathF.Exp(-4f * (float)(seconds - start));
                }
            }
            var shimmer = 0.8f + (0.2f * SoundSynth.Wave(Waveform.Sine, seconds * 18.0));
            samples[i] = volume * 0.35f * chord * shimmer * Fade(i, samples.Length, 0.003f, 0.1f);
        }
        return new AudioClip("ShieldPickup", samples, Rate);
    }

    /// <summary>A bright chime, for taking a coin.</summary>
    public static AudioClip CoinPickup() => SoundSynth.CoinChime("CoinPickup", volume: 0.4f);

    /// <summary>A looping twin-tone horn.</summary>
    public static AudioClip Horn() => SoundSynth.Horn("Horn", volume: 0.28f);

    /// <summary>A looping run of coin ticks, about eighteen a second, alternating two pitches, while a counter counts.</summary>
    public static AudioClip Counting(float volume = 0.35f)
    {
        const int tick = 1225; // 18 ticks a second; two ticks make the loop
        float[] pitches = [2637f, 3136f]; // E7, G7
        var samples = new float[tick * 2];
        for (var i = 0; i < samples.Length; i++)
        {
            var since = i % tick;
            var seconds = since / (double)Rate;
            var decay = MathF.Exp(-since / (0.012f * Rate));
            samples[i] = volume * decay * SoundSynth.Wave(Waveform.Sine, seconds * pitches[i / tick]) * MathF.Min(1f, since / 20f);
        }
        return new AudioClip("Counting", samples, Rate);
    }

    private static float[] FilteredNoise(int count, float smoothing, uint seed)
    {
        var noise = new float[count];
        var state = seed;
        var filtered = 0f;
        for (var i = 0; i < count; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            filtered += smoothing * (white - filtered);
            noise[i] = filtered;
        }
        return noise;
    }

    private static float Mix(float from, float to, float share) => from + ((to - from) * share);

    private static float Fade(int index, int count, float attack, float release)
    {
        var t = index / (float)Rate;
        var left = (count - index) / (float)Rate;
        return MathF.Min(1f, MathF.Min(t / attack, left / release));
    }
}
