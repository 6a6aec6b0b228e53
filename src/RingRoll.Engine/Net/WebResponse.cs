namespace RingRoll.Engine.Net;

/// <summary>
/// What came back: the outcome, the status code (0 without a response), the body text, and the body bytes
/// for a request that asked for them.
/// </summary>
public sealed record WebResponse(WebOutcome Outcome, int StatusCode, string Body, string? Error)
{
    public bool IsSuccess => Outcome == WebOutcome.Success;

    /// <summary>The body as bytes, for a request with <see cref="WebRequest.WantsBytes"/>; null otherwise.</summary>
    public byte[]? Data { get; init; }
}
