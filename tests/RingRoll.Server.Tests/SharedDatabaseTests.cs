using RingRoll.Server.Hosting;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// Two servers on one PostgreSQL database, as behind a load balancer: a player's requests may reach either, even
/// at the same moment. Whatever the order, every step is paid once, none is lost and none opens a gap, and what
/// one server committed (bans, phone codes, stock) is what the other one answers with.
/// </summary>
public sealed class SharedDatabaseTests
{
    private const string Bundle = ScriptedPlayer.Bundle;

    public static TheoryData<string, int> Races() => new()
    {
        { "a resend racing its original", 2 },
        { "a resend racing its original", 8 },
        { "each report carrying every step so far", 4 },
        { "each report carrying every step so far", 6 },
    };

    // The steps stay on the first map: each server draws the next map's seed from its own sequence.
    [PostgresTheory]
    [MemberData(nameof(Races))]
    public async Task Reports_of_one_player_racing_on_two_servers_pay_each_step_once(string race, int reports)
    {
        await using var server = await TestServer.StartOnPostgresAsync(options => options.StartingExtraDice = 500);
        await using var other = await server.StartAnotherAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("racer");
        await player.LoadMapAsync();
        var seed = player.Model.Seed;
        var elsewhere = OnOther(server, other, player.Client.Token);

        // Reports alternate between the servers and all leave at once.
        var sent = Enumerable.Range(1, reports).Select(k =>
        {
            var steps = race.StartsWith("a resend", StringComparison.Ordinal) ? Enumerable.Range(1, (k + 1) / 2) : Enumerable.Range(1, k);
            var reporter = k % 2 == 0 ? player : elsewhere;
            return reporter.ReportAsync(seed, steps.Select(s => (s, StepChoice.Nothing)));
        });
        var replies = await Task.WhenAll(sent);

        Assert.All(replies, reply => Assert.True(reply.Code == 0, reply.ToString()));
        var last = race.StartsWith("a resend", StringComparison.Ordinal) ? (reports + 1) / 2 : reports;
        await using var reference = await TestServer.StartOnPostgresAsync(options => options.StartingExtraDice = 500);
        var calm = new ScriptedPlayer(reference.Client(), reference.Clock);
        await calm.GuestLoginAsync("racer");
        await calm.LoadMapAsync();
        Assert.Equal(0, (await calm.ReportAsync(seed, Enumerable.Range(1, last).Select(s => (s, StepChoice.Nothing)))).Code);
        var expected = await PlayerSnapshot.TakeAsync(calm.Client, withToken: false);
        Assert.Equal(expected, await PlayerSnapshot.TakeAsync(player.Client, withToken: false));
        Assert.Equal(expected, await PlayerSnapshot.TakeAsync(elsewhere.Client, withToken: false));
    }

    [PostgresFact]
    public async Task What_one_server_commits_the_other_answers_with()
    {
        await using var server = await TestServer.StartOnPostgresAsync(options => options.StartingExtraDice = 500);
        await using var other = await server.StartAnotherAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("traveller");
        await player.LoadMapAsync();
        var elsewhere = OnOther(server, other, player.Client.Token);

        // Both servers know the player; each step goes to the other server than the last.
        Assert.Equal(await PlayerSnapshot.TakeAsync(player.Client), await PlayerSnapshot.TakeAsync(elsewhere.Client));
        for (var i = 0; i < 6; i++)
        {
            var seed = player.Model.Seed;
            var step = player.Model.CurrentStep + 1;
            var reply = await (i % 2 == 0 ? elsewhere : player).ReportAsync(seed, [(step, StepChoice.Nothing)]);
            Assert.True(reply.Code == 0, reply.ToString());
            player.Model.PlayStep(false, server.Clock.Seconds);
            Assert.Equal(await PlayerSnapshot.TakeAsync(player.Client), await PlayerSnapshot.TakeAsync(elsewhere.Client));
        }

        // A phone code sent through one server is checked through the other.
        var codes = new List<string>();
        server.Server.PhoneCodeSent += message => codes.Add(message.Code);
        Assert.Equal(0, (await player.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        Assert.NotEqual(0, (await elsewhere.Client.PostAsync("/api/cash/bind_phone", ("phone", "5551112222"), ("code", 1))).Code);
        Assert.Equal(0, (await elsewhere.Client.PostAsync("/api/cash/check_phone", ("phone", "5551112222"), ("code", Assert.Single(codes)))).Code);

        // A ban through one server is kept by both.
        await other.SetBannedAsync(player.UserId);
        Assert.Equal(1002, (await player.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).Code);
        Assert.Equal(1002, (await elsewhere.Client.PostAsync("/api/user/auto_login", ("bundle_id", Bundle))).Code);
    }

    [PostgresFact]
    public async Task Two_new_players_of_one_device_on_two_servers_get_one_account()
    {
        await using var server = await TestServer.StartOnPostgresAsync();
        await using var other = await server.StartAnotherAsync();

        var logins = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            (i % 2 == 0 ? server.Client() : OnOther(server, other, null).Client).PostWithoutTokenAsync("/api/user/guest", ("bundle_id", Bundle), ("udid", "one-device"))));

        Assert.All(logins, login => Assert.Equal(0, login.Code));
        Assert.Single(logins.Select(login => login.DataObject["user_id"]!.GetValue<long>()).Distinct());
    }

    private static ScriptedPlayer OnOther(TestServer server, RingRollServer other, string? token) =>
        new(new SignedClient(server.Http, other.BaseUrl, TestServer.Key, () => server.Clock.Seconds) { Token = token }, server.Clock);
}
