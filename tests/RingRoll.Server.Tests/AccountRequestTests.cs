/*
 * Drives a fresh test server per test over HTTP and checks the JSON replies for account features
 * that sit outside normal play. Most tests create a guest through ScriptedPlayer, send a request,
 * then log in again with LoginAsync, because the login reply is where they read the stored
 * balance, sign and dice state. Days pass by advancing server.Clock, so a limit that renews daily
 * can be used up and seen to come back within one test. Server settings such as the upgrade mode
 * or dice pace go in through the options callback before the server starts.
 */
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>The update check, the device-id lookup, the daily check-in and the video dice, over real HTTP.</summary>
public sealed class AccountRequestTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    [Theory]
    [InlineData(0, "", "")]
    [InlineData(2, "https://store.example/ringroll", "1.2.0")]
    [InlineData(3, "https://store.example/ringroll", "1.3.0")]
    public async Task The_update_check_answers_the_configured_mode_with_its_page_and_version(int mode, string url, string version)
    {
        await using var server = await TestServer.StartAsync(options =>
        {
            options.Upgrade = mode;
            options.UpgradeUrl = url;
            options.UpgradeVersion = version;
        });

        // The request is identical in all three cases and carries no token, so differences between
        // the replies can come only from the options set above.
        var reply = await server.Client("a-stored-token").GetWithoutTokenAsync("/api/upgrade/check", ("bundle_id", Bundle), ("udid", "dev"), ("version", "10"));

        Assert.Equal(0, reply.Code);
        Assert.Equal(mode, reply.DataObject["upgrade"]!.GetValue<int>());
        Assert.Equal(url, reply.DataObject["url"]!.GetValue<string>());
        Assert.Equal(version, reply.DataObject["version"]!.GetValue<string>());
    }

    [Fact]
    public async Task The_device_lookup_lists_the_devices_seen_with_an_advertising_id_and_how_often()
    {
        await using var server = await TestServer.StartAsync();
        foreach (var (udid, reports) in new[] { ("phone-old", 2), ("phone-new", 1) })
        {
            // A new client per device gives each guest its own token, so the reports below count
            // for that device alone.
            var player = new ScriptedPlayer(server.Client(), server.Clock);
            await player.GuestLoginAsync(udid);
            for (var i = 0; i < reports; i++)
            {
                Assert.Equal(0, (await player.Client.PostAsync("/api/support/idfa_appsflyerid", ("bundle_id", Bundle), ("idfa", "ad-7"), ("appsflyer_id", ""))).Code);
            }
        }

        var anonymous = server.Client();
        var seen = await anonymous.PostWithoutTokenAsync("/idfa/udid", ("bundle_id", Bundle), ("idfa", "ad-7"));
        var unknown = await anonymous.PostWithoutTokenAsync("/idfa/udid", ("bundle_id", Bundle), ("idfa", "ad-never-seen"));

        // The reply is an object keyed by udid with the number of reports as value. It is compared
        // as a sequence, so the order of the properties is checked too.
        Assert.Equal([("phone-old", 2L), ("phone-new", 1L)], seen.DataObject.Select(p => (p.Key, p.Value!.GetValue<long>())));
        Assert.Empty(unknown.DataObject);
    }

    [Fact]
    public async Task The_check_in_pays_the_seven_day_table_once_a_day_and_the_week_then_starts_over()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("sign-device");
        // Eight entries for a seven-day table: the last repeats the first day's 10000 to prove the
        // wrap. The balance should reach 4210000 after day seven and 4220000 after the eighth
        // claim.
        long[] table = [10000, 200000, 400000, 600000, 800000, 1000000, 1200000, 10000];
        var chips = 0L;
        for (var day = 0; day < table.Length; day++)
        {
            var before = await LoginAsync(player);
            Assert.Equal(1, before["sign"]!["can_sign"]!.GetValue<int>());
            // The count of claimed days is reduced modulo 7: on the seventh pass (day = 6) it
            // reads 6 before the claim and 7 after, and on the next pass it reads 0 again.
            Assert.Equal(day % 7, before["sign"]!["has_sign_day"]!.GetValue<int>());

            Assert.Equal(0, (await player.Client.PostAsync("/api/user/sign", ("bundle_id", Bundle))).Code);
            // A second claim on the same day must be refused; the balance check below also shows
            // that it paid nothing.
            Assert.NotEqual(0, (await player.Client.PostAsync("/api/user/sign", ("bundle_id", Bundle))).Code);

            chips += table[day];
            // Logging in again reads what the server stored rather than what the claim's own reply
            // said.
            var after = await LoginAsync(player);
            Assert.Equal(chips, after["balance"]!["chips"]!.GetValue<long>());
            Assert.Equal(0, after["sign"]!["can_sign"]!.GetValue<int>());
            Assert.Equal((day % 7) + 1, after["sign"]!["has_sign_day"]!.GetValue<int>());
            server.Clock.Advance(TimeSpan.FromDays(1));
        }
    }

    [Fact]
    public async Task Video_dice_give_five_extra_dice_ten_times_a_day()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        var login = await player.GuestLoginAsync("video-dice-device");
        // The starting number is read from the login, so the test holds whatever extra dice a new
        // player is given.
        var extra = login["game"]!["dice_info"]!["dice"]!["dice_extra"]!.GetValue<int>();
        Assert.Equal(10, login["game"]!["dice_info"]!["dice"]!["opportunity_ad_dice"]!.GetValue<int>());
        // The reply gives the chances left after the call, so ten calls count 9 down to 0 and add
        // 50 dice in all.
        for (var left = 9; left >= 0; left--)
        {
            var reply = await player.Client.PostAsync("/api/user/add_dice_by_tv", ("bundle_id", Bundle));
            extra += 5;
            Assert.Equal(left, reply.DataObject["opportunity_ad_dice"]!.GetValue<int>());
            // The new dice total comes back in the reply's tag, not in its data object like the
            // remaining chances.
            Assert.Equal(extra, reply.Reply!["tag"]!["dice_extra"]!.GetValue<int>());
        }

        // The eleventh request of the day must fail, and the login after it must show that no dice
        // were added.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/user/add_dice_by_tv", ("bundle_id", Bundle))).Code);
        Assert.Equal(extra, (await LoginAsync(player))["game"]!["dice_info"]!["dice"]!["dice_extra"]!.GetValue<int>());
        server.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(10, (await LoginAsync(player))["game"]!["dice_info"]!["dice"]!["opportunity_ad_dice"]!.GetValue<int>());
    }

    [Fact]
    public async Task Dice_regrow_at_the_servers_pace_for_new_and_returning_players()
    {
        // The inner block disposes the default server before the one with the faster pace starts.
        await using (var slow = await TestServer.StartAsync())
        {
            var player = new ScriptedPlayer(slow.Client(), slow.Clock);
            var login = await player.GuestLoginAsync("pace-device");
            Assert.Equal(300, login["game"]!["dice_info"]!["dice"]!["cd"]!.GetValue<int>());
        }

        await using var fast = await TestServer.StartAsync(options => options.DiceSeconds = 2);
        var newcomer = new ScriptedPlayer(fast.Client(), fast.Clock);
        var first = await newcomer.GuestLoginAsync("fast-device");
        var dice = first["game"]!["dice_info"]!["dice"]!;
        Assert.Equal(2, dice["cd"]!.GetValue<int>());

        // A full store: the stamp lies max dice ago at the new pace, so the count shows them all.
        var age = fast.Clock.Seconds - dice["dice_lifestamp"]!.GetValue<long>();
        // At 2 seconds per die a store of, say, 30 dice must carry a stamp exactly 60 seconds old.
        // A stamp computed at the default 300 seconds would give a different age.
        Assert.Equal(2L * dice["max"]!.GetValue<int>(), age);
        // The second login covers the returning player, whose dice state already exists and must
        // still report the configured pace.
        Assert.Equal(2, (await LoginAsync(newcomer))["game"]!["dice_info"]!["dice"]!["cd"]!.GetValue<int>());
    }

    /// <summary>
    /// Logs in to the player's existing account and returns the reply's data. The udid is a fixed
    /// "x", not the one used at guest login, so the account has to be found by the client's token.
    /// </summary>
    private static async Task<System.Text.Json.Nodes.JsonObject> LoginAsync(ScriptedPlayer player)
    {
        var reply = await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle), ("udid", "x"));
        Assert.Equal(0, reply.Code);
        return reply.DataObject;
    }
}
