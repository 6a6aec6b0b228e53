using System.Collections.Concurrent;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// Holds the store's first group commit until released, so that the steps reported meanwhile queue up for the
/// next one; records every batch size and can make chosen batches fail as a lost disk would.
/// </summary>
internal sealed class HeldCommit : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly ManualResetEventSlim m_Release = new();
    private readonly TaskCompletionSource m_FirstHeld = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentDictionary<int, TaskCompletionSource> m_Queued = new();
    private readonly ConcurrentQueue<int> m_Sizes = new();
    private readonly SqliteGameStore m_Store;

    public HeldCommit(TestServer server)
    {
        m_Store = (SqliteGameStore)server.Server.Store;
        m_Store.BatchCommitting = Committing;
        m_Store.SaveQueued = waiting => Queued(waiting).TrySetResult();
    }

    /// <summary>Batches (counted from 0) whose commit throws instead of completing.</summary>
    public HashSet<int> FailingBatches { get; } = [];

    public IReadOnlyList<int> Sizes => [.. m_Sizes];

    public Task FirstHeldAsync() => m_FirstHeld.Task.WaitAsync(Bound);

    /// <summary>Completes once this many documents wait behind the held commit.</summary>
    public Task QueuedAsync(int count) => Queued(count).Task.WaitAsync(Bound);

    public void Release() => m_Release.Set();

    public void Dispose()
    {
        m_Release.Set();
        m_Store.BatchCommitting = null;
        m_Store.SaveQueued = null;
    }

    private TaskCompletionSource Queued(int count) => m_Queued.GetOrAdd(count, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));

    private void Committing(int size)
    {
        var index = m_Sizes.Count;
        m_Sizes.Enqueue(size);
        if (index == 0)
        {
            m_FirstHeld.TrySetResult();
            if (!m_Release.Wait(Bound))
            {
                throw new TimeoutException("The held commit was never released.");
            }
        }

        if (FailingBatches.Contains(index))
        {
            throw new IOException("The disk went away during the commit.");
        }
    }
}
