namespace RingRoll.Server.Game;

/// <summary>
/// A gift card the player holds: waiting until <see cref="EndTime"/>, then claimable for a window. A card never
/// changes once made; a cut puts a changed copy in its place. A record's equality looks at the reference first, so
/// the cards last stored are known to be unchanged when the list still holds the very same cards, without looking
/// at a single figure of them.
/// </summary>
internal sealed record GiftCardState
{
    public int Id { get; init; }
    public int Kind { get; init; }
    public int Status { get; init; }
    public int CutsLeft { get; init; } = GameRules.GiftCardCuts;
    public long BeginTime { get; init; }
    public long EndTime { get; init; }
    public long ClaimWindow { get; init; } = GameRules.GiftCardClaimWindowSeconds;

    /// <summary>The map and step that won it, so a repeated report of that step gets the same card back.</summary>
    public long SourceSeed { get; init; }
    public int SourceStep { get; init; }

    /// <summary>The first second at which the card is gone.</summary>
    public long ExpiresAt => EndTime + ClaimWindow;

    public bool IsWaiting(long now) => now <= EndTime;
    public bool IsClaimable(long now) => now > EndTime && now < ExpiresAt;
    public bool IsExpired(long now) => now >= ExpiresAt;
}
