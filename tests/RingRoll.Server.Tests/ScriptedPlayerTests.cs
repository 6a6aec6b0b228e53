/*
 * Plays a player's account from guest login to withdrawal against a running test server, and
 * checks in a second test that step reports can be batched and repeated. The scripted player keeps
 * a local model of chips, money, dice, fruits and map position, and the tests compare server
 * replies with it. Steps and flights go through the player's helpers, while rewards fetched by
 * direct posts are added to the model by hand or copied from the reply, so a missed credit makes a
 * later comparison fail. Time moves only when a test advances the server's clock. The order of the
 * long test matters, because each stage spends or checks what earlier ones earned.
 */
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>A whole life of a player over real HTTP, checking every reply against what the game would show.</summary>
public sealed class ScriptedPlayerTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    [Fact]
    public async Task A_guest_plays_flies_collects_and_cashes_out_and_a_restart_keeps_the_account()
    {
        // The generous dice stock supports a long walk: the last playing loop alone may take 3000
        // rolls.
        await using var server = await TestServer.StartAsync(options => options.StartingExtraDice = 3000);
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        var login = await player.GuestLoginAsync("device-0001");
        Assert.Equal(0, login["balance"]!["chips"]!.GetValue<long>());
        Assert.Equal(1, login["sign"]!["can_sign"]!.GetValue<int>());
        Assert.Equal([1, 2, 3], login["gift_card_list"]!.AsArray().Select(k => k!["id"]!.GetValue<int>()));
        foreach (var tag in new[] { "numerical", "dm_fruits", "video", "inter" })
        {
            Assert.NotNull(login["abtest_tags"]![tag]);
        }

        // The tag is cloned because a JSON node can have only one parent, and this one already
        // belongs to the login reply. A table_time of 0 asks for the full table.
        var config = await player.Client.PostAsync("/api/configs", ("bundle_id", Bundle), ("numerical", login["abtest_tags"]!["numerical"]!.DeepClone()), ("table_time", 0));
        var table = config.DataObject["table_info"]!.AsObject();
        var slots = table["slots"]!.AsArray();
        Assert.All(Enumerable.Range(1, 10), level => Assert.True(slots.Count(s => s!["level"]!.GetValue<int>() == level) >= 8));
        Assert.Contains(config.DataObject["cash"]!.AsArray(), o => o!["icon"]!.GetValue<string>() == "PAYPAL" && o["in_type"]!.GetValue<int>() == 1);
        Assert.Contains(config.DataObject["cash"]!.AsArray(), o => o!["in_type"]!.GetValue<int>() == 2);
        // Sending back the table_time just received marks the table as already held, so the reply
        // carries an empty slot list.
        var cached = await player.Client.PostAsync("/api/configs", ("bundle_id", Bundle), ("numerical", 1), ("table_time", table["table_time"]!.GetValue<int>()));
        Assert.Empty(cached.DataObject["table_info"]!["slots"]!.AsArray());

        await player.LoadMapAsync();
        Assert.Equal(1, player.Model.Scene);

        // The day's check-in pays day 1; the dialog credits it locally and the server agrees with the next reply.
        var sign = await player.Client.PostAsync("/api/user/sign", ("bundle_id", Bundle));
        Assert.Equal(0, sign.Code);
        player.Model.Chips += 10000;
        // The clock has not moved since the first check-in, so this one falls on the same day and
        // must be refused. The model gets no second credit.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/user/sign", ("bundle_id", Bundle))).Code);

        // First map: every step to cell 28, a video on every other landing, the plane declined.
        var firstSeed = player.Model.Seed;
        var watch = false;
        // A changed seed is the sign that a new map has replaced the first one. The flag flips
        // before each step, so the first landing watches a video, the second does not, and so on
        // through the later loops.
        while (player.Model.Seed == firstSeed)
        {
            watch = !watch;
            await player.StepAsync(watch);
        }

        // Declining the plane gives a new map in the same scene, with the step count starting
        // again from 0.
        Assert.Equal(1, player.Model.Scene);
        Assert.Equal(0, player.Model.CurrentStep);

        // Second map: stop on the plane and fly on to the next scene.
        while (player.Model.Cell(player.Model.Position).Type != ClientCell.Plane)
        {
            watch = !watch;
            await player.StepAsync(watch);
        }

        // Checked before flying, so that too few chips show up here rather than as a failed
        // flight.
        Assert.True(player.Model.Chips >= player.Model.FlyNext);
        await player.FlyAsync(watch: true);
        Assert.Equal(2, player.Model.Scene);

        // Keep playing (declining planes) until a gift card is held and one fruit goal can be exchanged.
        var goals = login["fruits"]!.AsArray().ToDictionary(f => f!["order"]!.GetValue<int>(), f => f!["need_count"]!.GetValue<int>());
        // Play goes on while either the card or a reached fruit goal is missing; holding a card
        // alone is not enough. The cap keeps bad luck from looping forever, and the lookups
        // further down then fail instead.
        for (var rolls = 0; rolls < 3000 && (player.CardsWon.Count == 0 || !goals.Any(g => player.Model.Fruits.GetValueOrDefault(g.Key) >= g.Value)); rolls++)
        {
            watch = !watch;
            await player.StepAsync(watch);
        }

        var videoDice = await player.Client.PostAsync("/api/user/add_dice_by_tv", ("bundle_id", Bundle));
        Assert.Equal(0, videoDice.Code);
        // The model does not see this direct post, so the five dice are added by hand before
        // comparing. The new total comes in the reply's tag, outside its data.
        player.Model.DiceExtra += 5;
        Assert.Equal(player.Model.DiceExtra, videoDice.Reply!["tag"]!["dice_extra"]!.GetValue<int>());
        Assert.Equal(9, videoDice.DataObject["opportunity_ad_dice"]!.GetValue<int>());

        var order = goals.First(g => player.Model.Fruits.GetValueOrDefault(g.Key) >= g.Value).Key;
        var exchange = await player.Client.PostAsync("/api/fruit/use", ("bundle_id", Bundle), ("order", order));
        Assert.Equal(0, exchange.Code);
        var fruit = exchange.DataObject["fruits"]!.AsArray().Single(f => f!["order"]!.GetValue<int>() == order)!;
        // An exchange takes only the needed count and leaves the rest: 12 held against a goal of
        // 10 leaves 2. The model still holds the count from before the exchange.
        Assert.Equal(player.Model.Fruits[order] - goals[order], fruit["current_count"]!.GetValue<int>());
        var fruitReward = login["fruits"]!.AsArray().Single(f => f!["order"]!.GetValue<int>() == order)!;
        // Reward type 2 is paid in money and any other type in chips. The credit must reach the
        // model before the figures are compared below.
        if (fruitReward["reward_type"]!.GetValue<int>() == 2)
        {
            player.Model.Money += fruitReward["reward_count"]!.GetValue<long>();
        }
        else
        {
            player.Model.Chips += fruitReward["reward_count"]!.GetValue<long>();
        }

        player.AssertFigures(exchange);

        // The gift card: not claimable while waiting, claimable once its wait is over.
        var card = player.CardsWon[^1];
        var cardId = card["id"]!.GetValue<int>();
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/gift/use", ("bundle_id", Bundle), ("id", cardId))).Code);
        var cut = await player.Client.PostAsync("/api/gift/reduct_time", ("bundle_id", Bundle), ("id", cardId));
        Assert.Equal(0, cut.Code);
        Assert.Equal(cardId, cut.DataObject["id"]!.GetValue<int>());
        Assert.True(cut.DataObject["end_time"]!.GetValue<long>() < card["end_time"]!.GetValue<long>());
        // Moves the clock one second past the shortened end time: with an end of 1000 and a clock
        // at 400 it advances 601, to 1001.
        server.Clock.Advance(TimeSpan.FromSeconds(cut.DataObject["end_time"]!.GetValue<long>() - server.Clock.Seconds + 1));
        var claim = await player.Client.PostAsync("/api/gift/use", ("bundle_id", Bundle), ("id", cardId));
        Assert.Equal(0, claim.Code);
        // The value hangs on the kind of card, so it is looked up by gift_card_id in the login
        // list and not by the id of the card won.
        var value = login["gift_card_list"]!.AsArray().Single(k => k!["id"]!.GetValue<int>() == card["gift_card_id"]!.GetValue<int>())!["value"]!.GetValue<decimal>();
        Assert.Equal((decimal)player.Model.Money + value, claim.DataObject["money"]!.GetValue<decimal>(), 3);
        // The claim carries the balance figures directly in its data, whereas the withdrawal below
        // nests them under "balance".
        player.Model.ApplyBalance(claim.DataObject);

        // A later day: day 2 of the check-in.
        server.Clock.Advance(TimeSpan.FromDays(1));
        var sign2 = await player.Client.PostAsync("/api/user/sign", ("bundle_id", Bundle));
        Assert.Equal(0, sign2.Code);
        Assert.Equal(200000, sign2.DataObject["reward"]!.GetValue<long>());
        player.Model.Chips += 200000;

        // Binding, phone check and a withdrawal of the smallest PayPal offer.
        var bind = await player.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-1001"), ("name", "Ann"), ("picture", "http://pic/1"));
        Assert.Equal(0, bind.DataObject["bind"]!.GetValue<int>());
        Assert.Equal("Ann", bind.DataObject["info"]!["name"]!.GetValue<string>());
        // Repeating the same binding is still answered, but with bind 1 instead of 0.
        var again = await player.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "fb-1001"), ("name", "Ann"), ("picture", "http://pic/1"));
        Assert.Equal(1, again.DataObject["bind"]!.GetValue<int>());

        var texts = new List<string>();
        // The handler must be attached before the phone is bound, because this event is where the
        // test gets the code it sends back.
        server.Server.PhoneCodeSent += message => texts.Add(message.Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5550001234"), ("code", 1))).Code);
        var code = Assert.Single(texts);
        Assert.Matches("^[0-9]{6}$", code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5550001234"), ("code", code))).Code);
        var moneyBefore = player.Model.Money;
        var apply = await player.Client.PostAsync("/api/cash/apply", ("cash_id", 1), ("address", "ann@example.com"));
        Assert.Equal(0, apply.Code);
        // The offer costs 1, taken from the balance as soon as the withdrawal is requested, while
        // its record is still pending.
        Assert.Equal(moneyBefore - 1, ClientCell.F(apply.DataObject["balance"]!["money"]), 3);
        player.Model.ApplyBalance(apply.DataObject["balance"]!.AsObject());

        // The history moves from pending through processing to paid out.
        foreach (var (wait, status) in new[] { (TimeSpan.Zero, 1), (TimeSpan.FromHours(1), 2), (TimeSpan.FromDays(1), 3) })
        {
            server.Clock.Advance(wait);
            var history = await player.Client.PostAsync("/api/cash/apply_history");
            var record = Assert.Single(history.Data.AsArray())!;
            Assert.Equal(status, record["status"]!.GetValue<int>());
            Assert.Equal(1, record["freeze_type"]!.GetValue<int>());
            Assert.Equal("ann@example.com", record["address"]!.GetValue<string>());
        }

        // A restart on the same database keeps the account, its token and its figures.
        await server.RestartAsync();
        // A fresh client given only the old token shows that the restarted server still recognises
        // it.
        var revived = server.Client(player.Client.Token);
        var auto = await revived.PostAsync("/api/user/auto_login", ("device_info", "desktop"), ("bundle_id", Bundle), ("udid", "device-0001"),
            ("language", "en"), ("timezone", "UTC"), ("version", "10"));
        Assert.Equal(0, auto.Code);
        Assert.Equal(player.UserId, auto.DataObject["user_id"]!.GetValue<long>());
        // The model's chips have been built up over the whole run, so this also confirms that the
        // hand-made credits match what was stored.
        Assert.Equal(player.Model.Chips, auto.DataObject["balance"]!["chips"]!.GetValue<long>());
        Assert.Equal(1, auto.DataObject["bind_fb"]!.GetValue<int>());
        Assert.Equal(player.Client.Token, auto.DataObject["authorization"]!.GetValue<string>());
        // This login carries no token, so the device id alone must lead back to the same account.
        var guestAgain = new ScriptedPlayer(server.Client(), server.Clock);
        await guestAgain.GuestLoginAsync("device-0001");
        Assert.Equal(player.UserId, guestAgain.UserId);
    }

    [Fact]
    public async Task A_repeated_report_is_not_paid_twice_and_earlier_unacknowledged_steps_travel_along()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("device-0002");
        await player.LoadMapAsync();
        var seed = player.Model.Seed;

        // Two steps played while the reports are lost: the second report carries both.
        var (_, first) = player.Model.PlayStep(false, server.Clock.Seconds);
        var (_, second) = player.Model.PlayStep(false, server.Clock.Seconds);
        var both = await player.ReportAsync(seed, [(1, first), (2, second)]);
        Assert.Equal(0, both.Code);
        Assert.Equal(2, both.DataObject["current_step"]!.GetValue<int>());
        player.AssertFigures(both);

        // The same report again changes nothing.
        var repeat = await player.ReportAsync(seed, [(1, first), (2, second)]);
        Assert.Equal(0, repeat.Code);
        player.AssertFigures(repeat);
    }
}
