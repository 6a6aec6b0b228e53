/*
 * Starts an in-process style test server per case, drives it through scripted players, and checks
 * refusals by their reply code and by what the player's replies show afterwards. The theory takes
 * a case name from Refusals, lets PrepareAsync build the state that case needs, takes a snapshot,
 * sends the request chosen by RefusedRequestAsync and compares a second snapshot. The other tests
 * follow one rule each through several requests: bans, phone codes and Facebook bindings. Phone
 * codes reach the tests through the server's PhoneCodeSent event, and time moves by advancing the
 * server's clock, so the order of requests and clock steps matters.
 */
using System.Text.Json.Nodes;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>Requests the server must refuse with a non-zero code, leaving the player exactly as before.</summary>
public sealed class RefusalTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    /// <summary>
    /// Each name is a key that RefusedRequestAsync must have an arm for; PrepareAsync needs a
    /// branch only when the case calls for extra state.
    /// </summary>
    public static TheoryData<string> Refusals() =>
    [
        "bad signature", "stale timestamp", "header token of another player", "another player's gift card",
        "step gap", "step beyond the map", "cash-out above the balance", "wrong phone code", "fly without a plane",
    ];

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_request_changes_nothing(string refusal)
    {
        // The gift-card case may walk the other player up to 500 steps, hence the large stock of
        // extra dice.
        await using var server = await TestServer.StartAsync(options => options.StartingExtraDice = 500);
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("refusal-player");
        await player.LoadMapAsync();
        var other = new ScriptedPlayer(server.Client(), server.Clock);
        await other.GuestLoginAsync("other-player");
        await PrepareAsync(refusal, player, other, server);
        // Taken after the preparation, because binding an account or a phone there may itself
        // change what the snapshot shows.
        var before = await SnapshotAsync(player);

        var reply = await RefusedRequestAsync(refusal, player, other, server);

        // A code means something only if the server really answered, so the kind of outcome is
        // checked before it.
        Assert.Equal(OutcomeKind.Reply, reply.Kind);
        Assert.NotEqual(0, reply.Code);
        Assert.Equal(before, await SnapshotAsync(player));
    }

    [Fact]
    public async Task An_unknown_token_and_a_banned_account_get_different_codes()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("to-be-banned");

        var unknown = await server.Client("no-such-token").PostAsync("/api/map/get_map", ("bundle_id", Bundle));
        Assert.NotEqual(0, unknown.Code);
        // 1002 is the code for a banned account, so a token nobody holds must give some other
        // non-zero code.
        Assert.NotEqual(1002, unknown.Code);

        await server.Server.SetBannedAsync(player.UserId);
        Assert.Equal(1002, (await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).Code);
        // Logging in afresh with the same udid and no token must not get round the ban, so the
        // guest login is refused with the same code as the token login.
        Assert.Equal(1002, (await player.Client.PostWithoutTokenAsync("/api/user/guest", ("bundle_id", Bundle), ("udid", "to-be-banned"))).Code);
    }

    [Fact]
    public async Task Phone_codes_are_rate_limited_expire_and_allow_few_attempts()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("phone-player");
        var codes = new List<string>();
        // Collects the codes as they are sent; codes[^1] below is therefore the code of the latest
        // accepted request.
        server.Server.PhoneCodeSent += message => codes.Add(message.Code);

        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        // A second request for the same number at the same clock time is refused; after 60 seconds
        // it is accepted.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        // Three requests but two codes: the refused one in the middle sent nothing.
        Assert.Equal(2, codes.Count);

        // Five wrong guesses use up the code: even the right one is refused afterwards.
        for (var i = 0; i < 5; i++)
        {
            Assert.NotEqual(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5551112222"), ("code", Wrong(codes[^1])))).Code);
        }

        // The clock has not been advanced since this code was sent, so its age does not explain
        // the refusal.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5551112222"), ("code", codes[^1]))).Code);

        // A fresh code that is not used in time expires.
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        server.Clock.Advance(TimeSpan.FromMinutes(11));
        // This is the right code and its first use, so only the 11 minutes that passed can make it
        // fail.
        Assert.NotEqual(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5551112222"), ("code", codes[^1]))).Code);

        // A number verified by one player cannot be used by another.
        server.Clock.Advance(TimeSpan.FromSeconds(60));
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5551112222"), ("code", codes[^1]))).Code);
        var other = new ScriptedPlayer(server.Client(), server.Clock);
        await other.GuestLoginAsync("phone-player-2");
        Assert.NotEqual(0, (await other.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
    }

    [Fact]
    public async Task A_facebook_account_bound_to_one_player_is_refused_to_another()
    {
        await using var server = await TestServer.StartAsync();
        var first = new ScriptedPlayer(server.Client(), server.Clock);
        await first.GuestLoginAsync("fb-1");
        var second = new ScriptedPlayer(server.Client(), server.Clock);
        await second.GuestLoginAsync("fb-2");
        Assert.Equal(0, (await first.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "B1"), ("name", "A"), ("picture", ""))).DataObject["bind"]!.GetValue<int>());
        // Same business_id as the first player but another name: the id alone decides that the
        // account is taken.
        var taken = await second.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "B1"), ("name", "B"), ("picture", ""));
        // The outcome of a binding is read from data.bind rather than from the reply code: 0 means
        // bound, 2 means the account belongs to another player.
        Assert.Equal(2, taken.DataObject["bind"]!.GetValue<int>());
        // A fresh login confirms that the refused binding left no trace on the second player.
        Assert.Equal(0, (await second.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).DataObject["bind_fb"]!.GetValue<int>());
    }

    /// <summary>
    /// Adds one and wraps within six digits, so the result always differs from the code yet keeps
    /// its form: "004199" gives "004200" and "999999" gives "000000". The code must be all digits,
    /// or the parse throws.
    /// </summary>
    private static string Wrong(string code) => ((int.Parse(code, System.Globalization.CultureInfo.InvariantCulture) + 1) % 1_000_000).ToString("D6", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Brings the case to the point where just the tested rule stands in the way. Names without a
    /// branch need nothing beyond the logins and the loaded map.
    /// </summary>
    private static async Task PrepareAsync(string refusal, ScriptedPlayer player, ScriptedPlayer other, TestServer server)
    {
        if (refusal == "another player's gift card")
        {
            // The other player wins a card by playing until a gift cell.
            await other.LoadMapAsync();
            // Stops at the first card won; the bound keeps an unlucky map from looping for ever,
            // and the assertion after it then reports the missing card.
            for (var i = 0; i < 500 && other.CardsWon.Count == 0; i++)
            {
                await other.StepAsync(false);
            }

            Assert.NotEmpty(other.CardsWon);
        }
        else if (refusal == "cash-out above the balance")
        {
            // Facebook and phone are both bound first, so that a missing binding cannot be the
            // reason the cash-out is refused.
            Assert.Equal(0, (await player.Client.PostAsync("/api/user/bind_facebook", ("bundle_id", Bundle), ("business_id", "X"), ("name", "N"), ("picture", ""))).Code);
            var codes = new List<string>();
            server.Server.PhoneCodeSent += m => codes.Add(m.Code);
            Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5559990000"), ("code", 1))).Code);
            Assert.Equal(0, (await player.Client.PostAsync("/api/cash/check_phone", ("phone", "5559990000"), ("code", codes[0]))).Code);
        }
        else if (refusal == "wrong phone code")
        {
            // Has a code sent for the number, so the later check is refused for a wrong code and
            // not for want of one.
            Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5558887777"), ("code", 1))).Code);
        }
    }

    private static Task<ClientOutcome> RefusedRequestAsync(string refusal, ScriptedPlayer player, ScriptedPlayer other, TestServer server)
    {
        var client = player.Client;
        var seed = player.Model.Seed;
        // A proper first step for the loaded map, shared by the first three cases so that only the
        // signature, timestamp or header token is wrong.
        var step1 = ScriptedPlayer.StepJson(seed, 1, StepChoice.Nothing);
        // The tampered signature keeps 39 characters and swaps the 40th for a different digit, so
        // it always changes. The stale timestamp lies one hour back. The step gap sends step 2
        // before step 1, and the step beyond the map sends one step more than there are lands, so
        // 28 lands give steps 1 to 29. The wrong phone code ends in a letter and cannot match a
        // six-digit code. A name without an arm throws, so a new case cannot pass unnoticed.
        return refusal switch
        {
            "bad signature" => client.SendAsync("/api/map/next", [("bundle_id", Bundle), ("data", Data(step1))], true, false, tamper: s => s[..39] + (s[39] == '0' ? '1' : '0')),
            "stale timestamp" => client.SendAsync("/api/map/next", [("bundle_id", Bundle), ("data", Data(step1))], true, false, timestamp: server.Clock.Seconds - 3600),
            "header token of another player" => client.SendAsync("/api/map/next", [("bundle_id", Bundle), ("data", Data(step1))], true, false, headerToken: other.Client.Token),
            "another player's gift card" => client.PostAsync("/api/gift/reduct_time", ("bundle_id", Bundle), ("id", other.CardsWon[0]["id"]!.GetValue<int>())),
            "step gap" => client.PostAsync("/api/map/next", ("bundle_id", Bundle), ("data", Data(ScriptedPlayer.StepJson(seed, 2, StepChoice.Nothing)))),
            "step beyond the map" => client.PostAsync("/api/map/next", ("bundle_id", Bundle), ("data", Data([.. Enumerable.Range(1, player.Model.Lands.Count + 1).Select(n => ScriptedPlayer.StepJson(seed, n, StepChoice.Nothing))]))),
            "cash-out above the balance" => client.PostAsync("/api/cash/apply", ("cash_id", 1), ("address", "someone@example.com")),
            "wrong phone code" => client.PostAsync("/api/cash/check_phone", ("phone", "5558887777"), ("code", "000000x")),
            "fly without a plane" => client.PostAsync("/api/map/fly_next_map", ("bundle_id", Bundle), ("is_watch_ad", 0), ("is_fixed", 0)),
            _ => throw new ArgumentOutOfRangeException(nameof(refusal)),
        };
    }

    /// <summary>
    /// Each step is already JSON text and goes in as a string element, so the result is a JSON list
    /// of strings and not of objects.
    /// </summary>
    private static string Data(params string[] steps) => new JsonArray([.. steps.Select(s => (JsonNode)JsonValue.Create(s)!)]).ToJsonString();

    /// <summary>Everything a refusal could have touched, as the player's own login and map replies show it.</summary>
    private static Task<string> SnapshotAsync(ScriptedPlayer player) => PlayerSnapshot.TakeAsync(player.Client);
}
