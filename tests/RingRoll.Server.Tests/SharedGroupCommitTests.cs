using Npgsql;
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
        using var held = new HeldCommit(first);
        var saves = new Task[players.Length];
        saves[0] = Save(first, players[0], chips: 10, card: false);
        await held.FirstHeldAsync();
        foreach (var i in new[] { 3, 1, 4, 2 })
        {
            saves[i] = Save(first, players[i], chips: 10 + i, card: i is 1 or 4);
        }

        await held.QueuedAsync(4);
        held.Release();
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

    [PostgresFact]
    public async Task A_batch_the_database_undoes_as_a_deadlock_fails_its_players_as_conflicts_to_be_played_again()
    {
        using var database = StoreDatabase.Create(postgres: true);
        using var store = PostgresGameStore.Open(database.Setting);
        var players = new Account[3];
        for (var i = 0; i < players.Length; i++)
        {
            var udid = "deadlock-" + i;
            players[i] = await store.ExclusiveAsync(() => store.Create(udid, new PlayerState(), 1), _ => true);
        }

        // Another transaction (another server's batch) holds player 2 and will want player 1.
        await using var other = new NpgsqlConnection(database.Setting);
        await other.OpenAsync();
        await using var transaction = await other.BeginTransactionAsync();
        await Execute(other, "UPDATE accounts SET banned = banned WHERE id = $1", players[2].Id);

        // Players 1 and 2 go into one batch behind a held one: player 1 is taken by the update over arrays, then
        // player 2's card change waits for the other transaction, which then waits for player 1.
        using var held = new HeldCommit(store);
        var holding = Save(store, players[0], chips: 1, card: false);
        await held.FirstHeldAsync();
        var saves = new[] { Save(store, players[1], chips: 2, card: false), Save(store, players[2], chips: 3, card: true) };
        held.Release();
        await holding.WaitAsync(Bound);
        await WaitForLockAsync(database.Setting);
        await Execute(other, "UPDATE accounts SET banned = banned WHERE id = $1", players[1].Id);
        await transaction.CommitAsync();

        foreach (var save in saves)
        {
            await Assert.ThrowsAsync<StoreConflictException>(() => save.WaitAsync(Bound));
        }
    }

    private static async Task Execute(NpgsqlConnection connection, string sql, long id)
    {
        await using var command = new NpgsqlCommand(sql, connection);
        command.Parameters.Add(new NpgsqlParameter { Value = id });
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Until the store's batch waits for a row another transaction holds.</summary>
    private static async Task WaitForLockAsync(string setting)
    {
        await using var watcher = new NpgsqlConnection(setting);
        await watcher.OpenAsync();
        await using var command = new NpgsqlCommand("SELECT count(*) FROM pg_stat_activity WHERE wait_event_type = 'Lock' AND datname = current_database()", watcher);
        var until = DateTime.UtcNow + Bound;
        while ((long)(await command.ExecuteScalarAsync())! == 0)
        {
            Assert.True(DateTime.UtcNow < until, "The batch never waited for the other transaction.");
            await Task.Delay(10);
        }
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
