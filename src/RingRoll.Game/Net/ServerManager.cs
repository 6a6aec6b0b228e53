using RingRoll.Engine;

namespace RingRoll.Game.Net;

/// <summary>The client of the game server and keeper of the server clock.</summary>
public partial class ServerManager : Component
{
    public static ServerManager Instance { get; private set; } = null!;

    /// <summary>The server clock in seconds since 1970; written only here.</summary>
    public long serverTime;

    /// <summary>Local seconds clock minus the server clock, measured at the last reply with "time".</summary>
    public int timeDifference;

    /// <summary>The current time on the server's scale, counted from the local clock.</summary>
    public int GetFixedCurrentTime() => (int)(Math.Round(Time.UnixTimeMilliseconds / 1000d) - timeDifference);

    protected override void Start() => Instance = this;
}
