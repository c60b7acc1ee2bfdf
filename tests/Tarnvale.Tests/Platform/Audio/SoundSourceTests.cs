/*
 * Checks how a SoundSource tracks its clips and what it tells the audio device, using a recording
 * device in place of real output. SourceScene builds a scene with one source, installs the device
 * and runs a frame; the tests then play clips and step time. Two views are compared throughout:
 * the source's own IsPlaying, which follows the clip's length, and the device's voices, which may
 * be stopped later. Voices are numbered from 1 in the order they start, and Last is the newest.
 */
using Tarnvale.Platform.Audio;
using Tarnvale.Tests.Platform.Engine;

namespace Tarnvale.Tests.Platform.Audio;

public class SoundSourceTests
{
    /// <summary>
    /// Samples per second of the test clips: a clip of 0.5 s holds 500 samples, and its length in
    /// seconds follows from the two numbers.
    /// </summary>
    private const int SampleRate = 1000;

    /// <summary>A silent clip of <paramref name="seconds"/> seconds.</summary>
    private static AudioClip Clip(string name, float seconds) => new(name, new float[(int)(seconds * SampleRate)], SampleRate);

    private static (EngineFixture Game, SoundSource Source, RecordingAudio Device) SourceScene(float clipSeconds = 1f)
    {
        // Assigned inside the scene callback, so it holds a real source only once the fixture has
        // built its scene.
        SoundSource source = null!;
        var game = new EngineFixture(scene =>
        {
            source = scene.CreateObject("speaker").AddComponent<SoundSource>();
            source.Clip = Clip("clip", clipSeconds);
        });
        var device = new RecordingAudio();
        // The recording device must be in place before anything plays, or the voices started
        // earlier would not be recorded.
        game.Host.Audio.Backend = device;
        game.StepFrames(1);
        return (game, source, device);
    }

    [Fact]
    public void APlayedClipIsPlayingUntilItsLengthHasPassedInRealTime()
    {
        var (game, source, device) = SourceScene(clipSeconds: 1f);
        source.Play();
        Assert.True(source.IsPlaying);

        // 59 frames end just short of the clip's one second, and the two after them pass it even
        // though the time scale is 0 by then.
        game.StepFrames(59);
        Assert.True(source.IsPlaying);
        // Time scale 0 stops the game, not the sound.
        game.Host.Clock.TimeScale = 0f;
        game.StepFrames(2);

        Assert.False(source.IsPlaying);
        // A device some buffers behind the game still plays the clip's end; it is stopped there later.
        Assert.False(device.Last.Stopped);
        game.StepSeconds(SoundSource.DeviceLag);
        Assert.True(device.Last.Stopped);
    }

    [Fact]
    public void ALoopingClipPlaysUntilStopped()
    {
        var (game, source, device) = SourceScene(clipSeconds: 0.5f);
        source.Loop = true;
        source.Play();
        // Three seconds are six lengths of the clip, so a source that ignored Loop would have
        // ended long before.
        game.StepSeconds(3f);
        Assert.True(source.IsPlaying);
        Assert.True(device.Last.Loop);

        source.Stop();
        Assert.False(source.IsPlaying);
        // An explicit Stop reaches the device at once, with no frame stepped and without the lag
        // granted to a clip that ends by itself.
        Assert.True(device.Last.Stopped);
    }

    [Fact]
    public void TurningLoopOnWhileAClipPlaysKeepsItGoing()
    {
        // The counting sound is started first and set to loop after.
        var (game, source, device) = SourceScene(clipSeconds: 0.5f);
        source.Play();
        // The voice is already running, so the change has to be passed on to the device as well as
        // to the source's own end check. Two seconds are four clip lengths.
        source.Loop = true;
        game.StepSeconds(2f);

        Assert.True(source.IsPlaying);
        Assert.True(device.Last.Loop);
        Assert.False(device.Last.Stopped);
    }

    [Fact]
    public void OneShotsOverlapAndCountAsPlayingUntilTheLastEnds()
    {
        var (game, source, device) = SourceScene();
        var click = Clip("click", 0.1f);
        var chime = Clip("chime", 0.5f);
        source.PlayOneShot(click);
        source.PlayOneShot(chime, 0.5f);
        source.PlayOneShot(click);
        Assert.Equal(3, device.Voices.Count);
        // Voice 2 is the chime, the second one started, and carries the volume given to
        // PlayOneShot.
        Assert.Equal(0.5f, device.Voices[2].Volume);

        // At 0.2 s both 0.1 s clicks are over while the 0.5 s chime still sounds, so the source
        // counts as playing. The next step reaches 0.55 s, past the last of them.
        game.StepSeconds(0.2f);
        Assert.True(source.IsPlaying);
        // The clicks are over, but left to the device a while longer.
        Assert.All(device.Voices.Values, static v => Assert.False(v.Stopped));

        game.StepSeconds(0.35f);
        Assert.False(source.IsPlaying);
        game.StepSeconds(SoundSource.DeviceLag);
        Assert.All(device.Voices.Values, static v => Assert.True(v.Stopped));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ADestroyedSourceStopsItsOwnClipAndItsOneShotsUnlessTheyOutliveIt(bool outlive)
    {
        var (game, source, device) = SourceScene(clipSeconds: 2f);
        // Decides whether one-shots survive the source. The source's own clip is stopped in either
        // case, here even though it loops.
        source.OneShotsOutlive = outlive;
        source.Loop = true;
        source.Play();
        // A button's click whose press loads another scene in the same frame.
        source.PlayOneShot(Clip("click", 0.05f));

        game.Scene.Destroy(source.SceneObject);
        game.StepFrames(1);

        // The voices are picked by clip name because both were started by the same source and only
        // one of them may be affected by the flag.
        Assert.True(device.Voices.Values.Single(static v => v.Clip.Name == "clip").Stopped);
        Assert.Equal(!outlive, device.Voices.Values.Single(static v => v.Clip.Name == "click").Stopped);
    }

    [Fact]
    public void TheListenersPauseHoldsASourceWhereItIsUnlessItIgnoresThePause()
    {
        // Two sources share one scene and one pause, so the test shows the difference made by
        // IgnoreListenerPause alone.
        SoundSource music = null!;
        SoundSource counter = null!;
        var game = new EngineFixture(scene =>
        {
            music = scene.CreateObject("music").AddComponent<SoundSource>();
            music.Clip = Clip("music", 1f);
            counter = scene.CreateObject("counter").AddComponent<SoundSource>();
            counter.Clip = Clip("count", 1f);
            counter.IgnoreListenerPause = true;
        });
        var device = new RecordingAudio();
        game.Host.Audio.Backend = device;
        game.StepFrames(1);
        music.Play();
        counter.Play();
        game.StepSeconds(0.5f);

        game.Host.Audio.Paused = true;
        game.StepSeconds(2f);
        // A held source still counts as playing, with its position kept at 0.5 s. The counter
        // ignores the pause and has run past its 1 s length meanwhile.
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.PlaybackTime, 2);
        Assert.True(device.Voices[1].Paused);
        Assert.False(counter.IsPlaying);

        game.Host.Audio.Paused = false;
        // The music goes on from 0.5 s: 0.4 s more makes 0.9 s, still inside the clip, and the
        // next 0.2 s makes 1.1 s, past its end.
        game.StepSeconds(0.4f);
        Assert.True(music.IsPlaying);
        Assert.False(device.Voices[1].Paused);
        game.StepSeconds(0.2f);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void AClipStartedDuringThePauseStartsHeld()
    {
        var (game, source, device) = SourceScene();
        game.Host.Audio.Paused = true;
        source.Play();
        game.StepSeconds(2f);

        // Play during a pause does start a voice, but a paused one, and the position stays at 0
        // for the two seconds that pass.
        Assert.True(device.Last.Paused);
        Assert.Equal(0f, source.PlaybackTime);
    }

    /// <summary>
    /// With source 0.5 and master 0.8 the device gets 0.5 × 0.8 = 0.4, or the plain 0.5 if the
    /// master is ignored. A master of 0 silences a normal source and leaves the other at 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.8f, false, 0.4f)]
    [InlineData(0.5f, 0.8f, true, 0.5f)]
    [InlineData(1f, 0f, false, 0f)]
    [InlineData(1f, 0f, true, 1f)]
    public void TheDeviceHearsTheSourceVolumeTimesTheMasterVolumeUnlessItIgnoresIt(float volume, float master, bool ignoresMaster, float heard)
    {
        var (game, source, device) = SourceScene(clipSeconds: 5f);
        source.IgnoreListenerVolume = ignoresMaster;
        source.Play();
        // Both volumes change after Play, so they must reach a voice that is already sounding. The
        // 5 s clip cannot end before the check.
        source.Volume = volume;
        game.Host.Audio.Volume = master;
        game.StepFrames(2);

        Assert.Equal(heard, device.Last.Volume, 4);
    }

    /// <summary>
    /// Values outside 0 to 1 go to the nearer end. NaN needs care of its own, since comparisons
    /// with it are false and an ordinary clamp would let it through; it becomes 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumesAreKeptBetweenSilenceAndFull(float set, float expected)
    {
        var (game, source, _) = SourceScene();
        source.Volume = set;
        game.Host.Audio.Volume = set;
        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, game.Host.Audio.Volume);
    }

    [Fact]
    public void HidingTheSourcesObjectStopsItAndASwitchedOffSourceDoesNotPlay()
    {
        var (_, source, device) = SourceScene();
        source.Play();
        // Deactivating the object stops the sound within the call, with no frame needed.
        source.SceneObject.SetActive(false);
        Assert.False(source.IsPlaying);
        Assert.True(device.Last.Stopped);

        source.Play();
        source.PlayOneShot(Clip("click", 0.1f));
        Assert.False(source.IsPlaying);
        // Still just the voice from the first Play: on an inactive object both Play and
        // PlayOneShot are ignored without an exception.
        Assert.Single(device.Voices);
    }

    [Fact]
    public void ASourceSetToPlayWhenEnabledStartsEachTimeItIsSwitchedOn()
    {
        var (_, source, device) = SourceScene();
        source.PlayOnEnable = true;
        // The source is already enabled when PlayOnEnable is set, so it is switched off first; the
        // sound starts on the change from off to on. Two such changes follow, giving two voices.
        source.Enabled = false;
        Assert.False(source.IsPlaying);

        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        source.Enabled = true;
        Assert.Equal(2, device.Voices.Count);
    }

    [Fact]
    public void AHigherPitchEndsTheClipSooner()
    {
        var (game, source, device) = SourceScene(clipSeconds: 1f);
        source.Pitch = 2f;
        source.Play();
        Assert.Equal(2f, device.Last.Pitch);
        // At pitch 2 the 1 s clip lasts 1 / 2 = 0.5 s, so 0.55 s is just past its end.
        game.StepSeconds(0.55f);
        Assert.False(source.IsPlaying);
    }
}
