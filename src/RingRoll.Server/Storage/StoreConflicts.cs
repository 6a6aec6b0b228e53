namespace RingRoll.Server.Storage;

/// <summary>Plays a piece of store work again when another server's commit got in its way.</summary>
internal static class StoreConflicts
{
    /// <summary>
    /// Enough for the busiest player: each conflict means another server committed that player, so a run of them is
    /// a player whose requests arrive at several servers at the same moment, which the game never does for long.
    /// </summary>
    private const int MaxAttempts = 16;

    public static Task<T> RetryAsync<T>(Func<Task<T>> work, Action beforeRetry) => RetryAsync(work, () =>
    {
        beforeRetry();
        return Task.CompletedTask;
    });

    public static async Task<T> RetryAsync<T>(Func<Task<T>> work, Func<Task> beforeRetry)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                return await work();
            }
            catch (StoreConflictException) when (attempt < MaxAttempts)
            {
                await beforeRetry();
            }
        }
    }
}
