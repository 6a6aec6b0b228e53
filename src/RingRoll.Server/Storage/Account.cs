using RingRoll.Server.Game;

namespace RingRoll.Server.Storage;

/// <summary>A player account: its device id, whether it is banned, and its game.</summary>
internal sealed class Account(long id, string udid, bool banned, PlayerState state)
{
    public long Id { get; } = id;
    public string Udid { get; } = udid;
    public bool Banned { get; } = banned;
    public PlayerState State { get; } = state;
}
