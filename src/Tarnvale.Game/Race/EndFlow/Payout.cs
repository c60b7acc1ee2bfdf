using Tarnvale.Game.Vehicles.Bus;

namespace Tarnvale.Game.Race.EndFlow;

/// <summary>
/// The gold a won race pays, in its parts: the score, the metres driven and the high-speed seconds,
/// each rounded half to even, the coins picked up and the fixed prize.
/// </summary>
public readonly record struct Payout(int Score, int Distance, int HighSpeed, int Coins, int Prize)
{
    /// <summary>
    /// Gold per coin picked up. A first-level win pays about 1,900; a dozen coins add 300, worth
    /// steering for without outweighing the distance driven or the prize.
    /// </summary>
    public const int GoldPerCoin = 25;

    public int Total => Score + Distance + HighSpeed + Coins + Prize;

    /// <summary>The payout of the run <paramref name="handler"/> measured, with <paramref name="prize"/>.</summary>
    public static Payout Of(PlayerHandler handler, int prize) => new(
        (int)MathF.Round(handler.score),
        (int)MathF.Round(handler.distance * 1000f),
        (int)MathF.Round(handler.highSpeedCurrent),
        handler.RunCoins * GoldPerCoin,
        prize);
}
