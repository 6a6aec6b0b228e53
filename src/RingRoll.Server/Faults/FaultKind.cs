namespace RingRoll.Server.Faults;

/// <summary>The ways a path can be made to misbehave, each as a client's transport sees it.</summary>
public enum FaultKind
{
    /// <summary>No HTTP response at all: the connection is held, then dropped (the client times out or sees a reset).</summary>
    NoResponse,

    /// <summary>The normal answer, after a delay.</summary>
    Delay,

    /// <summary>HTTP 500.</summary>
    ServerError,

    /// <summary>HTTP 200 with an empty body.</summary>
    EmptyBody,

    /// <summary>HTTP 200 with a body that is not a JSON object.</summary>
    MalformedBody,
}
