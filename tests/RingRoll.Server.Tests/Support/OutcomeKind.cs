namespace RingRoll.Server.Tests.Support;

/// <summary>The transport's view of an exchange, in the client's terms.</summary>
public enum OutcomeKind
{
    Reply,
    NetworkError,
    HttpError,
    Empty,
    Malformed,
}
