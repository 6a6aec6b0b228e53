using System.Collections.Concurrent;

namespace RingRoll.Engine.Scheduling;

/// <summary>
/// Hands work from background threads (finished transfers, host callbacks) to the main loop, where it
/// runs at the start of the next frame.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsEmpty => _queue.IsEmpty;

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public void Post(Action action) => _queue.Enqueue(action);

    /// <summary>Runs everything queued so far; what the actions queue again waits for the next frame.</summary>
    public void RunPending()
    {
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception ex)
            {
                EngineLog.Error($"main-loop task failed: {ex}");
            }
        }
    }
}
