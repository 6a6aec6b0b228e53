using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// What one write stores of a player: the state document and, when the gift cards changed, a copy of them (the
/// live cards go on changing after the write) with the stored rows to put and to delete. Only the cards that
/// were won, cut or claimed are written, so a player holding many cards costs no more per change than one
/// holding a few.
/// </summary>
internal sealed class PlayerChanges
{
    public PlayerChanges(string document, List<GiftCardState>? cards, List<GiftCardState> committed)
    {
        Document = document;
        Cards = cards;
        if (cards is null)
        {
            return;
        }

        var before = new Dictionary<int, GiftCardState>(committed.Count);
        foreach (var card in committed)
        {
            before[card.Id] = card;
        }

        var put = new Dictionary<int, string>();
        foreach (var card in cards)
        {
            if (!before.Remove(card.Id, out var stored) || stored != card)
            {
                put[card.Id] = PlayerDocument.WriteCard(card);
            }
        }

        PutIds = [.. put.Keys];
        PutTexts = [.. put.Values];
        GoneIds = [.. before.Keys];
    }

    public string Document { get; }

    /// <summary>The gift cards to keep as committed once stored, or null when they did not change.</summary>
    public List<GiftCardState>? Cards { get; }

    /// <summary>Ids and texts of the cards to store (new or changed), in the same order.</summary>
    public int[] PutIds { get; } = [];
    public string[] PutTexts { get; } = [];

    /// <summary>Ids of the stored cards that are no longer held.</summary>
    public int[] GoneIds { get; } = [];
}
