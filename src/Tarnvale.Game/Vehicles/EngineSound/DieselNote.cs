using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// A six-cylinder diesel made in code, as a seamless loop at idle: each firing rings the engine's
/// resonances (a block near 380 Hz, a cover near 900 Hz, an intake hiss above 2 kHz), the six
/// cylinders each fire a little differently, and a firing is never quite like the last. So most
/// of its energy lies well above the firing rate, where a laptop's speaker plays, and it climbs
/// higher as the pitch rises with speed. The load layer is the same engine's clatter: sharp
/// knocks and ragged firings that the engine sound mixes in as the throttle opens.
/// </summary>
public static class DieselNote
{
    /// <summary>Firings per second at idle: the pitch the loop is made at.</summary>
    public const float FiringRate = 52f;

    public const int Cylinders = 6;

    /// <summary>Whole engine cycles in the loop, so that its seams fall between cycles.</summary>
    private const int Cycles = 8;

    private const int Rate = SoundSynth.SampleRate;

    /// <summary>The engine note itself, at an RMS of <paramref name="loudness"/>.</summary>
    public static AudioClip Running(string name, float loudness) => Make(name, loudness, clatter: false, seed: 0x9E3779B9u);

    /// <summary>The throttle's clatter, at an RMS of <paramref name="loudness"/>.</summary>
    public static AudioClip Clatter(string name, float loudness) => Make(name, loudness, clatter: true, seed: 0x85EBCA6Bu);

    private static AudioClip Make(string name, float loudness, bool clatter, uint seed)
    {
        var period = (int)MathF.Round(Rate / FiringRate);
        var firings = Cylinders * Cycles;
        var mix = new float[period * firings];
        var noise = seed;
        for (var firing = 0; firing < firings; firing++)
        {
            var cylinder = firing % Cylinders;
            // The same cylinder fires alike from cycle to cycle; the jitter keeps it from buzzing like a synth.
            var strength = CylinderStrength(cylinder) * (1f + ((clatter ? 0.45f : 0.12f) * Next(ref noise)));
            var start = (firing * period) + (int)((clatter ? 10f : 3f) * Next(ref noise));
            Ring(mix, start, strength, clatter, ref noise);
        }
        // The crankshaft's own low note and its octave, for speakers that can play it.
        if (!clatter)
        {
            for (var i = 0; i < mix.Length; i++)
            {
                var phase = i / (double)period;
                mix[i] += (0.18f * SoundSynth.Wave(Waveform.Sine, phase)) + (0.12f * SoundSynth.Wave(Waveform.Sine, phase * 2.0));
            }
        }
        Normalise(mix, loudness);
        return new AudioClip(name, mix, Rate);
    }

    private static float CylinderStrength(int cylinder) => cylinder switch
    {
        0 => 1f,
        1 => 0.86f,
        2 => 0.95f,
        3 => 0.8f,
        4 => 1.05f,
        _ => 0.9f,
    };

    /// <summary>One firing: damped rings of the resonances and a short burst of noise, written round the loop's end.</summary>
    private static void Ring(float[] mix, int start, float strength, bool clatter, ref uint noise)
    {
        var length = (int)(0.03f * Rate);
        var hiss = 0f;
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)Rate;
            var block = MathF.Exp(-t * 160f) * MathF.Sin(2f * MathF.PI * 380f * t);
            var cover = MathF.Exp(-t * 260f) * MathF.Sin(2f * MathF.PI * 900f * t);
            var white = Next(ref noise);
            // A crude high pass: what changes fast between neighbouring samples.
            var bright = white - hiss;
            hiss = white;
            var burst = MathF.Exp(-t * (clatter ? 700f : 450f)) * bright;
            var sample = clatter
                ? (0.35f * block) + (0.8f * cover) + (0.9f * burst)
                : (1f * block) + (0.55f * cover) + (0.25f * burst);
            var at = (start + i) % mix.Length;
            mix[at < 0 ? at + mix.Length : at] += strength * sample;
        }
    }

    private static void Normalise(float[] mix, float loudness)
    {
        var sum = 0.0;
        for (var i = 0; i < mix.Length; i++)
        {
            sum += mix[i] * mix[i];
        }
        var rms = Math.Sqrt(sum / mix.Length);
        var gain = rms > 0 ? (float)(loudness / rms) : 0f;
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = Math.Clamp(mix[i] * gain, -1f, 1f);
        }
    }

    /// <summary>Repeatable noise from -1 to 1 (xorshift).</summary>
    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
