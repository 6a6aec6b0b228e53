using System.Text.Json.Serialization;

namespace RingRoll.Server.Game;

/// <summary>
/// Everything the server keeps about one player's game, stored as one document per account so that a
/// request reads and writes its player in one go.
/// </summary>
internal sealed class PlayerState
{
    public long Chips { get; set; }
    public decimal Money { get; set; }

    public DiceState Dice { get; set; } = new();

    /// <summary>Days checked in during the current week and the day number (days since 1970) of the last one.</summary>
    public int SignDays { get; set; }
    public long LastSignDay { get; set; } = -1;

    public FixedCounts Fixed { get; set; } = new();

    /// <summary>Collected fruits by kind (101 to 109).</summary>
    public Dictionary<int, int> Fruits { get; set; } = [];

    /// <summary>Stored apart from the rest of the document (see the store's gift-card list), so not part of it.</summary>
    [JsonIgnore]
    public List<GiftCardState> GiftCards
    {
        get => _giftCards;
        set
        {
            _giftCards = value;
            _cardsKeptUntil = 0;
        }
    }

    private List<GiftCardState> _giftCards = [];

    // No held card is gone before this second (0: not known yet), so that the cards are looked over only when
    // one may have run out, not on every request of a player holding many.
    private long _cardsKeptUntil;

    /// <summary>Puts a card in the place of <paramref name="old"/>, or adds it when there is no old one.</summary>
    public void PutGiftCard(GiftCardState? old, GiftCardState card)
    {
        var index = old is null ? -1 : GiftCards.IndexOf(old);
        if (index < 0)
        {
            GiftCards.Add(card);
        }
        else
        {
            GiftCards[index] = card;
        }

        _cardsKeptUntil = Math.Min(_cardsKeptUntil, card.ExpiresAt);
    }

    public void DropExpiredGiftCards(long now)
    {
        if (now < _cardsKeptUntil)
        {
            return;
        }

        GiftCards.RemoveAll(card => card.IsExpired(now));
        _cardsKeptUntil = GiftCards.Count == 0 ? long.MaxValue : GiftCards.Min(card => card.ExpiresAt);
    }
    public int NextGiftCardId { get; set; } = 1;

    public MapState Map { get; set; } = new();

    /// <summary>The map that was replaced last, kept so that a repeated report of its end is answered again.</summary>
    public MapState? PreviousMap { get; set; }

    public FacebookState? Facebook { get; set; }
    public PhoneState Phone { get; set; } = new();

    public int CountryCode { get; set; } = 1;
    public string Country { get; set; } = "United States";
    public long WatchedVideos { get; set; }
}
