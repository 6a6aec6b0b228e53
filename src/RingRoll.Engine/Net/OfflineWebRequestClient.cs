namespace RingRoll.Engine.Net;

/// <summary>A client with no network: every transfer ends with no response on the next frame.</summary>
public sealed class OfflineWebRequestClient(Scheduling.MainLoopQueue mainLoop) : IWebRequestClient
{
    /// <summary>None: the answer is queued on the main loop as the request is made.</summary>
    public int InFlight => 0;

    public WebRequestOperation Send(WebRequest request)
    {
        var op = new WebRequestOperation(request);
        mainLoop.Post(() => op.Complete(new WebResponse(WebOutcome.NoResponse, 0, string.Empty, "offline")));
        return op;
    }
}
