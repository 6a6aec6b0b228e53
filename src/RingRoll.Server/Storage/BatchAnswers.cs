namespace RingRoll.Server.Storage;

/// <summary>
/// The outcome of every save of one committed batch, handed to a pooled thread that marks each player committed
/// and answers its request: the writer starts the next commit at once instead of waking thirty requests first.
/// A player's next save can only come after its answer, so nothing reads the player meanwhile.
/// </summary>
internal sealed class BatchAnswers(int count) : IThreadPoolWorkItem
{
    private readonly PendingSave[] _saves = new PendingSave[count];
    private readonly Exception?[] _failures = new Exception?[count];
    private int _count;

    /// <summary>The save was stored: the player's committed state and version move on.</summary>
    public void Kept(PendingSave save) => Add(save, null);

    public void Failed(PendingSave save, Exception failure) => Add(save, failure);

    public void Send() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    public void Execute()
    {
        for (var i = 0; i < _count; i++)
        {
            var save = _saves[i];
            if (_failures[i] is { } failure)
            {
                save.Committed.TrySetException(failure);
            }
            else
            {
                save.Account.Committed(save.Changes);
                save.Account.Version = save.Version + 1;
                save.Committed.TrySetResult();
            }
        }
    }

    private void Add(PendingSave save, Exception? failure)
    {
        _saves[_count] = save;
        _failures[_count] = failure;
        _count++;
    }
}
