using Tarnvale.Platform.Engine;

namespace Tarnvale.Platform.Audio;

/// <summary>
/// Plays clips on its object: one main clip (<see cref="Play"/>, optionally looping) and any number
/// of overlapping one-shots. Its playing state is kept here, in real time, whether or not a sound
/// device is present: <see cref="IsPlaying"/> is true from <see cref="Play"/> until a non-looping
/// clip has run its length, so the game's logic sees the same sound state everywhere.
/// </summary>
/// <remarks>
/// While the listener is paused, a source that does not ignore the pause is held where it is: it
/// still counts as playing and goes on from there when the pause is released. Switching the source
/// off or hiding its object stops it.
/// </remarks>
public sealed class SoundSource : Component
{
    /// <summary>One-shots that can overlap on one source; a further one replaces the oldest.</summary>
    public const int MaxOneShots = 8;

    /// <summary>
    /// Real seconds a clip that has run its length is left to the device before it is stopped
    /// there: the device plays some buffers behind the game's clock, and a short clip stopped on
    /// time would be cut or never heard.
    /// </summary>
    public const float DeviceLag = 0.5f;

    private readonly Voice[] oneShots = new Voice[MaxOneShots];
    private int oneShotCount;
    private Voice main;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>The main clip starts over when it ends; may be switched while it plays.</summary>
    public bool Loop
    {
        get => loop;
        set
        {
            if (loop == value)
            {
                return;
            }
            loop = value;
            if (main.Active && main.Handle != 0)
            {
                // The device fixes looping when a voice starts, so start it again in the new mode.
                var backend = Host.Audio.Backend;
                backend.Stop(main.Handle);
                StartVoice(backend, ref main, loop);
            }
        }
    }

    /// <summary>Volume of this source, 0 to 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed: 2 plays an octave higher and twice as fast. Kept between 0.1 and 4.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            var clamped = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.1f, 4f);
            if (clamped == pitch)
            {
                return;
            }
            pitch = clamped;
            var backend = Host.Audio.Backend;
            backend.SetPitch(main.Handle, pitch);
            for (var i = 0; i < oneShotCount; i++)
            {
                backend.SetPitch(oneShots[i].Handle, pitch);
            }
        }
    }

    /// <summary>Goes on playing while the listener is paused.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>
    /// One-shots ring to their end after the source is destroyed, so that a button's click is still
    /// heard when its press loads another scene. The source's own clip stops as ever.
    /// </summary>
    public bool OneShotsOutlive { get; set; }

    /// <summary>Plays at its own volume whatever the listener's master volume.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>Starts the main clip each time the source is switched on or its object is shown.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The main clip or a one-shot is playing (or held by the listener's pause).</summary>
    public bool IsPlaying => (main.Active && !main.Over) || SoundingOneShot();

    /// <summary>Seconds of the main clip played so far; 0 when it is not playing.</summary>
    public float PlaybackTime => main.Active && !main.Over ? main.Position : 0f;

    /// <summary>A voice is still with the device, playing or ringing out.</summary>
    private bool HasVoices => main.Active || oneShotCount > 0;

    /// <summary>Starts <see cref="Clip"/> from its beginning, replacing the main clip if it plays. Does nothing without a clip or while the source is off.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled)
        {
            return;
        }
        var backend = Host.Audio.Backend;
        backend.Stop(main.Handle);
        main = NewVoice(Clip, 1f);
        StartVoice(backend, ref main, loop);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled)
        {
            return;
        }
        var backend = Host.Audio.Backend;
        if (oneShotCount == MaxOneShots)
        {
            backend.Stop(oneShots[0].Handle);
            RemoveOneShot(0);
        }
        var scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        var voice = NewVoice(clip, scale);
        StartVoice(backend, ref voice, looping: false);
        oneShots[oneShotCount++] = voice;
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        if (!HasVoices)
        {
            return;
        }
        var backend = Host.Audio.Backend;
        backend.Stop(main.Handle);
        main = default;
        for (var i = 0; i < oneShotCount; i++)
        {
            backend.Stop(oneShots[i].Handle);
            oneShots[i] = default;
        }
        oneShotCount = 0;
    }

    protected internal override void AfterFrameStep()
    {
        if (!HasVoices)
        {
            return;
        }
        var clock = Host.Clock;
        var listener = Host.Audio;
        var held = (listener.Paused && !IgnoreListenerPause) || listener.Suspended;
        var elapsed = held ? 0f : clock.RealDeltaTime * pitch;
        var gain = IgnoreListenerVolume ? volume : volume * listener.Volume;
        var frame = clock.DrawnFrameCount;
        var backend = listener.Backend;
        if (main.Active && main.Backend != backend)
        {
            // Started before this device was attached (a scene loaded before the window opened):
            // the old device never plays it, so it starts again here.
            StartVoice(backend, ref main, loop);
        }
        for (var i = 0; i < oneShotCount; i++)
        {
            if (oneShots[i].Backend != backend)
            {
                StartVoice(backend, ref oneShots[i], looping: false);
            }
        }
        if (main.Active && !Advance(ref main, elapsed, frame, loop, held, gain, listener.Backend))
        {
            main = default;
        }
        for (var i = oneShotCount - 1; i >= 0; i--)
        {
            if (!Advance(ref oneShots[i], elapsed, frame, loop: false, held, gain, listener.Backend))
            {
                RemoveOneShot(i);
            }
        }
    }

    // Keeps the device in step while the game is suspended, so that every voice is held.
    protected internal override bool RunsWhileSuspended => true;

    protected internal override void OnEnabled()
    {
        if (PlayOnEnable)
        {
            Play();
        }
    }

    protected internal override void OnDisabled()
    {
        // A destroyed object is switched off first: that is where its one-shots are let go.
        if (OneShotsOutlive && (IsDestroyed || SceneObject.IsDestroyed))
        {
            LetOneShotsRing();
            return;
        }
        Stop();
    }

    protected internal override void OnDestroyed()
    {
        if (OneShotsOutlive)
        {
            LetOneShotsRing();
            return;
        }
        Stop();
    }

    /// <summary>Stops the source's own clip and leaves its one-shots to the device, which ends them.</summary>
    private void LetOneShotsRing()
    {
        if (main.Active)
        {
            Host.Audio.Backend.Stop(main.Handle);
        }
        main = default;
        for (var i = 0; i < oneShotCount; i++)
        {
            // A held voice would never end on its own.
            if (oneShots[i].SentHeld)
            {
                oneShots[i].Backend?.Stop(oneShots[i].Handle);
            }
            oneShots[i] = default;
        }
        oneShotCount = 0;
    }

    /// <summary>Moves a voice on by one frame and keeps the device in step; false once it has ended.</summary>
    private static bool Advance(ref Voice voice, float elapsed, long frame, bool loop, bool held, float gain, IAudioBackend backend)
    {
        // A voice started during this frame starts counting with the next one.
        if (voice.StartFrame != frame)
        {
            voice.Position += elapsed;
        }
        var duration = voice.Clip!.Duration;
        if (voice.Position >= duration)
        {
            if (!loop || duration <= 0f)
            {
                voice.Over = true;
                if (voice.Position >= duration + DeviceLag)
                {
                    backend.Stop(voice.Handle);
                    return false;
                }
            }
            else
            {
                voice.Position %= duration;
            }
        }
        var wanted = Math.Clamp(gain * voice.Scale, 0f, 1f);
        if (wanted != voice.SentVolume)
        {
            voice.SentVolume = wanted;
            backend.SetVolume(voice.Handle, wanted);
        }
        if (held != voice.SentHeld)
        {
            voice.SentHeld = held;
            backend.SetPaused(voice.Handle, held);
        }
        return true;
    }

    private bool SoundingOneShot()
    {
        for (var i = 0; i < oneShotCount; i++)
        {
            if (!oneShots[i].Over)
            {
                return true;
            }
        }
        return false;
    }

    private Voice NewVoice(AudioClip clip, float scale) => new()
    {
        Clip = clip,
        Scale = scale,
        StartFrame = Host.Clock.DrawnFrameCount,
        Active = true,
    };

    private void StartVoice(IAudioBackend backend, ref Voice voice, bool looping)
    {
        var listener = Host.Audio;
        var gain = IgnoreListenerVolume ? volume : volume * listener.Volume;
        voice.SentVolume = Math.Clamp(gain * voice.Scale, 0f, 1f);
        voice.SentHeld = (listener.Paused && !IgnoreListenerPause) || listener.Suspended;
        voice.Handle = backend.Start(voice.Clip!, voice.SentVolume, pitch, looping);
        voice.Backend = backend;
        if (voice.SentHeld)
        {
            backend.SetPaused(voice.Handle, true);
        }
    }

    private void RemoveOneShot(int index)
    {
        oneShotCount--;
        Array.Copy(oneShots, index + 1, oneShots, index, oneShotCount - index);
        oneShots[oneShotCount] = default;
    }

    private struct Voice
    {
        public AudioClip? Clip;
        public float Position;
        public float Scale;
        public long StartFrame;
        public int Handle;
        public IAudioBackend? Backend;
        public float SentVolume;
        public bool SentHeld;
        public bool Active;

        /// <summary>Has run its length in the game's time; the device may still be playing its end.</summary>
        public bool Over;
    }
}
