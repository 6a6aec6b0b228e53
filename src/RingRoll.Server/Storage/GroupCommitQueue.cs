namespace RingRoll.Server.Storage;

/// <summary>
/// Player documents waiting to be written, committed batch after batch by one writer: every document that
/// arrives while a commit runs goes into the next one, and each waiting request is answered only once the
/// transaction holding its document has committed. The store decides how a batch is written.
/// </summary>
internal sealed class GroupCommitQueue(Func<List<PendingSave>, Task> commitBatch)
{
    private readonly Lock _gate = new();
    private List<PendingSave> _queue = [];
    private List<PendingSave> _writing = [];
    private bool _writerRunning;

    /// <summary>Called with the number of documents waiting once one more has joined the queue.</summary>
    public Action<int>? SaveQueued { get; set; }

    public Task Enqueue(PendingSave pending)
    {
        bool startWriter;
        int waiting;
        lock (_gate)
        {
            _queue.Add(pending);
            waiting = _queue.Count;
            startWriter = !_writerRunning;
            _writerRunning = true;
        }

        SaveQueued?.Invoke(waiting);
        if (startWriter)
        {
            _ = Task.Run(WriteQueuedAsync);
        }

        return pending.Committed.Task;
    }

    private async Task WriteQueuedAsync()
    {
        while (true)
        {
            List<PendingSave> batch;
            lock (_gate)
            {
                if (_queue.Count == 0)
                {
                    _writerRunning = false;
                    return;
                }

                (batch, _queue) = (_queue, _writing);
                _writing = batch;
            }

            try
            {
                await commitBatch(batch);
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
}
