namespace RingRoll.Server.Storage;

/// <summary>A player's changes waiting for the next group commit, and the request waiting for that commit.</summary>
internal sealed class PendingSave(Account account, PlayerChanges changes)
{
    public Account Account { get; } = account;
    public PlayerChanges Changes { get; } = changes;

    /// <summary>The account's version the changes were settled on; a shared store writes them only over that version.</summary>
    public long Version { get; } = account.Version;

    // Completed by the writer; the waiting request must not continue on the writer's thread.
    public TaskCompletionSource Committed { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
}
