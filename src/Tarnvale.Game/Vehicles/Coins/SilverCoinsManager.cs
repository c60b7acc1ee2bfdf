using Tarnvale.Game.State;
using Tarnvale.Platform.Audio;

namespace Tarnvale.Game.Vehicles.Coins;

/// <summary>
/// The silver coin balance ("AWARDPOINTS"). Counts a change in 2 seconds, and its counting sound
/// goes on through the listener's pause and at its own volume. No screen of this build shows the
/// silver balance, which no step of the game changes.
/// </summary>
public class SilverCoinsManager : CoinCounter
{
    protected override string BalanceKey => PrefKeys.AwardPoints;

    protected override float RateFactor => 0.5f;

    protected override void PrepareCountingSound(SoundSource source)
    {
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
    }
}
