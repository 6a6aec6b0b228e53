namespace RingRoll.Server.Game;

/// <summary>
/// How many entries of each pre-drawn outcome list are still pending for this player. The next entry of a
/// list is at index (length - count), the same place the client reads it from.
/// </summary>
internal sealed class FixedCounts
{
    public int OnceMore { get; set; } = GameRules.FixedOnceMore.Length;
    public int BigDollar { get; set; } = GameRules.FixedBigDollarRatios.Length;
    public int SmallDollar { get; set; } = GameRules.FixedSmallDollarRatios.Length;
    public int Coin { get; set; } = GameRules.FixedCoinRatios.Length;
}
