namespace RingRoll.Server.Game;

/// <summary>A gift card the player holds: waiting until <see cref="EndTime"/>, then claimable for a window.</summary>
internal sealed class GiftCardState
{
    public int Id { get; set; }
    public int Kind { get; set; }
    public int Status { get; set; }
    public int CutsLeft { get; set; } = GameRules.GiftCardCuts;
    public long BeginTime { get; set; }
    public long EndTime { get; set; }
    public long ClaimWindow { get; set; } = GameRules.GiftCardClaimWindowSeconds;

    /// <summary>The map and step that won it, so a repeated report of that step gets the same card back.</summary>
    public long SourceSeed { get; set; }
    public int SourceStep { get; set; }

    public bool IsWaiting(long now) => now <= EndTime;
    public bool IsClaimable(long now) => now > EndTime && now < EndTime + ClaimWindow;
    public bool IsExpired(long now) => now >= EndTime + ClaimWindow;
}
