using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Menu.Main;

/// <summary>
/// The menu's sounds, made at start-up: the button click, the purchase and selection chimes, and
/// an upbeat music loop of eight bars (bass, chords, arpeggio and drums) that repeats seamlessly.
/// </summary>
internal static class MenuSounds
{
    public const float Tempo = 112f;
    public const int Bars = 8;

    // Root, third and fifth of each bar: C, G, A minor, F, twice over (MIDI note numbers).
    private static readonly int[][] Chords =
    [
        [48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48],
        [48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48],
    ];

    public static AudioClip Click() => SoundSynth.Click("MenuClick", volume: 1f);

    public static AudioClip Purchase() => SoundSynth.CoinChime("BusBought");

    public static AudioClip Select() => SoundSynth.Tone("BusSelected", 784f, 0.22f, 0.4f, Waveform.Triangle);

    /// <summary>The music loop; notes that ring past the end wrap round to its start, so the loop has no seam.</summary>
    public static AudioClip Music()
    {
        var beat = 60f / Tempo;
        var length = (int)(Bars * 4 * beat * SoundSynth.SampleRate);
        var mix = new float[length];
        var noise = 0x2545F491u;
        for (var bar = 0; bar < Bars; bar++)
        {
            var chord = Chords[bar];
            var barStart = bar * 4 * beat;
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var t = barStart + (eighth * beat / 2f);
                SoundSynth.AddNote(mix, t, beat * 0.45f, Frequency(chord[0] - 12), 0.16f, Waveform.Square, decay: 5f);
                Hat(mix, t + (beat / 4f), ref noise);
            }
            foreach (var note in chord)
            {
                SoundSynth.AddNote(mix, barStart, beat * 3.9f, Frequency(note + 12), 0.045f, Waveform.Triangle, decay: 0.4f);
            }
            for (var sixteenth = 0; sixteenth < 16; sixteenth++)
            {
                var note = chord[sixteenth % 3] + (sixteenth % 6 < 3 ? 24 : 36);
                SoundSynth.AddNote(mix, barStart + (sixteenth * beat / 4f), beat * 0.22f, Frequency(note), 0.05f, Waveform.Sine, decay: 14f);
            }
            for (var quarter = 0; quarter < 4; quarter++)
            {
                var t = barStart + (quarter * beat);
                if (quarter % 2 == 0)
                {
                    Kick(mix, t);
                }
                else
                {
                    Snare(mix, t, ref noise);
                }
            }
        }
        return new AudioClip("MenuMusic", mix, SoundSynth.SampleRate);
    }

    private static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    private static void Kick(float[] mix, float start)
    {
        var first = (int)(start * SoundSynth.SampleRate);
        var count = (int)(0.25f * SoundSynth.SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SoundSynth.SampleRate;
            phase += (45.0 + (110.0 * Math.Exp(-t * 30.0))) / SoundSynth.SampleRate;
            mix[(first + i) % mix.Length] += 0.35f * MathF.Exp(-t * 12f) * SoundSynth.Wave(Waveform.Sine, phase);
        }
    }

    private static void Snare(float[] mix, float start, ref uint noise)
    {
        var first = (int)(start * SoundSynth.SampleRate);
        var count = (int)(0.16f * SoundSynth.SampleRate);
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SoundSynth.SampleRate;
            var body = 0.3f * SoundSynth.Wave(Waveform.Triangle, 190f * t);
            mix[(first + i) % mix.Length] += 0.12f * MathF.Exp(-t * 22f) * (Noise(ref noise) + body);
        }
    }

    private static void Hat(float[] mix, float start, ref uint noise)
    {
        var first = (int)(start * SoundSynth.SampleRate);
        var count = (int)(0.04f * SoundSynth.SampleRate);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)SoundSynth.SampleRate;
            var white = Noise(ref noise);
            // The difference of neighbouring samples keeps only the hiss.
            mix[(first + i) % mix.Length] += 0.05f * MathF.Exp(-t * 90f) * (white - last);
            last = white;
        }
    }

    /// <summary>Repeatable white noise from -1 to 1 (xorshift).</summary>
    private static float Noise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }
}
