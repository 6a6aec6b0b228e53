using RingRoll.Server.Game;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// A card waits until its end time (that second included), can then be claimed until its window runs out, and
/// is gone from that second on; its wait can be cut only while it waits. The game counts the same seconds.
/// </summary>
public sealed class GiftCardWindowTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    /// <summary>Seconds after the end time ("window" = the claim window's length), the request, and whether it is carried out.</summary>
    [Theory]
    [InlineData(-1, "claim", false)]
    [InlineData(0, "claim", false)]
    [InlineData(1, "claim", true)]
    [InlineData(-1, "window", true)]
    [InlineData(0, "window", false)]
    [InlineData(0, "cut", true)]
    [InlineData(1, "cut", false)]
    public async Task A_card_is_waiting_then_claimable_then_expired(int offset, string request, bool carriedOut)
    {
        await using var server = await TestServer.StartAsync(options => options.StartingExtraDice = 1000);
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        var login = await player.GuestLoginAsync("card-window-device");
        await player.LoadMapAsync();
        for (var i = 0; i < 1000 && player.CardsWon.Count == 0; i++)
        {
            await player.StepAsync(watch: false);
        }

        var card = Assert.Single(player.CardsWon);
        var id = card["id"]!.GetValue<int>();
        var end = card["end_time"]!.GetValue<long>();
        var window = card["gift_card_get_time"]!.GetValue<long>();
        var at = end + offset + (request == "window" ? window : 0);
        server.Clock.Advance(TimeSpan.FromSeconds(at - server.Clock.Seconds));

        var reply = await player.Client.PostAsync(request == "cut" ? "/api/gift/reduct_time" : "/api/gift/use", ("bundle_id", Bundle), ("id", id));

        Assert.Equal(carriedOut, reply.Code == 0);
        var held = (await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).DataObject["user_gift_card_data"]!.AsArray();
        var stillHeld = held.Any(c => c!["id"]!.GetValue<int>() == id);
        var expired = request == "window" && offset >= 0;
        Assert.Equal(!(carriedOut && request != "cut") && !expired, stillHeld);
        if (carriedOut && request != "cut")
        {
            var kind = login["gift_card_list"]!.AsArray().Single(k => k!["id"]!.GetValue<int>() == card["gift_card_id"]!.GetValue<int>())!;
            Assert.Equal(player.Model.Money + ClientCell.F(kind["value"]), ClientCell.F(reply.DataObject["money"]), 3);
        }
    }

    [Fact]
    public async Task A_server_told_to_make_every_card_wait_thirty_seconds_says_so_and_cuts_a_quarter_of_that()
    {
        await using var server = await TestServer.StartAsync(options => (options.StartingExtraDice, options.GiftCardSeconds) = (1000, 30));
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        var login = await player.GuestLoginAsync("short-card-device");
        await player.LoadMapAsync();
        for (var i = 0; i < 1000 && player.CardsWon.Count == 0; i++)
        {
            await player.StepAsync(watch: false);
        }

        var card = Assert.Single(player.CardsWon);
        Assert.All(login["gift_card_list"]!.AsArray(), kind => Assert.Equal(30, kind!["time_len"]!.GetValue<long>()));
        Assert.Equal(card["begin_time"]!.GetValue<long>() + 30, card["end_time"]!.GetValue<long>());

        var cut = await player.Client.PostAsync("/api/gift/reduct_time", ("bundle_id", Bundle), ("id", card["id"]!.GetValue<int>()));

        Assert.Equal(0, cut.Code);
        Assert.Equal(card["end_time"]!.GetValue<long>() - 7, cut.DataObject["end_time"]!.GetValue<long>());
    }

    /// <summary>Seconds after the end time (the window's length added for "window+"), and the one state the card is in.</summary>
    [Theory]
    [InlineData(-1, false, "waiting")]
    [InlineData(0, false, "waiting")]
    [InlineData(1, false, "claimable")]
    [InlineData(-1, true, "claimable")]
    [InlineData(0, true, "expired")]
    [InlineData(1, true, "expired")]
    public void At_every_second_a_card_is_in_exactly_one_state(long offset, bool afterWindow, string state)
    {
        var card = new GiftCardState { BeginTime = 1_000, EndTime = 8_200 };
        var now = card.EndTime + offset + (afterWindow ? card.ClaimWindow : 0);

        Assert.Equal(state == "waiting", card.IsWaiting(now));
        Assert.Equal(state == "claimable", card.IsClaimable(now));
        Assert.Equal(state == "expired", card.IsExpired(now));
    }

    /// <summary>
    /// The cards are looked over only once one may have run out: a card cut or won after the last look that runs
    /// out sooner than every other is still gone at exactly its own second.
    /// </summary>
    [Theory]
    [InlineData("cut")]
    [InlineData("won")]
    public void A_card_that_runs_out_sooner_than_the_others_is_gone_at_its_second(string change)
    {
        var player = new PlayerState();
        var first = new GiftCardState { Id = 1, EndTime = 1_000, ClaimWindow = 100 };
        player.PutGiftCard(null, first);
        player.PutGiftCard(null, new GiftCardState { Id = 2, EndTime = 5_000, ClaimWindow = 100 });
        PlayerDay.Refresh(player, 10);

        if (change == "cut")
        {
            player.PutGiftCard(first, first with { EndTime = 500 });
        }
        else
        {
            player.PutGiftCard(null, new GiftCardState { Id = 3, EndTime = 500, ClaimWindow = 100 });
        }

        PlayerDay.Refresh(player, 599);
        var held = player.GiftCards.Select(card => card.Id).ToList();
        PlayerDay.Refresh(player, 600);

        Assert.Equal(change == "cut" ? [1, 2] : [1, 2, 3], held);
        Assert.Equal(change == "cut" ? [2] : [1, 2], player.GiftCards.Select(card => card.Id));
    }
}
