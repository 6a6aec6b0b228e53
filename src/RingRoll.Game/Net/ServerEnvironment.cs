namespace RingRoll.Game.Net;

/// <summary>The environment the server operations use; the game's own unless a host puts another in place.</summary>
public static class ServerEnvironment
{
    public static IServerEnvironment Current { get; set; } = new GameServerEnvironment();
}
