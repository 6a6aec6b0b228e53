using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Net;

/// <summary>
/// A transfer in flight. A coroutine can yield it to wait for the end. <see cref="Completed"/> and
/// <see cref="IsDone"/> change only on the main loop.
/// </summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    private Action? _abort;

    public WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone { get; private set; }

    public WebResponse? Response { get; private set; }

    public override bool keepWaiting => !IsDone;

    public event Action<WebResponse>? Completed;

    public void Abort() => _abort?.Invoke();

    /// <summary>Set by the client: how to cancel the transfer.</summary>
    public void SetAbortHandler(Action abort) => _abort = abort;

    /// <summary>Called by the client on the main loop, once.</summary>
    public void Complete(WebResponse response)
    {
        if (IsDone)
        {
            return;
        }

        Response = response;
        IsDone = true;
        Completed?.Invoke(response);
    }
}
