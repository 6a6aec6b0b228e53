namespace RingRoll.Server.Game;

/// <summary>
/// Dice energy: base dice regrow from a stamp (one per <see cref="Cd"/> seconds up to <see cref="Max"/>),
/// extra dice are spent first and never regrow. The arithmetic matches the client's own so that both sides
/// count the same dice at the same server time.
/// </summary>
internal sealed class DiceState
{
    public int Max { get; set; } = GameRules.DiceMax;
    public int Cd { get; set; } = GameRules.DiceCooldownSeconds;
    public long LifeStamp { get; set; }
    public int Extra { get; set; }
    public int VideoChancesLeft { get; set; } = GameRules.VideoDiceChancesPerDay;
    public long VideoChancesDay { get; set; } = -1;

    public int BaseCount(long now) => Cd == 0 ? 0 : (int)Math.Min(Max, (now - LifeStamp) / Cd);

    public int Count(long now) => Extra + BaseCount(now);

    /// <summary>Takes dice the way the client does: extra dice first, then base dice by moving the stamp.</summary>
    public bool Cost(int count, long now)
    {
        var baseCount = BaseCount(now);
        if (Extra + baseCount < count)
        {
            return false;
        }

        var fromExtra = Math.Min(count, Extra);
        Extra -= fromExtra;
        var fromBase = count - fromExtra;
        if (fromBase > 0)
        {
            LifeStamp = baseCount == Max ? now - ((long)Cd * (baseCount - fromBase)) : LifeStamp + ((long)fromBase * Cd);
        }

        return true;
    }
}
