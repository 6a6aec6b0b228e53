using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>
/// A player account: its device id, whether it is banned, and its game. <see cref="State"/> is the live copy
/// that requests change; <see cref="Document"/> is the text last committed to the file, so a change that is
/// refused or whose commit fails is undone by reading the document back.
/// </summary>
internal sealed class Account(long id, string udid, bool banned, PlayerState state, string document)
{
    public long Id { get; } = id;
    public string Udid { get; } = udid;
    public bool Banned { get; set; } = banned;
    public PlayerState State { get; set; } = state;
    public string Document { get; set; } = document;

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

    /// <summary>Puts the live state back to what was last committed.</summary>
    public void Restore() => State = PlayerDocument.Read(Document);
}
