/*
 * Lets sound tests see what a source asked of the audio device, without playing anything. Start
 * numbers the voices and files a record for each, and the later calls overwrite that record, so it
 * shows a voice's latest state and not its history.
 */
using Tarnvale.Platform.Audio;

namespace Tarnvale.Tests.Platform.Audio;

/// <summary>A sound device that remembers what it was told, voice by voice.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private int next;

    public Dictionary<int, VoiceRecord> Voices { get; } = new();

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        // Counting up before use makes the first voice 1, which keeps 0 free to mean that nothing
        // is playing.
        var voice = ++next;
        Voices[voice] = new VoiceRecord(clip, loop) { Volume = volume, Pitch = pitch };
        return voice;
    }

    public void Stop(int voice)
    {
        if (Voices.TryGetValue(voice, out var record))
        {
            // The record is marked and kept, so Voices.Count is the number of voices ever started.
            record.Stopped = true;
        }
    }

    // Voice 0, "nothing playing", and voices never started are ignored, as the contract allows.
    public void SetVolume(int voice, float volume)
    {
        if (Voices.TryGetValue(voice, out var record))
        {
            record.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Voices.TryGetValue(voice, out var record))
        {
            record.Pitch = pitch;
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        if (Voices.TryGetValue(voice, out var record))
        {
            record.Paused = paused;
        }
    }

    /// <summary>
    /// Throws until the first Start, because no voice has the number 0.
    /// </summary>
    public VoiceRecord Last => Voices[next];

    internal sealed class VoiceRecord(AudioClip clip, bool loop)
    {
        public AudioClip Clip { get; } = clip;

        public bool Loop { get; } = loop;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }
    }
}
