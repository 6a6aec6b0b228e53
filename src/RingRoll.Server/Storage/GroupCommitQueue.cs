namespace RingRoll.Server.Storage;

/// <summary>
/// Player documents waiting to be written, committed batch after batch by one writer: every document that
/// arrives while a commit runs goes into the next one, and each waiting request is answered only once the
/// transaction holding its document has committed. The store decides how a batch is written.
/// </summary>
/// <remarks>
/// The writer is a thread of its own that blocks in the store's calls. As a pooled task its every wait for the
/// database ended in the pool's queue behind the requests it was holding up, which doubled a commit's time under
/// load; its own thread is woken by the kernel as soon as the commit is done.
/// </remarks>
internal sealed class GroupCommitQueue : IDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(10);

    private readonly Action<List<PendingSave>> _commitBatch;
    private readonly Thread _writer;
    private readonly object _gate = new();
    private List<PendingSave> _queue = [];
    private List<PendingSave> _writing = [];
    private bool _writerWaiting;
    private bool _stopping;

    public GroupCommitQueue(Action<List<PendingSave>> commitBatch, string name)
    {
        _commitBatch = commitBatch;
        _writer = new Thread(WriteQueued) { IsBackground = true, Name = name };
        _writer.Start();
    }

    /// <summary>Called with the number of documents waiting once one more has joined the queue.</summary>
    public Action<int>? SaveQueued { get; set; }

    /// <summary>Called on the writer after each batch with its size and the ticks it took; the console's live figures read it.</summary>
    public Action<int, long>? BatchWritten { get; set; }

    public Task Enqueue(PendingSave pending)
    {
        int waiting;
        lock (_gate)
        {
            if (_stopping)
            {
                throw new ObjectDisposedException(nameof(GroupCommitQueue));
            }

            _queue.Add(pending);
            waiting = _queue.Count;
            if (_writerWaiting)
            {
                Monitor.Pulse(_gate);
            }
        }

        SaveQueued?.Invoke(waiting);
        return pending.Committed.Task;
    }

    /// <summary>Writes what is already queued, then lets the writer end.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            _stopping = true;
            Monitor.Pulse(_gate);
        }

        _writer.Join(StopWait);
    }

    private void WriteQueued()
    {
        while (Next() is { } batch)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            try
            {
                _commitBatch(batch);
                BatchWritten?.Invoke(batch.Count, System.Diagnostics.Stopwatch.GetTimestamp() - started);
            }
            catch (Exception error)
            {
                // Whatever the store let through fails every request of the batch that is still waiting.
                foreach (var save in batch)
                {
                    save.Committed.TrySetException(new StoreUnavailableException("The player's changes could not be stored.", error));
                }
            }

            batch.Clear();
        }
    }

    /// <summary>The next batch, waiting for one; null once the queue is stopped and empty.</summary>
    private List<PendingSave>? Next()
    {
        lock (_gate)
        {
            while (_queue.Count == 0)
            {
                if (_stopping)
                {
                    return null;
                }

                _writerWaiting = true;
                Monitor.Wait(_gate);
                _writerWaiting = false;
            }

            var batch = _queue;
            (_queue, _writing) = (_writing, batch);
            return batch;
        }
    }
}
