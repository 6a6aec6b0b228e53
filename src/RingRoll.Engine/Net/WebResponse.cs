namespace RingRoll.Engine.Net;

/// <summary>What came back: the outcome, the status code (0 without a response), the body text.</summary>
public sealed record WebResponse(WebOutcome Outcome, int StatusCode, string Body, string? Error)
{
    public bool IsSuccess => Outcome == WebOutcome.Success;
}
