using RingRoll.Server.Game;
using RingRoll.Server.Storage;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// A store closing while step reports wait for their commit writes them first: no request is left waiting for an
/// answer that never comes, and what was answered is stored.
/// </summary>
public sealed class StoreShutdownTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Saves_waiting_when_the_store_closes_are_stored_and_answered()
    {
        var database = TestServer.OnPostgres
            ? PostgresCluster.ForTests.CreateDatabase()
            : Path.Combine(Path.GetTempPath(), "ringroll-shutdown-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            long[] ids;
            Task closing;
            Task[] saves;
            using (var release = new ManualResetEventSlim())
            {
                var store = GameStores.Open(database);
                var players = new Account[2];
                for (var i = 0; i < players.Length; i++)
                {
                    var udid = "closing-" + i;
                    players[i] = await store.ExclusiveAsync(() => store.Create(udid, new PlayerState(), 1), _ => true);
                }

                ids = [.. players.Select(p => p.Id)];
                var held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
                var batches = 0;
                store.BatchCommitting = _ =>
                {
                    if (Interlocked.Increment(ref batches) == 1)
                    {
                        held.TrySetResult();
                        release.Wait(Bound);
                    }
                };

                saves = [.. players.Select((player, i) =>
                {
                    player.State.Chips = 500 + i;
                    return store.SaveAsync(player, player.Changes()!);
                })];
                await held.Task.WaitAsync(Bound);
                closing = Task.Run(store.Dispose);
                await Task.Delay(100);
                Assert.False(closing.IsCompleted);
                release.Set();
                await closing.WaitAsync(Bound);
            }

            await Task.WhenAll(saves).WaitAsync(Bound);
            using var reopened = GameStores.Open(database);
            var chips = new List<long>();
            foreach (var id in ids)
            {
                chips.Add((await reopened.ExclusiveAsync(() => reopened.Find(id)!, _ => true)).State.Chips);
            }

            Assert.Equal([500, 501], chips);
        }
        finally
        {
            if (TestServer.OnPostgres)
            {
                PostgresCluster.ForTests.DropDatabase(database);
            }
            else
            {
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(database)!, Path.GetFileName(database) + "*"))
                {
                    File.Delete(file);
                }
            }
        }
    }
}
