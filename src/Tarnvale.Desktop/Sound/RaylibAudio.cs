using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using Raylib_cs;
using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;

namespace Tarnvale.Desktop.Sound;

/// <summary>
/// Sound through raylib: one-shot voices are sounds (with aliases, so one clip can overlap itself a
/// few times), looping voices are music streams read from an in-memory WAV copy of the clip, which
/// loop without a gap. Without a sound device every call does nothing and one warning says so.
/// Scenes make their clips anew on every load, so a clip's device data lives only as long as the
/// clip: once the clip is collected and no voice plays the data, it is unloaded.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private const int AliasesPerClip = 5;
    private const int MaxVoices = 64;
    private const int WavHeaderSize = 44;
    // Frames between looks for the data of clips that are gone.
    private const int SweepInterval = 120;

    private readonly ConditionalWeakTable<AudioClip, ClipData> clips = new();
    private readonly List<ClipData> loaded = new();
    private readonly Log log;
    private int framesToSweep = SweepInterval;
    private int made;
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly bool ready;

    public RaylibAudio(Log log)
    {
        this.log = log;
        // Raylib and ALSA would print their own complaints; our log says it once.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        ready = Raylib.IsAudioDeviceReady();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!ready)
        {
            log.Warning("No sound device could be opened; the game runs without sound");
        }
    }

    public int Start(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!ready)
        {
            return 0;
        }
        var slot = FreeSlot();
        if (slot < 0)
        {
            return 0;
        }
        var data = DataFor(clip);
        ref var voice = ref voices[slot];
        voice.Generation = (voice.Generation + 1) & 0x7FFFFF;
        voice.InUse = true;
        voice.Paused = false;
        voice.Data = data;
        voice.IsMusic = loop;
        if (loop)
        {
            voice.Music = data.FreeMusic.Count > 0 ? data.FreeMusic.Pop() : data.LoadMusic();
            voice.Music.Looping = true;
            Raylib.SetMusicVolume(voice.Music, volume);
            Raylib.SetMusicPitch(voice.Music, pitch);
            Raylib.PlayMusicStream(voice.Music);
        }
        else
        {
            voice.Sound = data.TakeSound(voices);
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
            Raylib.PlaySound(voice.Sound);
        }
        return Handle(slot, voice.Generation);
    }

    public void Stop(int voice)
    {
        if (!TryFind(voice, out var slot))
        {
            return;
        }
        ref var v = ref voices[slot];
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            v.Data!.FreeMusic.Push(v.Music);
        }
        else
        {
            Raylib.StopSound(v.Sound);
        }
        Release(ref v);
    }

    public void SetVolume(int voice, float volume)
    {
        if (TryFind(voice, out var slot))
        {
            ref var v = ref voices[slot];
            if (v.IsMusic)
            {
                Raylib.SetMusicVolume(v.Music, volume);
            }
            else
            {
                Raylib.SetSoundVolume(v.Sound, volume);
            }
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (TryFind(voice, out var slot))
        {
            ref var v = ref voices[slot];
            if (v.IsMusic)
            {
                Raylib.SetMusicPitch(v.Music, pitch);
            }
            else
            {
                Raylib.SetSoundPitch(v.Sound, pitch);
            }
        }
    }

    public void SetPaused(int voice, bool paused)
    {
        // Asking for the state the voice is already in does nothing.
        if (!TryFind(voice, out var slot) || voices[slot].Paused == paused)
        {
            return;
        }
        ref var v = ref voices[slot];
        v.Paused = paused;
        if (v.IsMusic)
        {
            if (paused)
            {
                Raylib.PauseMusicStream(v.Music);
            }
            else
            {
                Raylib.ResumeMusicStream(v.Music);
            }
        }
        else if (paused)
        {
            Raylib.PauseSound(v.Sound);
        }
        else
        {
            Raylib.ResumeSound(v.Sound);
        }
    }

    /// <summary>Once a frame: feeds the music streams and frees the voices of sounds that have ended.</summary>
    public void Update()
    {
        if (!ready)
        {
            return;
        }
        for (var i = 0; i < voices.Length; i++)
        {
            ref var v = ref voices[i];
            if (!v.InUse || v.Paused)
            {
                continue;
            }
            if (v.IsMusic)
            {
                Raylib.UpdateMusicStream(v.Music);
            }
            else if (!Raylib.IsSoundPlaying(v.Sound))
            {
                Release(ref v);
            }
        }
        if (--framesToSweep <= 0)
        {
            framesToSweep = SweepInterval;
            UnloadGoneClips();
        }
    }

    public void Dispose()
    {
        if (!ready)
        {
            return;
        }
        for (var i = 0; i < voices.Length; i++)
        {
            if (voices[i].InUse)
            {
                Stop(Handle(i, voices[i].Generation));
            }
        }
        // Collected first, so that the count says what was still held: only the last scene's clips.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        UnloadGoneClips();
        log.Info($"Sound data at exit: {loaded.Count} clips held of {made} made");
        foreach (var data in loaded)
        {
            data.Unload();
        }
        loaded.Clear();
        clips.Clear();
        Raylib.CloseAudioDevice();
    }

    /// <summary>A voice's handle: its slot and how many voices the slot has had, so that a stale handle finds nothing.</summary>
    private static int Handle(int slot, int generation) => (generation << 8) | (slot + 1);

    private static void Release(ref Voice voice)
    {
        voice.InUse = false;
        voice.Data = null;
    }

    private void UnloadGoneClips()
    {
        for (var i = loaded.Count - 1; i >= 0; i--)
        {
            var data = loaded[i];
            if (!data.Owner.TryGetTarget(out _) && !IsPlaying(data))
            {
                data.Unload();
                loaded.RemoveAt(i);
            }
        }
    }

    private bool IsPlaying(ClipData data)
    {
        foreach (var voice in voices)
        {
            if (voice.InUse && voice.Data == data)
            {
                return true;
            }
        }
        return false;
    }

    private bool TryFind(int handle, out int slot)
    {
        // Undoes Handle: slot 2 in generation 5 gives (5 << 8) | 3 = 1283, and here 1283 & 0xFF =
        // 3 gives slot 2 and 1283 >> 8 gives 5. The range test must stand before the array is
        // read, as the low byte can name slots up to 254.
        slot = (handle & 0xFF) - 1;
        return slot >= 0 && slot < voices.Length && voices[slot].InUse && voices[slot].Generation == handle >> 8;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < voices.Length; i++)
        {
            if (!voices[i].InUse)
            {
                return i;
            }
        }
        return -1;
    }

    private ClipData DataFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out var data))
        {
            data = new ClipData(clip);
            clips.Add(clip, data);
            loaded.Add(data);
            made++;
        }
        return data;
    }

    private struct Voice
    {
        public bool InUse;
        public bool IsMusic;
        public bool Paused;
        public int Generation;
        public ClipData? Data;
        public Raylib_cs.Sound Sound;
        public Music Music;
    }

    /// <summary>
    /// A clip's WAV copy and what plays it: music streams read the copy, and sounds are made from it
    /// the first time the clip plays once. Raylib holds a sound in the device's own format, stereo
    /// floats at its rate, about eight times the copy: a looping clip such as the race music never needs one.
    /// </summary>
    private sealed class ClipData
    {
        private readonly List<Raylib_cs.Sound> sounds = new();
        private readonly Wave wave;
        /// <summary>
        /// Index of the sound to take over next once the clip has all its aliases; it moves only on
        /// such a takeover.
        /// </summary>
        private int next;

        public ClipData(AudioClip clip)
        {
            Owner = new WeakReference<AudioClip>(clip);
            var samples = clip.Samples;
            WavLength = WavHeaderSize + (samples.Length * 2);
            Wav = (byte*)System.Runtime.InteropServices.NativeMemory.Alloc((nuint)WavLength);
            var bytes = new Span<byte>(Wav, WavLength);
            WriteHeader(bytes, samples.Length, clip.SampleRate);
            var pcm = bytes[WavHeaderSize..];
            for (var i = 0; i < samples.Length; i++)
            {
                BinaryPrimitives.WriteInt16LittleEndian(pcm[(2 * i)..], (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f));
            }
            wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = Wav + WavHeaderSize,
            };
        }

        /// <summary>The clip, held weakly: its data must not keep it alive.</summary>
        public WeakReference<AudioClip> Owner { get; }

        public byte* Wav { get; }

        public int WavLength { get; }

        public Stack<Music> FreeMusic { get; } = new();

        /// <summary>A music stream reading the WAV copy, which stays in place as long as the clip's data does.</summary>
        public Music LoadMusic()
        {
            // The compiler puts a zero byte after a u8 literal, so the pointer serves as a C
            // string.
            fixed (byte* type = ".wav"u8)
            {
                return Raylib.LoadMusicStreamFromMemory((sbyte*)type, Wav, WavLength);
            }
        }

        /// <summary>A sound of this clip that no voice is playing; a new alias while there are few, else the least recently started.</summary>
        public Raylib_cs.Sound TakeSound(Voice[] voices)
        {
            if (sounds.Count == 0)
            {
                sounds.Add(Raylib.LoadSoundFromWave(wave));
                return sounds[0];
            }
            foreach (var sound in sounds)
            {
                // Both tests are needed: a paused sound is not playing, yet its voice still holds
                // it.
                if (!Raylib.IsSoundPlaying(sound) && !IsVoiced(sound, voices))
                {
                    return sound;
                }
            }
            if (sounds.Count < AliasesPerClip)
            {
                var alias = Raylib.LoadSoundAlias(sounds[0]);
                sounds.Add(alias);
                return alias;
            }
            var taken = sounds[next];
            next = (next + 1) % sounds.Count;
            Raylib.StopSound(taken);
            return taken;
        }

        public void Unload()
        {
            // Streams go before the memory they read, and aliases before the first sound, whose
            // sample data they share.
            while (FreeMusic.Count > 0)
            {
                Raylib.UnloadMusicStream(FreeMusic.Pop());
            }
            for (var i = sounds.Count - 1; i >= 1; i--)
            {
                Raylib.UnloadSoundAlias(sounds[i]);
            }
            if (sounds.Count > 0)
            {
                Raylib.UnloadSound(sounds[0]);
            }
            System.Runtime.InteropServices.NativeMemory.Free(Wav);
        }

        private static bool IsVoiced(Raylib_cs.Sound sound, Voice[] voices)
        {
            foreach (var voice in voices)
            {
                // Sound is a struct, so copies are matched by their buffer pointer. Each alias has
                // its own buffer, which tells it apart from others sharing its samples.
                if (voice.InUse && !voice.IsMusic && voice.Sound.Stream.Buffer == sound.Stream.Buffer)
                {
                    return true;
                }
            }
            return false;
        }

        private static void WriteHeader(Span<byte> header, int sampleCount, int sampleRate)
        {
            var dataBytes = sampleCount * 2;
            "RIFF"u8.CopyTo(header);
            // Counts what follows this field: the 44-byte header less its first 8 bytes, plus the
            // data. For 1000 samples that is 36 + 2000 = 2036.
            BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
            "WAVE"u8.CopyTo(header[8..]);
            "fmt "u8.CopyTo(header[12..]);
            BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
            BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
            BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1); // mono
            BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * 2);
            BinaryPrimitives.WriteInt16LittleEndian(header[32..], 2);
            BinaryPrimitives.WriteInt16LittleEndian(header[34..], 16);
            "data"u8.CopyTo(header[36..]);
            BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        }
    }
}
