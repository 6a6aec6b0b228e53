namespace RingRoll.Engine.Net;

/// <summary>How a transfer ended.</summary>
public enum WebOutcome
{
    /// <summary>Still running.</summary>
    Pending,

    /// <summary>No HTTP response at all: refused, unresolved, timed out or aborted.</summary>
    NoResponse,

    /// <summary>A response with a status outside 200-299.</summary>
    ErrorStatus,

    /// <summary>A 2xx response; the body may be empty.</summary>
    Success,
}
