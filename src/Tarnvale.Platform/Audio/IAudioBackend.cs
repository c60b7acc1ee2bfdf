namespace Tarnvale.Platform.Audio;

/// <summary>
/// Plays voices on a sound device. Sound sources keep their own playing state; the backend only
/// makes them heard. Voice 0 stands for "nothing is playing", which every call accepts.
/// Called on the main loop only.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts <paramref name="clip"/>; returns its voice, or 0 when it cannot be heard.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Holds or resumes a voice where it is.</summary>
    void SetPaused(int voice, bool paused);
}
