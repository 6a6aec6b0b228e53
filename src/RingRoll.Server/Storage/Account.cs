using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// A player account: its device id, whether it is banned, and its game. <see cref="State"/> is the live copy
/// that requests change; <see cref="Document"/> and the committed gift cards are what the file last got, so a
/// change that is refused or whose commit fails is undone by reading them back. The gift cards are stored on
/// their own: a heavy player holds dozens, and they change on a few steps only, while the rest of the game
/// changes on every one.
/// </summary>
internal sealed class Account
{
    private List<GiftCardState> _committedCards;

    /// <summary>A player read back from the store: its state document and its gift cards joined into one JSON list.</summary>
    public Account(long id, string udid, bool banned, string document, string cards)
    {
        Id = id;
        Udid = udid;
        Banned = banned;
        Document = document;
        _committedCards = PlayerDocument.ReadCards(cards);
        State = CommittedState();
    }

    /// <summary>A new player whose first state has just been stored as <paramref name="stored"/>.</summary>
    public Account(long id, string udid, PlayerState state, PlayerChanges stored)
    {
        Id = id;
        Udid = udid;
        State = state;
        Document = stored.Document;
        _committedCards = stored.Cards ?? [];
    }

    public long Id { get; }
    public string Udid { get; }
    public bool Banned { get; set; }
    public PlayerState State { get; set; }

    /// <summary>The committed state without its gift cards.</summary>
    public string Document { get; private set; }

    /// <summary>
    /// How many times the document was committed, for a database shared by several servers: a write is kept only
    /// over the version it was settled on, so a server never overwrites what another one committed meanwhile.
    /// </summary>
    public long Version { get; set; }

    /// <summary>
    /// Held by the one request playing this account, from reading its state until its changes are committed, so
    /// two reports of the same player never settle against each other's uncommitted steps.
    /// </summary>
    public SemaphoreSlim Turn { get; } = new(1, 1);

    /// <summary>Set when the store stopped keeping this copy; whoever takes its turn afterwards must look it up again.</summary>
    public bool Dropped { get; set; }

    /// <summary>A fresh copy of the game as last committed, for reading it while a request may be changing the live one.</summary>
    public PlayerState CommittedState()
    {
        var state = PlayerDocument.Read(Document);
        state.GiftCards = [.. _committedCards];
        return state;
    }

    /// <summary>Puts the live state back to what was last committed.</summary>
    public void Restore() => State = CommittedState();

    /// <summary>
    /// What storing the live state would write, or null when it equals the last commit. The gift cards are
    /// compared card by card, so they are written out only when one was won, claimed, cut or dropped.
    /// </summary>
    public PlayerChanges? Changes()
    {
        var document = PlayerDocument.Write(State);
        var cardsChanged = !State.GiftCards.SequenceEqual(_committedCards);
        if (!cardsChanged && string.Equals(document, Document, StringComparison.Ordinal))
        {
            return null;
        }

        return new PlayerChanges(document, cardsChanged ? [.. State.GiftCards] : null, _committedCards);
    }

    /// <summary>What storing the live state writes, even when nothing changed (a shared store checks the version with it).</summary>
    public PlayerChanges ChangesOrSame() => Changes() ?? new PlayerChanges(Document, null, _committedCards);

    /// <summary>The store committed these changes: they are the state to go back to from now on.</summary>
    public void Committed(PlayerChanges changes)
    {
        Document = changes.Document;
        if (changes.Cards is { } cards)
        {
            _committedCards = cards;
        }
    }

    /// <summary>Another server committed this player: takes what the database holds as the committed and the live state.</summary>
    public void Reload(string document, string cards)
    {
        Document = document;
        _committedCards = PlayerDocument.ReadCards(cards);
        State = CommittedState();
    }
}
