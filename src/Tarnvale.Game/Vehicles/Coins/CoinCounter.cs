using Tarnvale.Platform.Audio;
using Tarnvale.Platform.Engine;
using Tarnvale.Platform.Ui;

namespace Tarnvale.Game.Vehicles.Coins;

/// <summary>
/// A coin balance label: shows the balance stored under its key, changes the stored balance at once,
/// and counts the label towards the new value in real time with a looping counting sound, so the
/// count runs on while the game is paused.
/// </summary>
public abstract partial class CoinCounter : Component
{
    /// <summary>A whole number with group separators.</summary>
    public const string LabelFormat = "N0";

    public Text? coinsLabel;

    /// <summary>Counting rate of the running animation, coins per second.</summary>
    public float speed;

    /// <summary>The value the label shows now.</summary>
    public float originalValue;

    /// <summary>The value the animation runs to.</summary>
    public float targetValue;

    /// <summary>Set by the first count; animation frames run only after it.</summary>
    public bool actNow;

    /// <summary>True once the last count has finished.</summary>
    public bool endedAnimation;

    public bool increaseBool;
    public bool decreaseBool;
    public SoundSource? countingAudioSource;

    /// <summary>The preference key of the balance.</summary>
    protected abstract string BalanceKey { get; }

    /// <summary>Counting rate per coin of a change: a change of v coins counts at v × this per second.</summary>
    protected abstract float RateFactor { get; }

    public void IncreaseCoins(int value)
    {
        endedAnimation = false;
        increaseBool = true;
        speed = value * RateFactor;
        targetValue = originalValue + value;
        Count();
        Host.Prefs.SetInt(BalanceKey, Host.Prefs.GetInt(BalanceKey) + value);
    }

    public void Count()
    {
        if (countingAudioSource != null)
        {
            PrepareCountingSound(countingAudioSource);
            countingAudioSource.Loop = true;
            countingAudioSource.Play();
        }
        actNow = true;
    }

    /// <summary>Sets up the counting sound before each count starts.</summary>
    protected virtual void PrepareCountingSound(SoundSource source)
    {
    }

    protected override void OnFirstEnabled()
    {
        var stored = Host.Prefs.GetInt(BalanceKey);
        coinsLabel?.SetNumber(stored, LabelFormat);
        originalValue = stored;
    }

    protected override void FrameStep()
    {
        if (!actNow || endedAnimation)
        {
            return;
        }
        if (countingAudioSource != null && !countingAudioSource.IsPlaying)
        {
            countingAudioSource.Play();
        }
        originalValue = MoveTowards(originalValue, targetValue, Host.Clock.RealDeltaTime * speed);
        coinsLabel?.SetNumber(originalValue, LabelFormat);
        if (increaseBool && targetValue - originalValue <= 1f)
        {
            Finish();
            increaseBool = false;
        }
        if (decreaseBool && originalValue - targetValue <= 1f)
        {
            Finish();
            decreaseBool = false;
        }
    }

    /// <summary>Ends on the stored balance itself, whatever the float steps added up to.</summary>
    private void Finish()
    {
        if (countingAudioSource != null && countingAudioSource.IsPlaying)
        {
            countingAudioSource.Stop();
        }
        var stored = Host.Prefs.GetInt(BalanceKey);
        coinsLabel?.SetNumber(stored, LabelFormat);
        originalValue = stored;
        endedAnimation = true;
    }

    private static float MoveTowards(float current, float target, float maxStep)
    {
        if (MathF.Abs(target - current) <= maxStep)
        {
            return target;
        }
        return current + (MathF.Sign(target - current) * maxStep);
    }
}
