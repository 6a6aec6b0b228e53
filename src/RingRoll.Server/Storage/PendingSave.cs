namespace RingRoll.Server.Storage;

/// <summary>A player document waiting for the next group commit, and the request waiting for that commit.</summary>
internal sealed class PendingSave(Account account, string document)
{
    public Account Account { get; } = account;
    public string Document { get; } = document;

    /// <summary>The account's version the document was settled on; a shared store writes it only over that version.</summary>
    public long Version { get; } = account.Version;

    // Completed by the writer; the waiting request must not continue on the writer's thread.
    public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
