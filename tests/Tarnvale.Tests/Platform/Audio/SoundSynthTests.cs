/*
 * Checks the synthesized sounds as raw samples, without playing them. The theories carry only a
 * sound's name, and Make turns it into a fresh clip, so the range, loudness and repeatability
 * rules apply to each listed sound alike. The looping sounds get a further check at the seam, and
 * the last test covers AudioClip's conversion from 16-bit samples.
 */
using Tarnvale.Platform.Audio;

namespace Tarnvale.Tests.Platform.Audio;

[Collection(nameof(SoundSynthTests))]
public class SoundSynthTests
{
    public static TheoryData<string> Sounds => ["tone", "noise", "hum", "siren", "click", "chime", "horn", "whoosh"];

    /// <summary>
    /// A name without its own arm falls through to Whoosh, so an entry added to Sounds needs an arm
    /// here to test anything new.
    /// </summary>
    private static AudioClip Make(string sound) => sound switch
    {
        "tone" => SoundSynth.Tone(sound, 440f, 0.3f),
        "noise" => SoundSynth.NoiseBurst(sound, 0.3f),
        "hum" => SoundSynth.EngineHum(sound),
        "siren" => SoundSynth.Siren(sound),
        "click" => SoundSynth.Click(sound),
        "chime" => SoundSynth.CoinChime(sound),
        "horn" => SoundSynth.Horn(sound),
        _ => SoundSynth.Whoosh(sound),
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsAudibleWithinRangeAndTheSameEveryTime(string sound)
    {
        var clip = Make(sound);
        var again = Make(sound);

        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.02f, 2f);
        var peak = 0f;
        foreach (var sample in clip.Samples)
        {
            Assert.InRange(sample, -1f, 1f);
            peak = MathF.Max(peak, MathF.Abs(sample));
        }
        Assert.True(peak > 0.1f, $"{sound} peaks at only {peak}");
        // An exact match, sample by sample: even the noise has to come out identical on a second
        // call.
        Assert.True(clip.Samples.SequenceEqual(again.Samples));
    }

    [Theory]
    [InlineData("hum")]
    [InlineData("siren")]
    [InlineData("horn")]
    public void LoopingSoundsJoinTheirEndToTheirStartWithoutAJump(string sound)
    {
        var samples = Make(sound).Samples;
        // The clip's own steepest step is the yardstick, so the limit fits quiet and loud sounds
        // alike.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }
        // The step across the loop point is no bigger than steps inside the clip.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep + 1e-6f);
    }

    [Fact]
    public void ShortSamplesBecomeTheSameLevelsAsFloats()
    {
        // Levels are divided by 32768, so 16384 gives 0.5 and -32768 exactly -1, while 32767 stays
        // just below 1. Four samples at 8000 per second last 0.0005 s.
        var clip = new AudioClip("pcm", new short[] { 0, 16384, -32768, 32767 }, 8000);
        Assert.Equal(new[] { 0f, 0.5f, -1f, 32767f / 32768f }, clip.Samples.ToArray());
        Assert.Equal(0.0005f, clip.Duration);
    }
}
