namespace RingRoll.Server.Hosting;

/// <summary>
/// Values a fresh checkout runs with when nobody configured anything. They are development defaults only:
/// an operator who exposes the server beyond this machine passes their own signing key.
/// </summary>
public static class DevelopmentDefaults
{
    /// <summary>
    /// The request-signing key shared with the game client (32 ASCII letters and digits). The desktop client is
    /// configured with the same value by default so that one command plays on a fresh machine.
    /// </summary>
    public const string SigningKey = "RingRollDevSigningKey0123456789A";

    /// <summary>Where the standalone server listens when no --urls is given.</summary>
    public const string Urls = "http://127.0.0.1:5080";

    /// <summary>Database file of the standalone server when no --db is given.</summary>
    public const string DatabasePath = "ringroll-server.db";
}
