namespace Tarnvale.Platform.Audio;

/// <summary>
/// Makes the game's sounds in code at start-up: tones, noise bursts, an engine hum, a siren sweep,
/// a click and a coin chime. The same call always gives the same samples. Looping sounds are cut to
/// whole wave periods so that they loop without a click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A tone with a short fade in and a fade out.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine)
    {
        var samples = new float[SampleCount(seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * Wave(waveform, phase) * Envelope(i, samples.Length, attack: 0.01f, release: 0.05f);
            phase += frequency / SampleRate;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A burst of noise that dies away; <paramref name="brightness"/> from 0 (a dull thud) to 1 (a hiss).</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.5f, float brightness = 0.5f, uint seed = 1)
    {
        var samples = new float[SampleCount(seconds)];
        var noise = new Noise(seed);
        var smoothing = Math.Clamp(brightness, 0.02f, 1f);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            filtered += smoothing * (noise.Next() - filtered);
            var decay = MathF.Exp(-5f * i / samples.Length);
            samples[i] = volume * filtered * decay * Envelope(i, samples.Length, attack: 0.003f, release: 0.02f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// A looping engine hum around <paramref name="frequency"/> Hz: a low sawtooth with the throb of
    /// firing pulses and a rough undertone. Its pitch is raised with the source's pitch as the
    /// vehicle speeds up.
    /// </summary>
    public static AudioClip EngineHum(string name, float frequency = 55f, float volume = 0.4f)
    {
        var period = Math.Max(2, (int)MathF.Round(SampleRate / frequency));
        var exactFrequency = SampleRate / (double)period;
        // Half a second of whole periods, a multiple of four so that the throb at a quarter of the pitch fits too.
        var periods = Math.Max(4, SampleRate / 2 / period / 4 * 4);
        var samples = new float[period * periods];
        for (var i = 0; i < samples.Length; i++)
        {
            var phase = i * exactFrequency / SampleRate;
            var body = (0.6f * Wave(Waveform.Sawtooth, phase)) + (0.3f * Wave(Waveform.Sine, phase * 2)) + (0.15f * Wave(Waveform.Square, phase * 0.5));
            var throb = 0.75f + (0.25f * Wave(Waveform.Sine, phase * 0.25));
            // Detuned overtones that also end on whole cycles give the hum some roughness without noise.
            var rough = (0.12f * Wave(Waveform.Sine, phase * 3.25)) + (0.08f * Wave(Waveform.Sine, phase * 5.75));
            samples[i] = volume * ((body * throb) + rough);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A looping police siren wailing between <paramref name="low"/> and <paramref name="high"/> Hz once per <paramref name="sweepSeconds"/>.</summary>
    public static AudioClip Siren(string name, float low = 650f, float high = 1350f, float sweepSeconds = 1.6f, float volume = 0.35f)
    {
        var count = SampleCount(sweepSeconds);
        // The mean pitch is nudged so that the wave ends on a whole cycle and the loop is seamless.
        var seconds = count / (double)SampleRate;
        var mean = Math.Round((low + high) * 0.5 * seconds) / seconds;
        var depth = (high - low) * 0.5;
        var samples = new float[count];
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var sweep = Math.Sin(2.0 * Math.PI * i / count);
            phase += (mean + (depth * sweep)) / SampleRate;
            samples[i] = volume * ((0.7f * Wave(Waveform.Triangle, phase)) + (0.3f * Wave(Waveform.Square, phase)));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A short, soft button click.</summary>
    public static AudioClip Click(string name, float volume = 0.6f)
    {
        var samples = new float[SampleCount(0.045f)];
        var noise = new Noise(3);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            var decay = MathF.Exp(-9f * t);
            samples[i] = volume * decay * ((0.7f * Wave(Waveform.Sine, phase)) + (0.3f * noise.Next() * (1f - t)));
            phase += (1800.0 - (900.0 * t)) / SampleRate;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A bright two-note chime, for coins.</summary>
    public static AudioClip CoinChime(string name, float volume = 0.45f)
    {
        const float first = 987.77f; // B5
        const float second = 1318.51f; // E6
        var samples = new float[SampleCount(0.42f)];
        var switchAt = SampleCount(0.08f);
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var frequency = i < switchAt ? first : second;
            var sinceNote = i < switchAt ? i : i - switchAt;
            var decay = MathF.Exp(-7f * sinceNote / SampleRate);
            var tone = (0.8f * Wave(Waveform.Sine, phase)) + (0.2f * Wave(Waveform.Sine, phase * 2));
            samples[i] = volume * decay * tone * Envelope(i, samples.Length, attack: 0.002f, release: 0.03f);
            phase += frequency / SampleRate;
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A looping twin horn: two square waves a major third apart.</summary>
    public static AudioClip Horn(string name, float volume = 0.3f)
    {
        const int period = 60; // 367.5 Hz; the upper note, 1.25 times higher, also ends on a whole cycle
        var samples = new float[period * 4 * 92];
        for (var i = 0; i < samples.Length; i++)
        {
            var low = i / (double)period;
            var high = i * 1.25 / period;
            samples[i] = volume * 0.5f * (Wave(Waveform.Square, low) + Wave(Waveform.Square, high));
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>A rising rush of noise, for the boost.</summary>
    public static AudioClip Whoosh(string name, float seconds = 1.2f, float volume = 0.5f)
    {
        var samples = new float[SampleCount(seconds)];
        var noise = new Noise(11);
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            filtered += (0.05f + (0.5f * t)) * (noise.Next() - filtered);
            samples[i] = volume * filtered * Envelope(i, samples.Length, attack: 0.15f, release: 0.2f);
        }
        return new AudioClip(name, samples, SampleRate);
    }

    /// <summary>
    /// Adds a note to <paramref name="mix"/> from <paramref name="start"/> seconds: a 4 ms fade in, a
    /// decay of <paramref name="decay"/> per second and a 4 ms fade out. Samples past the end wrap
    /// round to the start, so that a looping mix has no seam.
    /// </summary>
    public static void AddNote(float[] mix, float start, float seconds, float frequency, float volume, Waveform waveform, float decay)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(seconds * SampleRate);
        var attack = SampleRate * 0.004f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SampleRate;
            var envelope = MathF.Min(1f, i / attack) * MathF.Exp(-decay * t) * MathF.Min(1f, (count - i) / attack);
            mix[(first + i) % mix.Length] += volume * envelope * Wave(waveform, frequency * t);
        }
    }

    /// <summary>One cycle of a wave at <paramref name="phase"/> cycles, from -1 to 1.</summary>
    public static float Wave(Waveform waveform, double phase)
    {
        var p = phase - Math.Floor(phase);
        return waveform switch
        {
            Waveform.Square => p < 0.5 ? 1f : -1f,
            Waveform.Triangle => (float)(p < 0.5 ? (4.0 * p) - 1.0 : 3.0 - (4.0 * p)),
            Waveform.Sawtooth => (float)((2.0 * p) - 1.0),
            _ => (float)Math.Sin(2.0 * Math.PI * p),
        };
    }

    private static int SampleCount(float seconds) => Math.Max(1, (int)(Math.Max(0f, seconds) * SampleRate));

    /// <summary>Linear fade in over <paramref name="attack"/> and out over <paramref name="release"/> seconds.</summary>
    private static float Envelope(int index, int count, float attack, float release)
    {
        var t = index / (float)SampleRate;
        var left = (count - index) / (float)SampleRate;
        return MathF.Min(1f, MathF.Min(t / attack, left / release));
    }

    /// <summary>Repeatable white noise from -1 to 1 (xorshift).</summary>
    private struct Noise
    {
        private uint state;

        public Noise(uint seed)
        {
            state = seed == 0 ? 0x9E3779B9u : seed;
        }

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
