namespace Tarnvale.Game.Vehicles.Coins;

// Offered to scene content for a button to bind; no step of the game takes coins through a label (a purchase stores the new balance itself).
public abstract partial class CoinCounter
{
    /// <summary>Takes coins off the balance; the caller must not take more than there is.</summary>
    public void DecreaseCoins(int value)
    {
        endedAnimation = false;
        decreaseBool = true;
        speed = value * RateFactor;
        targetValue = originalValue - value;
        Count();
        Host.Prefs.SetInt(BalanceKey, Host.Prefs.GetInt(BalanceKey) - value);
    }
}
