namespace RingRoll.Testing;

/// <summary>What the game's web requests reach in a <see cref="GameTestHost"/>.</summary>
public enum GameTestNetwork
{
    /// <summary>No web client: every request fails as a refused connection would.</summary>
    None,

    /// <summary>A recording client that answers from the host's <see cref="ScriptedWebClient.Responder"/>, on the next frame.</summary>
    Scripted,

    /// <summary>Real HTTP to a <see cref="LoopbackHttpServer"/> the host starts on 127.0.0.1.</summary>
    Loopback,

    /// <summary>Real HTTP to whatever servers the host's settings name (a server the test runs itself).</summary>
    Http,

    /// <summary>Real HTTP to the reference game server on 127.0.0.1 with a temporary database.</summary>
    RealServer,
}
