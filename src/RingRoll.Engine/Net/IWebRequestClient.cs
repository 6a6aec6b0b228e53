namespace RingRoll.Engine.Net;

/// <summary>
/// Asynchronous HTTP for the main loop. The transfer runs in the background; the operation becomes
/// done, and its completion runs, only on the main loop.
/// </summary>
public interface IWebRequestClient
{
    WebRequestOperation Send(WebRequest request);

    /// <summary>
    /// Transfers sent and not yet handed back to the main loop: while one is, a reply is still to come, so
    /// a loop without a display waits for it instead of racing frames, and a check that nothing more goes
    /// out knows when nothing is on its way. A client that answers on the main loop itself has none; one that
    /// wraps another passes the other's on.
    /// </summary>
    int InFlight { get; }
}
