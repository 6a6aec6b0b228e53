using System.Text.Json.Nodes;
using Microsoft.Data.Sqlite;
using Npgsql;
using RingRoll.Server.Game;
using RingRoll.Server.Storage;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// A player's gift cards are stored as a list of their own next to the rest of the game, written only when a
/// card was won, cut, claimed or dropped: what a server started on the same database shows is what was played.
/// </summary>
public sealed class StoredGiftCardTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    [Fact]
    public async Task A_won_card_its_cut_and_its_claim_are_each_kept_over_a_restart()
    {
        await using var server = await TestServer.StartAsync(options => (options.StartingExtraDice, options.GiftCardSeconds) = (1000, 40));
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("stored-card-device");
        await player.LoadMapAsync();
        for (var i = 0; i < 1000 && player.CardsWon.Count == 0; i++)
        {
            await player.StepAsync(watch: false);
        }

        var id = Assert.Single(player.CardsWon)["id"]!.GetValue<int>();
        for (var i = 0; i < 3; i++)
        {
            // Steps that win nothing leave the stored list alone; the card must still be there afterwards.
            await player.StepAsync(watch: false);
        }

        var cut = await player.Client.PostAsync("/api/gift/reduct_time", ("bundle_id", Bundle), ("id", id));
        Assert.Equal(0, cut.Code);

        await server.RestartAsync();
        var client = server.Client(player.Client.Token);
        var held = Assert.Single(await HeldAsync(client), card => card!["id"]!.GetValue<int>() == id)!;
        Assert.Equal(cut.DataObject["end_time"]!.GetValue<long>(), held["end_time"]!.GetValue<long>());
        Assert.Equal(cut.DataObject["reducts_remain"]!.GetValue<int>(), held["reducts_remain"]!.GetValue<int>());

        server.Clock.Advance(TimeSpan.FromSeconds(held["end_time"]!.GetValue<long>() + 1 - server.Clock.Seconds));
        Assert.Equal(0, (await client.PostAsync("/api/gift/use", ("bundle_id", Bundle), ("id", id))).Code);
        await server.RestartAsync();
        Assert.DoesNotContain(await HeldAsync(server.Client(player.Client.Token)), card => card!["id"]!.GetValue<int>() == id);
    }

    [Fact]
    public async Task A_file_from_before_the_card_list_keeps_every_card()
    {
        using var database = StoreDatabase.Create(postgres: false);
        var path = database.Setting;
        long id;
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            SchemaMigrations.Apply(connection, upTo: 1);
            using var insert = connection.CreateCommand();
            insert.CommandText = "INSERT INTO accounts (udid, banned, created_at, state) VALUES ('old-device', 0, 1, $state) RETURNING id";
            insert.Parameters.AddWithValue("$state", OldDocument());
            id = (long)insert.ExecuteScalar()!;
        }

        await AssertCardsKeptAsync(() => SqliteGameStore.Open(path), id);
    }

    [PostgresFact]
    public async Task A_shared_database_from_before_the_card_list_keeps_every_card()
    {
        using var database = StoreDatabase.Create(postgres: true);
        long id;
        using (var dataSource = NpgsqlDataSource.Create(database.Setting))
        {
            PostgresSchema.Apply(dataSource, upTo: 1);
            using var insert = dataSource.CreateCommand("INSERT INTO accounts (udid, banned, created_at, state) VALUES ('old-device', FALSE, 1, $1) RETURNING id");
            insert.Parameters.Add(new NpgsqlParameter { Value = OldDocument() });
            id = (long)insert.ExecuteScalar()!;
        }

        await AssertCardsKeptAsync(() => PostgresGameStore.Open(database.Setting), id);
    }

    [PostgresFact]
    public async Task A_card_change_played_on_an_overtaken_version_changes_no_stored_card()
    {
        using var database = StoreDatabase.Create(postgres: true);
        using var first = PostgresGameStore.Open(database.Setting);
        using var second = PostgresGameStore.Open(database.Setting);
        var created = await first.ExclusiveAsync(() => first.Create("racing-cards", new PlayerState { GiftCards = [.. OldCards] }, 1), _ => true);
        var stale = await second.ExclusiveAsync(() => second.Find(created.Id)!, _ => true);

        // The first server cuts card 2 and commits; the second, still on the old version, claims card 1 and wins one.
        created.State.GiftCards[1] = created.State.GiftCards[1] with { CutsLeft = 0 };
        await first.SaveAsync(created, created.Changes()!);
        stale.State.GiftCards.RemoveAt(0);
        stale.State.GiftCards.Add(new GiftCardState { Id = 3, Kind = 2, EndTime = 99 });
        await Assert.ThrowsAsync<StoreConflictException>(() => second.SaveAsync(stale, stale.Changes()!));

        using var reader = PostgresGameStore.Open(database.Setting);
        var stored = await reader.ExclusiveAsync(() => reader.Find(created.Id)!, _ => true);
        Assert.Equal([(1, 3), (2, 0)], stored.State.GiftCards.Select(card => (card.Id, card.CutsLeft)));
    }

    private static readonly GiftCardState[] OldCards =
    [
        new() { Id = 1, Kind = 1, BeginTime = 10, EndTime = 7210, SourceSeed = 77, SourceStep = 3 },
        new() { Id = 2, Kind = 3, CutsLeft = 1, BeginTime = 20, EndTime = 259220, SourceSeed = 78, SourceStep = 5 },
    ];

    /// <summary>A player document as stored before the cards had a list of their own: the cards inside it.</summary>
    private static string OldDocument()
    {
        var document = JsonNode.Parse(PlayerDocument.Write(new PlayerState { Chips = 4321, Money = 1.25m, NextGiftCardId = 3 }))!.AsObject();
        document["GiftCards"] = new JsonArray([.. OldCards.Select(card => JsonNode.Parse(PlayerDocument.WriteCard(card)))]);
        return document.ToJsonString();
    }

    /// <summary>The store brings the old database up to date with the cards and figures as they were; a later cut is kept over a reopening.</summary>
    private static async Task AssertCardsKeptAsync(Func<IGameStore> open, long id)
    {
        using (var store = open())
        {
            var account = await store.ExclusiveAsync(() => store.Find(id)!, _ => true);
            Assert.Equal(OldCards, account.State.GiftCards);
            Assert.Equal((4321L, 1.25m, 3), (account.State.Chips, account.State.Money, account.State.NextGiftCardId));
            Assert.DoesNotContain("GiftCards", account.Document, StringComparison.Ordinal);

            account.State.GiftCards[1] = account.State.GiftCards[1] with { CutsLeft = 0 };
            await store.ExclusiveAsync(() =>
            {
                store.Save(account);
                return 0;
            }, _ => true);
        }

        using (var reopened = open())
        {
            var account = await reopened.ExclusiveAsync(() => reopened.Find(id)!, _ => true);
            Assert.Equal([3, 0], account.State.GiftCards.Select(card => card.CutsLeft));
        }
    }

    private static async Task<JsonArray> HeldAsync(SignedClient client) =>
        (await client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).DataObject["user_gift_card_data"]!.AsArray();
}
