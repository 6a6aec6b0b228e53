using RingRoll.Server.Game;
using RingRoll.Server.Storage;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// One group commit on the shared database holds players of every kind at once: those whose cards did not change
/// are written together, the others one by one, and a player that another server committed meanwhile fails alone,
/// whatever its place in the batch.
/// </summary>
public sealed class SharedGroupCommitTests
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    [PostgresFact]
    public async Task Overtaken_players_fail_alone_and_the_rest_of_their_batch_is_stored()
    {
        using var database = StoreDatabase.Create(postgres: true);
        using var first = PostgresGameStore.Open(database.Setting);
        using var second = PostgresGameStore.Open(database.Setting);
        var players = new Account[5];
        for (var i = 0; i < players.Length; i++)
        {
            var udid = "batch-" + i;
            players[i] = await first.ExclusiveAsync(() => first.Create(udid, new PlayerState { Chips = 100 }, 1), _ => true);
        }

        // The second server commits players 1 and 3; the first one still holds their old versions.
        foreach (var overtaken in new[] { players[1], players[3] })
        {
            var theirs = await second.ExclusiveAsync(() => second.Find(overtaken.Id)!, _ => true);
            theirs.State.Chips = 900;
            await second.SaveAsync(theirs, theirs.Changes()!);
        }

        // Player 0's commit is held until the others wait behind it, queued out of the order of their ids;
        // players 1 and 4 also win a card, so the batch mixes both kinds of write.
        using var release = new ManualResetEventSlim();
        var firstHeld = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var batches = 0;
        first.BatchCommitting = _ =>
        {
            if (Interlocked.Increment(ref batches) == 1)
            {
                firstHeld.TrySetResult();
                release.Wait(Bound);
            }
        };
        var queued = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        first.SaveQueued = waiting =>
        {
            if (waiting == 4)
            {
                queued.TrySetResult();
            }
        };

        var saves = new Task[players.Length];
        saves[0] = Save(first, players[0], chips: 10, card: false);
        await firstHeld.Task.WaitAsync(Bound);
        foreach (var i in new[] { 3, 1, 4, 2 })
        {
            saves[i] = Save(first, players[i], chips: 10 + i, card: i is 1 or 4);
        }

        await queued.Task.WaitAsync(Bound);
        release.Set();
        foreach (var i in new[] { 0, 2, 4 })
        {
            await saves[i].WaitAsync(Bound);
        }

        foreach (var i in new[] { 1, 3 })
        {
            await Assert.ThrowsAsync<StoreConflictException>(() => saves[i].WaitAsync(Bound));
        }

        using var reader = PostgresGameStore.Open(database.Setting);
        var stored = new List<(long Chips, int Cards)>();
        foreach (var player in players)
        {
            var found = await reader.ExclusiveAsync(() => reader.Find(player.Id)!, _ => true);
            stored.Add((found.State.Chips, found.State.GiftCards.Count));
        }

        Assert.Equal([(10, 0), (900, 0), (12, 0), (900, 0), (14, 1)], stored);
    }

    private static Task Save(IGameStore store, Account player, long chips, bool card)
    {
        player.State.Chips = chips;
        if (card)
        {
            player.State.PutGiftCard(null, new GiftCardState { Id = 1, Kind = 1, EndTime = 99 });
        }

        return store.SaveAsync(player, player.Changes()!);
    }
}
