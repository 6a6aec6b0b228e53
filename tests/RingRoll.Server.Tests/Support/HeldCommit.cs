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

    private readonly ManualResetEventSlim _release = new();
    private readonly TaskCompletionSource _firstHeld = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly ConcurrentDictionary<int, TaskCompletionSource> _queued = new();
    private readonly ConcurrentQueue<int> _sizes = new();
    private readonly IGameStore _store;

    public HeldCommit(TestServer server)
        : this(server.Server.Store)
    {
    }

    public HeldCommit(IGameStore store)
    {
        _store = store;
        _store.BatchCommitting = Committing;
        _store.SaveQueued = waiting => Queued(waiting).TrySetResult();
    }

    /// <summary>Batches (counted from 0) whose commit throws instead of completing.</summary>
    public HashSet<int> FailingBatches { get; } = [];

    public IReadOnlyList<int> Sizes => [.. _sizes];

    public Task FirstHeldAsync() => _firstHeld.Task.WaitAsync(Bound);

    /// <summary>Completes once this many documents wait behind the held commit.</summary>
    public Task QueuedAsync(int count) => Queued(count).Task.WaitAsync(Bound);

    public void Release() => _release.Set();

    public void Dispose()
    {
        _release.Set();
        _store.BatchCommitting = null;
        _store.SaveQueued = null;
    }

    private TaskCompletionSource Queued(int count) => _queued.GetOrAdd(count, _ => new(TaskCreationOptions.RunContinuationsAsynchronously));

    private void Committing(int size)
    {
        var index = _sizes.Count;
        _sizes.Enqueue(size);
        if (index == 0)
        {
            _firstHeld.TrySetResult();
            if (!_release.Wait(Bound))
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
