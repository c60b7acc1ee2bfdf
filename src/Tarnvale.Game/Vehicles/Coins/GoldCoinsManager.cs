using Tarnvale.Game.State;

namespace Tarnvale.Game.Vehicles.Coins;

/// <summary>The gold coin balance ("Currency"): the game's money. Counts a change in about 1.33 seconds.</summary>
public class GoldCoinsManager : CoinCounter
{
    protected override string BalanceKey => PrefKeys.Currency;

    protected override float RateFactor => 0.75f;
}
