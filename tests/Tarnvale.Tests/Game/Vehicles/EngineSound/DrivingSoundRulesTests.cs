/*
 * Checks the formulas behind the driving sounds, calling them directly with plain numbers and no
 * scene. EngineNote turns speed and throttle into pitch and loudness, and distance and closing
 * speed into fading, swell and pitch bend; KnockLoudness turns a closing speed into a volume. The
 * tests pin the end points exactly, walk the range to check its direction and feed in values such
 * as NaN that must still give a usable result.
 */
using Tarnvale.Game.Vehicles.EngineSound;

namespace Tarnvale.Tests.Game.Vehicles.EngineSound;

[Collection(nameof(DrivingSoundRulesTests))]
public class DrivingSoundRulesTests
{
    [Fact]
    public void EngineIdlesAtRestAndClimbsWithSpeedAndThrottle()
    {
        Assert.Equal(EngineNote.IdlePitch, EngineNote.Pitch(0f, 150f, 0f, boosting: false), 4);
        Assert.Equal(EngineNote.IdleVolume, EngineNote.Volume(0f, 150f, 0f), 4);
        // Starting from zero makes the first pass, at 0 km/h with full throttle, demand a pitch
        // and a volume above nothing.
        var lastPitch = 0f;
        var lastVolume = 0f;
        for (var speed = 0f; speed <= 150f; speed += 10f)
        {
            var pitch = EngineNote.Pitch(speed, 150f, 1f, boosting: false);
            var volume = EngineNote.Volume(speed, 150f, 1f);
            Assert.True(pitch > lastPitch, $"pitch rises at {speed} km/h");
            Assert.True(volume > lastVolume, $"loudness rises at {speed} km/h");
            Assert.InRange(volume, 0f, 1f);
            lastPitch = pitch;
            lastVolume = volume;
        }
        Assert.Equal(EngineNote.TopPitch + EngineNote.LoadPitch, EngineNote.Pitch(150f, 150f, 1f, boosting: false), 4);
        Assert.True(EngineNote.Volume(80f, 150f, 1f) > EngineNote.Volume(80f, 150f, 0f), "an open throttle is louder");
        Assert.True(EngineNote.Pitch(150f, 150f, 1f, boosting: true) > EngineNote.Pitch(150f, 150f, 1f, boosting: false), "the boost strains the engine");
    }

    /// <summary>
    /// The rows cover a speed that is no number, a negative one, a top speed of zero, which must
    /// not spoil a division, and a speed far beyond the top. The throttle of 2 is over its range in
    /// each of them.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-20f, 0f)]
    [InlineData(80f, 0f)]
    [InlineData(10000f, 150f)]
    public void EngineNoteStaysInRangeForOddInputs(float speed, float topSpeed)
    {
        var pitch = EngineNote.Pitch(speed, topSpeed, 2f, boosting: false);
        // The upper limit leaves a quarter above the top pitch for overspeed but counts the load
        // only once.
        Assert.InRange(pitch, EngineNote.IdlePitch, EngineNote.TopPitch * 1.25f + EngineNote.LoadPitch);
        Assert.InRange(EngineNote.Volume(speed, topSpeed, 2f), 0f, 1f);
    }

    [Fact]
    public void FarEnginesFadeToNothingAndPassingOnesSwellAndBendInPitch()
    {
        Assert.Equal(1f, EngineNote.DistanceGain(0f), 4);
        Assert.Equal(0.5f, EngineNote.DistanceGain(EngineNote.HalfLoudnessDistance), 2);
        // Just above the full gain of 1, so that the strict comparison also holds at distance 0.
        var last = 1.1f;
        for (var distance = 0f; distance <= EngineNote.Audible; distance += 5f)
        {
            var gain = EngineNote.DistanceGain(distance);
            Assert.True(gain < last, $"quieter at {distance} m");
            last = gain;
        }
        Assert.Equal(0f, EngineNote.DistanceGain(EngineNote.Audible));
        Assert.Equal(0f, EngineNote.DistanceGain(float.NaN));

        // Swell needs both nearness and speed: at 2 m with no closing speed it is exactly 1, and
        // at 40 m it almost vanishes even at 30.
        Assert.Equal(1f, EngineNote.PassBySwell(2f, 0f));
        Assert.True(EngineNote.PassBySwell(2f, 30f) > 1.5f, "a car flashing past at arm's length swells");
        Assert.True(EngineNote.PassBySwell(40f, 30f) < 1.05f, "a far one does not");

        // A positive closing speed means approaching and raises the pitch; a negative one lowers
        // it.
        Assert.True(EngineNote.Doppler(30f) > 1f);
        Assert.True(EngineNote.Doppler(-30f) < 1f);
        Assert.Equal(1f, EngineNote.Doppler(0f));
    }

    /// <summary>
    /// Where low and high are equal the result is pinned exactly: silence up to the lower limit and
    /// for NaN, and full volume from the upper limit on, so 60 gives no more than 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(KnockLoudness.Silent, 0f, 0f)]
    [InlineData(3f, 0.2f, 0.3f)]
    [InlineData(7f, 0.45f, 0.55f)]
    [InlineData(KnockLoudness.Loudest, 1f, 1f)]
    [InlineData(60f, 1f, 1f)]
    [InlineData(float.NaN, 0f, 0f)]
    public void KnocksGrowWithTheSquareRootOfTheClosingSpeed(float closing, float low, float high)
    {
        Assert.InRange(KnockLoudness.For(closing), low, high);
    }
}
