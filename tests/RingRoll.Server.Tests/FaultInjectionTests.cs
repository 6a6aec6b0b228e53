/*
 * Sets fault rules on a running test server and checks what a client sees when a request to the
 * matching path is struck. Rules are set directly on the server's Faults object or over the admin
 * endpoint, after the guest login, and then get_map is requested repeatedly. Each outcome is
 * compared by its OutcomeKind, and later requests show whether the rule has run out or been
 * cleared.
 */
using System.Net;
using System.Text;
using RingRoll.Server.Faults;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>Each injected fault reaches a client transport as the failure it stands for, then the path recovers.</summary>
public sealed class FaultInjectionTests
{
    private const string Path = "/api/map/get_map";

    /// <summary>
    /// Pairs each fault with what the client reports. Delay maps to an ordinary Reply, because a
    /// late answer within the time-out is still an answer.
    /// </summary>
    public static TheoryData<FaultKind, OutcomeKind> Faults() => new()
    {
        { FaultKind.NoResponse, OutcomeKind.NetworkError },
        { FaultKind.ServerError, OutcomeKind.HttpError },
        { FaultKind.EmptyBody, OutcomeKind.Empty },
        { FaultKind.MalformedBody, OutcomeKind.Malformed },
        { FaultKind.Delay, OutcomeKind.Reply },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task The_next_request_sees_the_fault_and_the_one_after_it_is_answered(FaultKind kind, OutcomeKind seen)
    {
        await using var server = await TestServer.StartAsync();
        // The short time-out keeps the NoResponse case to about one second instead of the full
        // five for which the connection is held.
        var player = new ScriptedPlayer(ShortTimeout(server), server.Clock);
        await player.GuestLoginAsync("fault-player");
        // A held connection outlasts the client's 1 s time-out; a delay stays well inside it.
        var duration = kind == FaultKind.NoResponse ? TimeSpan.FromSeconds(5) : TimeSpan.FromMilliseconds(100);
        server.Server.Faults.Set(new FaultRule(Path, kind, Count: 1, Duration: duration));

        var faulted = await player.Client.PostAsync(Path, ("bundle_id", "b"));
        // The same request again: with Count 1 the rule was used up by the first, so this one must
        // be answered normally.
        var next = await player.Client.PostAsync(Path, ("bundle_id", "b"));

        Assert.Equal(seen, faulted.Kind);
        if (seen == OutcomeKind.HttpError)
        {
            Assert.Equal(500, faulted.Status);
        }

        Assert.Equal(OutcomeKind.Reply, next.Kind);
        Assert.Equal(0, next.Code);
        // A rule that has struck its full count must be removed, not merely left idle.
        Assert.Empty(server.Server.Faults.Rules);
    }

    [Fact]
    public async Task A_fraction_strikes_some_requests_and_spares_the_rest()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("fraction-player");
        // A null Count puts no limit on the strikes, so the rule stays in force for all 40
        // requests and only the fraction decides.
        server.Server.Faults.Set(new FaultRule(Path, FaultKind.ServerError, Count: null, Fraction: 0.5));

        var kinds = new List<OutcomeKind>();
        for (var i = 0; i < 40; i++)
        {
            kinds.Add((await player.Client.PostAsync(Path, ("bundle_id", "b"))).Kind);
        }

        // Both kinds must occur. With independent draws at 0.5, 40 equal outcomes would turn up
        // about twice in 10^12 runs, so chance hardly ever fails the test.
        Assert.Contains(OutcomeKind.HttpError, kinds);
        Assert.Contains(OutcomeKind.Reply, kinds);
        Assert.All(kinds, k => Assert.True(k is OutcomeKind.HttpError or OutcomeKind.Reply));
    }

    [Fact]
    public async Task The_admin_endpoint_sets_and_clears_faults_over_http()
    {
        await using var server = await TestServer.StartAsync();
        var player = new ScriptedPlayer(server.Client(), server.Clock);
        await player.GuestLoginAsync("admin-player");
        // The count is 2 although only one request is made before the clear. One strike is then
        // left over, so the normal reply after the DELETE proves that the rule was removed and had
        // not simply run out.
        var rule = new StringContent("{\"path\":\"" + Path + "\",\"kind\":\"EmptyBody\",\"count\":2}", Encoding.UTF8, "application/json");
        using (var set = await server.Http.PostAsync(server.Server.BaseUrl + "/admin/faults", rule))
        {
            Assert.Equal(HttpStatusCode.OK, set.StatusCode);
        }

        Assert.Equal(OutcomeKind.Empty, (await player.Client.PostAsync(Path, ("bundle_id", "b"))).Kind);
        using (var clear = await server.Http.DeleteAsync(server.Server.BaseUrl + "/admin/faults"))
        {
            Assert.Equal(HttpStatusCode.OK, clear.StatusCode);
        }

        Assert.Equal(OutcomeKind.Reply, (await player.Client.PostAsync(Path, ("bundle_id", "b"))).Kind);
        // An unknown fault kind must be refused with 400.
        using var bad = await server.Http.PostAsync(server.Server.BaseUrl + "/admin/faults", new StringContent("{\"kind\":\"Nope\"}"));
        Assert.Equal(HttpStatusCode.BadRequest, bad.StatusCode);
    }

    /// <summary>
    /// Builds a client for the same server, key and clock as the usual one, but on its own
    /// HttpClient, since the time-out applies to a whole HttpClient.
    /// </summary>
    private static SignedClient ShortTimeout(TestServer server)
    {
        var http = new HttpClient { Timeout = TimeSpan.FromSeconds(1) };
        return new SignedClient(http, server.Server.BaseUrl, TestServer.Key, () => server.Clock.Seconds);
    }
}
