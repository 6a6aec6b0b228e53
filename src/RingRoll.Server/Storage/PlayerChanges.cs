using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// What one write stores of a player: the state document and, when they changed, the gift cards (a copy, since
/// the live cards go on changing after the write) with their text.
/// </summary>
internal sealed class PlayerChanges(string document, List<GiftCardState>? cards)
{
    public string Document { get; } = document;

    /// <summary>The gift cards to store, or null to keep the stored ones.</summary>
    public List<GiftCardState>? Cards { get; } = cards;

    public string? CardsText { get; } = cards is null ? null : PlayerDocument.WriteCards(cards);
}
