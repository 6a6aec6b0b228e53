using RingRoll.Engine;

namespace RingRoll.Game.Foundation;

/// <summary>
/// Hands work from any thread to the game loop, one task per frame so a burst spreads over frames.
/// The queue's lock is held while a task runs: other threads that post meanwhile wait for it.
/// </summary>
public sealed class MainThread : Component
{
    private static MainThread? instance_;

    private readonly Queue<Task> tasksQueue = new();

    /// <summary>Posts from any thread; without a live instance the task is dropped with an error line.</summary>
    public static void PostTask(object? arg, Action<object?>? handler)
    {
        var live = Volatile.Read(ref instance_);
        if (live is null)
        {
            Debug.LogError("PostTask failed because instance_ is null");
            return;
        }

        live.PostTask_(arg, handler);
    }

    public void PostTask_(object? arg, Action<object?>? handler)
    {
        lock (tasksQueue)
        {
            tasksQueue.Enqueue(new Task(handler, arg));
        }
    }

    /// <summary>Tasks waiting to run.</summary>
    internal int PendingCount
    {
        get
        {
            lock (tasksQueue)
            {
                return tasksQueue.Count;
            }
        }
    }

    internal static void ForgetInstance() => Volatile.Write(ref instance_, null);

    protected override void Awake() => Volatile.Write(ref instance_, this);

    protected override void Update()
    {
        lock (tasksQueue)
        {
            if (tasksQueue.TryDequeue(out var task))
            {
                task.handler?.Invoke(task.arg);
            }
        }
    }

    protected override void OnDestroy() => Interlocked.CompareExchange(ref instance_, null, this);

    /// <summary>One posted piece of work: a handler and the value it is called with.</summary>
    public sealed class Task(Action<object?>? handler, object? arg)
    {
        public Action<object?>? handler { get; } = handler;

        public object? arg { get; } = arg;
    }
}
