namespace RingRoll.Engine.Net;

/// <summary>
/// Asynchronous HTTP for the main loop. The transfer runs in the background; the operation becomes
/// done, and its completion runs, only on the main loop.
/// </summary>
public interface IWebRequestClient
{
    WebRequestOperation Send(WebRequest request);
}
