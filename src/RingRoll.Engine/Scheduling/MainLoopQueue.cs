using System.Collections.Concurrent;

namespace RingRoll.Engine.Scheduling;

/// <summary>
/// Hands work from background threads (finished transfers, host callbacks) to the main loop, where it
/// runs at the start of the next frame.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();
    private readonly ManualResetEventSlim _posted = new(false);
    private int _underWay;

    public int MainThreadId { get; internal set; } = Environment.CurrentManagedThreadId;

    public bool IsEmpty => _queue.IsEmpty;

    /// <summary>
    /// True while work started off the main loop (a picture being decoded) has not posted its result yet, so a
    /// host that runs frames without waiting knows a result is still to come.
    /// </summary>
    public bool HasWorkUnderWay => Volatile.Read(ref _underWay) > 0;

    /// <summary>Marks work started off the main loop; its <see cref="PostAndEndWork"/> posts the result.</summary>
    public void BeginWork() => Interlocked.Increment(ref _underWay);

    /// <summary>Posts the result of work begun with <see cref="BeginWork"/>, then counts the work as done.</summary>
    public void PostAndEndWork(Action action)
    {
        Post(action);
        Interlocked.Decrement(ref _underWay);
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    public void Post(Action action)
    {
        _queue.Enqueue(action);
        _posted.Set();
    }

    /// <summary>
    /// Blocks until something is queued or the time is up, for a loop without a display that has nothing
    /// to do before a background transfer hands its result over. True when something is queued.
    /// </summary>
    public bool WaitForPost(TimeSpan limit)
    {
        if (!_queue.IsEmpty)
        {
            return true;
        }

        // Reset before looking again: a post after the look sets the event and ends the wait.
        _posted.Reset();
        return !_queue.IsEmpty || _posted.Wait(limit);
    }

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
