using System.Collections.Concurrent;
using RingRoll.Engine.Platform;

namespace RingRoll.Engine.Net;

/// <summary>
/// A few background threads that run queued work in order of arrival, for blocking exchanges such as
/// the analytics form posts. Work queued from the main loop returns at once; several items run at the
/// same time, one per free thread. A failing item is logged and the thread goes on with the next one.
/// </summary>
public sealed class WorkerPool : IDisposable
{
    private readonly BlockingCollection<Action> _queue = new(new ConcurrentQueue<Action>());
    private readonly Thread[] _threads;
    private readonly ILogSink? _log;
    private int _busy;

    public WorkerPool(int threadCount = 4, ILogSink? log = null, string name = "worker")
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threadCount, 1);
        _log = log;
        _threads = new Thread[threadCount];
        for (var i = 0; i < threadCount; i++)
        {
            _threads[i] = new Thread(Run) { IsBackground = true, Name = $"{name}-{i}" };
            _threads[i].Start();
        }
    }

    public int ThreadCount => _threads.Length;

    /// <summary>Whether every item queued so far has run: nothing waits for a thread and none is at work.</summary>
    public bool IsIdle => Volatile.Read(ref _busy) == 0;

    /// <summary>Queues work for a worker thread; false when the pool has been shut down.</summary>
    public bool Queue(Action work)
    {
        Interlocked.Increment(ref _busy);
        try
        {
            _queue.Add(work);
            return true;
        }
        catch (InvalidOperationException)
        {
            Interlocked.Decrement(ref _busy);
            return false;
        }
    }

    /// <summary>Stops taking work, lets the threads finish what is queued, and waits for them at most this long.</summary>
    public bool Shutdown(TimeSpan wait)
    {
        _queue.CompleteAdding();
        var deadline = Environment.TickCount64 + (long)wait.TotalMilliseconds;
        foreach (var thread in _threads)
        {
            var left = Math.Max(0, deadline - Environment.TickCount64);
            if (!thread.Join(TimeSpan.FromMilliseconds(left)))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Stops taking work; queued items still run on the background threads.</summary>
    public void Dispose() => _queue.CompleteAdding();

    private void Run()
    {
        foreach (var work in _queue.GetConsumingEnumerable())
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                _log?.Write(LogLevel.Error, $"background work failed: {ex.GetType().Name}: {ex.Message}");
            }
            finally
            {
                Interlocked.Decrement(ref _busy);
            }
        }
    }
}
