using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Vehicles.EngineSound;

/// <summary>
/// The sounds of driving, made in code: the engines, the countdown's beeps, knocks, the big crash,
/// the rail scrape and the near-miss whoosh. The looping ones join seamlessly.
/// </summary>
public static class DrivingSounds
{
    private const int Rate = SoundSynth.SampleRate;

    /// <summary>The bus's diesel note at idle pitch; the engine sound raises its pitch with speed.</summary>
    public static AudioClip BusEngine() => DieselNote.Running("BusEngine", loudness: 0.15f);

    /// <summary>The diesel's clatter under load, mixed in as the throttle opens.</summary>
    public static AudioClip BusEngineLoad() => DieselNote.Clatter("BusEngineLoad", loudness: 0.13f);

    /// <summary>A strained upper note that joins the engine while the boost fires.</summary>
    public static AudioClip BoostLayer() => SoundSynth.EngineHum("BoostLayer", frequency: 147f, volume: 0.3f);

    /// <summary>A lighter, buzzier car engine for the opponent and the traffic.</summary>
    public static AudioClip CarEngine() => SoundSynth.EngineHum("CarEngine", frequency: 98f, volume: 0.35f);

    /// <summary>The beep on "3", "2" and "1".</summary>
    public static AudioClip CountdownBeep() => SoundSynth.Tone("CountdownBeep", 523.25f, 0.28f, 0.5f, Waveform.Square);

    /// <summary>The higher, longer tone on "GO".</summary>
    public static AudioClip CountdownGo() => SoundSynth.Tone("CountdownGo", 1046.5f, 0.6f, 0.5f, Waveform.Square);

    /// <summary>A dull knock; played louder for a harder contact.</summary>
    public static AudioClip Knock() => Thump("Knock", seconds: 0.35f, pitch: 95f, crunch: 0.45f, seed: 5);

    /// <summary>The crash that ends a run: a deep thump under a long crunch of metal and glass.</summary>
    public static AudioClip Crash() => Thump("Crash", seconds: 1.3f, pitch: 60f, crunch: 0.85f, seed: 17);

    /// <summary>A looping grind of metal along a rail.</summary>
    public static AudioClip Scrape(float volume = 0.4f)
    {
        const int length = Rate / 2;
        var fade = Rate / 16;
        var noise = new float[length + fade];
        var state = 41u;
        var filtered = 0f;
        for (var i = 0; i < noise.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            filtered += 0.6f * ((state / (float)uint.MaxValue * 2f) - 1f - filtered);
            noise[i] = filtered;
        }
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            // The tail is blended into the head so that the loop has no seam.
            var grit = i < fade ? noise[length + i] + ((noise[i] - noise[length + i]) * (i / (float)fade)) : noise[i];
            // A squeal at whole cycles of the loop (1.2 kHz and 1.9 kHz) rides on the grit.
            var squeal = (0.25f * SoundSynth.Wave(Waveform.Triangle, i * 1200.0 / Rate)) + (0.15f * SoundSynth.Wave(Waveform.Sine, i * 1900.0 / Rate));
            var rattle = 0.7f + (0.3f * SoundSynth.Wave(Waveform.Sine, i * 14.0 / Rate));
            samples[i] = volume * rattle * ((0.8f * grit) + squeal);
        }
        return new AudioClip("Scrape", samples, Rate);
    }

    /// <summary>A short rush of air that rises and falls, as a car flashes past.</summary>
    public static AudioClip NearMissWhoosh(float volume = 0.5f)
    {
        var samples = new float[(int)(0.45f * Rate)];
        var state = 23u;
        var filtered = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)samples.Length;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            // Brighter at the middle of the pass, as the air between the two is squeezed.
            var bright = 0.08f + (0.5f * MathF.Sin(MathF.PI * t));
            filtered += bright * ((state / (float)uint.MaxValue * 2f) - 1f - filtered);
            var swell = MathF.Pow(MathF.Sin(MathF.PI * t), 1.5f);
            samples[i] = volume * 1.6f * filtered * swell;
        }
        return new AudioClip("NearMissWhoosh", samples, Rate);
    }

    private static AudioClip Thump(string name, float seconds, float pitch, float crunch, uint seed)
    {
        var samples = new float[(int)(seconds * Rate)];
        var state = seed;
        var filtered = 0f;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            filtered += 0.45f * ((state / (float)uint.MaxValue * 2f) - 1f - filtered);
            // The body's thump drops in pitch as it dies; the crunch rings on longer.
            phase += pitch * (1.0 + (1.5 * Math.Exp(-t * 25.0))) / Rate;
            var body = SoundSynth.Wave(Waveform.Sine, phase) * MathF.Exp(-t * 9f);
            var debris = filtered * MathF.Exp(-t * 3.2f / seconds) * (0.6f + (0.4f * MathF.Exp(-t * 20f)));
            var attack = MathF.Min(1f, t / 0.002f);
            samples[i] = 0.9f * attack * ((0.7f * body) + (crunch * debris));
        }
        return new AudioClip(name, samples, Rate);
    }
}
