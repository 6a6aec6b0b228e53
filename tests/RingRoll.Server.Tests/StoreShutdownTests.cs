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
        using var database = StoreDatabase.Create(TestServer.OnPostgres);
        var store = GameStores.Open(database.Setting);
        var players = new Account[2];
        for (var i = 0; i < players.Length; i++)
        {
            var udid = "closing-" + i;
            players[i] = await store.ExclusiveAsync(() => store.Create(udid, new PlayerState(), 1), _ => true);
        }

        // The first batch is held in its commit; the second player's save waits behind it as the store closes.
        using var held = new HeldCommit(store);
        var saves = new Task[players.Length];
        for (var i = 0; i < players.Length; i++)
        {
            players[i].State.Chips = 500 + i;
            saves[i] = store.SaveAsync(players[i], players[i].Changes()!);
            await held.FirstHeldAsync();
        }

        var closing = Task.Run(store.Dispose);
        await Task.Delay(100);
        Assert.False(closing.IsCompleted);
        held.Release();
        await closing.WaitAsync(Bound);
        await Task.WhenAll(saves).WaitAsync(Bound);

        using var reopened = GameStores.Open(database.Setting);
        var chips = new List<long>();
        foreach (var player in players)
        {
            chips.Add((await reopened.ExclusiveAsync(() => reopened.Find(player.Id)!, _ => true)).State.Chips);
        }

        Assert.Equal([500, 501], chips);
    }
}
