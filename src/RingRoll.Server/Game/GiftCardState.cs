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

    public GiftCardState Copy() => (GiftCardState)MemberwiseClone();

    /// <summary>Whether every figure of the two cards is the same: a card equal to its stored copy need not be stored again.</summary>
    public bool SameAs(GiftCardState other) =>
        Id == other.Id && Kind == other.Kind && Status == other.Status && CutsLeft == other.CutsLeft && BeginTime == other.BeginTime
        && EndTime == other.EndTime && ClaimWindow == other.ClaimWindow && SourceSeed == other.SourceSeed && SourceStep == other.SourceStep;

    public static List<GiftCardState> CopyAll(List<GiftCardState> cards) => cards.ConvertAll(card => card.Copy());

    public static bool SameLists(List<GiftCardState> cards, List<GiftCardState> others)
    {
        if (cards.Count != others.Count)
        {
            return false;
        }

        for (var i = 0; i < cards.Count; i++)
        {
            if (!cards[i].SameAs(others[i]))
            {
                return false;
            }
        }

        return true;
    }
}
