using RingRoll.Server.Storage;

namespace RingRoll.Server.Operators;

/// <summary>
/// Runs an operator's change of a player the way a game request runs: holding the player's turn, on what the
/// database holds now, as one transaction whose player write is kept only over the version it was played on; when
/// another server committed the player first, the change is played again on theirs.
/// </summary>
internal static class PlayerTurn
{
    public static Task<DeskAnswer> RunAsync(IGameStore store, long accountId, Func<Account, DeskAnswer> work) => StoreConflicts.RetryAsync(async () =>
    {
        var account = await store.ExclusiveAsync(() => store.Find(accountId), _ => true);
        if (account is null)
        {
            return new DeskAnswer(false, "There is no such player.");
        }

        await account.Turn.WaitAsync();
        try
        {
            if (account.Dropped)
            {
                throw new StoreConflictException("The player was let go while waiting for its turn.");
            }

            await store.RefreshAsync(account);
            var answer = await store.ExclusiveAsync(() => work(account), answer => answer.Done);
            if (!answer.Done)
            {
                account.Restore();
            }

            return answer;
        }
        catch
        {
            account.Restore();
            throw;
        }
        finally
        {
            account.Turn.Release();
        }
    }, () => { });
}
