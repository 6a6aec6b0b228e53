namespace RingRoll.Game;

/// <summary>Facts about this build of the game.</summary>
public static class GameInfo
{
    /// <summary>The protocol version the game server is told on every request.</summary>
    public const string ProtocolVersion = "10";
}
