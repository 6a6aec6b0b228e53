/*
 * Drives ServerManager's Post, Get and Resend against a loopback listener and checks what goes
 * over the wire, what the callback receives, and what happens to the server clock, the loading
 * overlay and the log. A test builds a request, sends it with Record as the callback, then runs
 * engine frames through Finish or Until, since replies are delivered only as frames run. Record
 * gathers the outcomes in _calls, which most assertions read. The constructor fixes the local
 * clock, so timestamps and signatures can be written out in advance, and zeroes the server clock.
 */
using System.Text;
using RingRoll.Engine;
using RingRoll.Game.Net;

namespace RingRoll.Game.Tests.Net;

/// <summary>Requests through the real HTTP client to a listener on 127.0.0.1, completed by running frames.</summary>
public sealed class ServerTransportTests : IDisposable
{
    private const long Now = 1_767_225_600;
    private readonly GameTestHost _game = new(GameTestHostOptions.RunServices());
    /// <summary>
    /// Outcomes in the order the callbacks ran. Its count is also what Finish and the longer waits
    /// watch.
    /// </summary>
    private readonly List<(Dictionary<string, object?> Reply, bool Ok)> _calls = new();

    public ServerTransportTests()
    {
        _game.SetUnixMilliseconds(Now * 1000);

        // Start from a server clock of zero, so a reply that sets it (or fails to) shows.
        Server.serverTime = 0;
        Server.m_DeltaTime = 0f;
    }

    private ServerManager Server => _game.ServerManager;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Each row holds the status, the body and the expected error. The status is judged first: 500
    /// is an HttpError even with a well-formed body, and so is 400 with an empty one. Only under a
    /// success status does an empty body count as Empty.
    /// </summary>
    public static TheoryData<int, string, string> Failures => new()
    {
        { 500, "{\"code\":0}", "HttpError" },
        { 404, "not here", "HttpError" },
        { 400, string.Empty, "HttpError" },
        { 200, string.Empty, "Empty" },
        { 204, string.Empty, "Empty" },

        // A success status whose body is not one JSON object, or whose "time" is not whole seconds, is a
        // server fault: the callers must not take it for a lost connection and retry at once.
        { 200, "not json", "HttpError" },
        { 200, "[1,2,3]", "HttpError" },
        { 200, "42", "HttpError" },
        { 200, "{\"code\":0", "HttpError" },
        { 200, "{\"code\":0,\"time\":1767225600.5}", "HttpError" },
        { 200, "{\"code\":0,\"time\":\"1767225600\"}", "HttpError" },
        { 200, "{\"code\":0,\"time\":null}", "HttpError" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFailedExchangeCallsBackOnceWithItsErrorMapAndHidesTheOverlay(int status, string body, string error)
    {
        using var server = new LoopbackHttpServer(status, body);
        var request = Request(server.Url("/api/user/sign"));
        request.showLoading = true;

        Server.Post(request, Record);
        // Checked before any frame has run, so the overlay must appear within the Post call
        // itself.
        Assert.True(LoadingVisible());
        Finish();
        // Extra frames give a wrongly repeated callback time to show up before the single-call
        // assertion.
        _game.Engine.RunFrames(5);

        var (reply, ok) = Assert.Single(_calls);
        Assert.False(ok);
        Assert.Equal(new Dictionary<string, object?> { ["error"] = error }, reply);
        Assert.False(LoadingVisible());
        // Running frames may add some seconds to the zeroed clock, but taking the time from a
        // rejected body would put it near 1.7 billion.
        Assert.InRange(Server.serverTime, 0L, 100L);
    }

    /// <summary>
    /// The failure must be logged even with LogEnabled off, and without the query, which here holds
    /// a phone number. Matching the address followed directly by " (" shows that the query was cut
    /// off.
    /// </summary>
    [Fact]
    public void NoListenerIsANetworkErrorLoggedOnceWithItsAddressEvenWithTheGameLogOff()
    {
        var address = $"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/api/upgrade/check";
        Debug.LogEnabled = false;
        Server.Get(Request(address + "?phone=5550123&signature=abc"), Record);
        Finish();

        var (reply, ok) = Assert.Single(_calls);
        Assert.False(ok);
        Assert.Equal("NetworkError", reply["error"]);
        var line = Assert.Single(_game.Engine.Logs.Lines, l => l.Message.Contains("no answer from", StringComparison.Ordinal)).Message;
        Assert.Contains(address + " (", line, StringComparison.Ordinal);
        Assert.DoesNotContain("5550123", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AServerThatNeverAnswersIsANetworkErrorAtTheTimeOut()
    {
        using var server = new LoopbackHttpServer(_ => ServerReply.Hang);
        var request = Request(server.Url("/api/user/guest"));
        // Shortened from the default of 15 so that the test does not wait long for a server that
        // stays silent.
        request.timeout = 1;

        Server.Post(request, Record);
        Finish();

        Assert.Equal("NetworkError", Assert.Single(_calls).Reply["error"]);
    }

    [Fact]
    public void ADecodedReplyWithTimeResetsTheServerClock()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0,\"data\":{\"x\":[1,2]},\"time\":1700000000}");
        // A nonzero fraction, so that its reset by the reply can be seen.
        Server.m_DeltaTime = 0.75f;

        Server.Post(Request(server.Url("/api/configs")), Record);
        Finish();

        var (reply, ok) = Assert.Single(_calls);
        Assert.True(ok);
        Assert.Equal(0L, reply["code"]);
        Assert.Equal(new List<object?> { 1L, 2L }, ((Dictionary<string, object?>)reply["data"]!)["x"]);
        Assert.Equal(1_700_000_000L, Server.serverTime);
        Assert.Equal(0f, Server.m_DeltaTime);
        // timeDifference is local time minus server time, in whole seconds and rounded half to
        // even. With the local clock near 1767225600 that is about 67225600, and
        // GetFixedCurrentTime must lead back to the server's 1700000000.
        var local = (int)Math.Round(Time.UnixTimeMilliseconds / 1000d, MidpointRounding.ToEven);
        Assert.Equal(local - 1_700_000_000, Server.timeDifference);
        Assert.Equal(1_700_000_000, Server.GetFixedCurrentTime());
    }

    /// <summary>
    /// The starting values differ from zero and from each other, so any overwrite shows. The
    /// fraction may grow while frames run, which is why it is checked as a range, but it must stay
    /// below one whole second so that serverTime remains 42.
    /// </summary>
    [Fact]
    public void AReplyWithoutTimeLeavesTheClockAlone()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":3}");
        Server.serverTime = 42;
        Server.timeDifference = 7;
        Server.m_DeltaTime = 0.5f;

        Server.Post(Request(server.Url("/api/configs")), Record);
        Finish();

        Assert.True(Assert.Single(_calls).Ok);
        Assert.Equal((42L, 7), (Server.serverTime, Server.timeDifference));
        Assert.InRange(Server.m_DeltaTime, 0.5f, 0.99f);
    }

    /// <summary>
    /// The token travels in the Authorization header and starts the signed text, but it is not a
    /// member of the body. The signature and timestamp join the caller's parameters in key order.
    /// </summary>
    [Fact]
    public void APostSendsTheJsonBodyWithItsHeaders()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0}");
        var request = Request(server.Url("/api/fruit/use"));
        request.token = "tok-1";
        request.parameterDict["bundle_id"] = "b";
        request.parameterDict["order"] = 3;

        Server.Post(request, Record);
        Finish();

        var wire = Assert.Single(server.Received);
        Assert.Equal(("POST", "/api/fruit/use"), (wire.Method, wire.Target));
        Assert.Equal("application/json;charset=utf-8", wire.Header("Content-Type"));
        Assert.Equal("tok-1", wire.Header("Authorization"));
        var signature = HttpRequestParamsSignature("tok-1bundle_id=b&order=3&timestamp=1767225600");
        Assert.Equal("{\"bundle_id\":\"b\",\"order\":3,\"signature\":\"" + signature + "\",\"timestamp\":1767225600}", wire.BodyText);
    }

    /// <summary>
    /// A token is stored, so the header stays away only if the request's own null or empty token
    /// wins over the stored one.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void ARequestWithoutATokenHasNoAuthorizationHeader(string? token)
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0}");
        PlayerPrefs.SetString("Authorization", "stored");
        var request = Request(server.Url("/api/user/guest"));
        request.token = token;

        Server.Post(request, Record);
        Finish();

        Assert.Null(Assert.Single(server.Received).Header("Authorization"));
    }

    /// <summary>
    /// Uses the form that takes a URL, a map, a token and a callback. With the clock fixed and the
    /// token null, the signature can be given as a literal. The content type is sent even though a
    /// GET has no body.
    /// </summary>
    [Fact]
    public void AGetCarriesTheSignedQueryTheJsonContentTypeAndNoBody()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0}");
        var map = new SortedDictionary<string, object?>(StringComparer.Ordinal) { ["version"] = "10", ["udid"] = "u-1", ["bundle_id"] = "com.ringroll.game" };

        Server.Get(server.Url("/api/upgrade/check"), map, null, Record);
        Finish();

        var wire = Assert.Single(server.Received);
        Assert.Equal("GET", wire.Method);
        Assert.Equal("/api/upgrade/check?bundle_id=com.ringroll.game&signature=54aa3fa90d86ffcfc15737b4b24b389f3d538e92&timestamp=1767225600&udid=u-1&version=10", wire.Target);
        Assert.Equal("application/json;charset=utf-8", wire.Header("Content-Type"));
        Assert.Null(wire.Header("Authorization"));
        Assert.Empty(wire.Body);
    }

    /// <summary>
    /// A new HttpRequestParams has showLoading on by default, so this form has to turn it off. The
    /// check comes before Finish, while the request is still out.
    /// </summary>
    [Fact]
    public void TheFourArgumentFormsNeverShowTheOverlay()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0}");

        Server.Post(server.Url("/api/ad_worth"), new SortedDictionary<string, object?>(StringComparer.Ordinal), null, Record);

        Assert.False(LoadingVisible());
        Finish();
        Assert.True(Assert.Single(_calls).Ok);
    }

    /// <summary>
    /// Send builds a fresh request on each call, and Resend waits a second before calling it, so
    /// the second timestamp is later and the signature changes with it.
    /// </summary>
    [Fact]
    public void AResentRequestCarriesANewTimestampAndSignature()
    {
        using var server = new LoopbackHttpServer(500, string.Empty);
        void Send() => Server.Post(Request(server.Url("/api/map/next")), (reply, ok) =>
        {
            Record(reply, ok);
            // Only the first failure schedules a resend. Without this condition the server's
            // constant 500 would keep the requests going.
            if (_calls.Count == 1)
            {
                Server.StartCoroutine(Server.Resend(Send));
            }
        });

        Send();
        _game.Engine.Until("the resent request failed too", () => _calls.Count == 2);

        var bodies = server.Received.Select(r => (Dictionary<string, object?>)ReplyMapDecoder.Decode(r.BodyText)!).ToList();
        Assert.Equal(2, bodies.Count);
        Assert.True((long)bodies[1]["timestamp"]! > (long)bodies[0]["timestamp"]!);
        Assert.NotEqual(bodies[0]["signature"], bodies[1]["signature"]);
    }

    /// <summary>
    /// The action has not run after 0.95 s and has run exactly once after 1.05 s in total.
    /// </summary>
    [Fact]
    public void ResendWaitsOneSecond()
    {
        var ran = 0;
        Server.StartCoroutine(Server.Resend(() => ran++));

        _game.Engine.RunSeconds(0.95);
        Assert.Equal(0, ran);
        _game.Engine.RunSeconds(0.1);
        Assert.Equal(1, ran);
    }

    /// <summary>
    /// The callback throws instead of recording, so _calls stays empty and Finish would never be
    /// satisfied; the test waits on its own counter. The extra frames would reveal a second call.
    /// </summary>
    [Fact]
    public void ACallbackThatThrowsStillHidesTheOverlay()
    {
        using var server = new LoopbackHttpServer(200, "{\"code\":0}");
        var request = Request(server.Url("/api/user/sign"));
        request.showLoading = true;
        var calls = 0;

        Server.Post(request, (_, _) =>
        {
            calls++;
            throw new InvalidOperationException("caller bug");
        });
        _game.Engine.Until("callback ran", () => calls == 1);
        _game.Engine.RunFrames(3);

        Assert.Equal(1, calls);
        Assert.False(LoadingVisible());
    }

    /// <summary>
    /// The slow request is sent first but finishes last. The quick callback still sees the overlay,
    /// which is hidden only after it returns; by the time the slow one times out the overlay is
    /// already gone, hence true and then false.
    /// </summary>
    [Fact]
    public void TheOverlayStandsDuringTheCallbackAndTheFirstRequestToFinishHidesIt()
    {
        using var quick = new LoopbackHttpServer(200, "{\"code\":0}");
        using var silent = new LoopbackHttpServer(_ => ServerReply.Hang);
        var overlayDuringCallback = new List<bool>();
        var slow = Request(silent.Url("/api/map/next"));
        slow.showLoading = true;
        slow.timeout = 1;
        var fast = Request(quick.Url("/api/configs"));
        fast.showLoading = true;
        void Callback(Dictionary<string, object?> reply, bool ok)
        {
            overlayDuringCallback.Add(LoadingVisible());
            Record(reply, ok);
        }

        Server.Post(slow, Callback);
        Server.Post(fast, Callback);
        Finish();

        // One overlay for all requests: the quick reply takes it down while the slow one is still out.
        Assert.True(Assert.Single(_calls).Ok);
        Assert.False(LoadingVisible());

        _game.Engine.Until("the silent server timed out", () => _calls.Count == 2);
        Assert.Equal("NetworkError", _calls[1].Reply["error"]);
        Assert.Equal([true, false], overlayDuringCallback);
    }

    /// <summary>
    /// Sends a POST and a GET to each of three paths, six requests in all, with personal data in
    /// the query, the parameters, the token and the reply.
    /// </summary>
    [Fact]
    public void NoSecretReachesTheLog()
    {
        const string token = "SecretToken-6f1e2d";
        const string phone = "5551234567";
        const string email = "zoe.player@mail.example";
        var reply = $"{{\"code\":0,\"data\":{{\"authorization\":\"{token}\",\"phone\":\"{phone}\",\"address\":\"{email}\"}}}}";
        // The path picks the answer: "fail" gives a 500 whose body holds the secrets, "empty" a
        // 200 without a body, and anything else a good reply that holds them.
        using var server = new LoopbackHttpServer(request => request.Target.Contains("fail", StringComparison.Ordinal) ? new ServerReply(500, reply) : request.Target.Contains("empty", StringComparison.Ordinal) ? new ServerReply(200, string.Empty) : new ServerReply(200, reply));

        foreach (var path in new[] { "/api/cash/check_phone", "/fail", "/empty" })
        {
            var post = Request(server.Url(path));
            post.token = token;
            post.parameterDict["phone"] = phone;
            post.parameterDict["address"] = email;
            post.parameterDict["code"] = "9931";
            Server.Post(post, Record);
            var get = Request(server.Url(path + "?phone=" + phone));
            get.token = token;
            get.parameterDict["address"] = email;
            Server.Get(get, Record);
        }

        _game.Engine.Until("all six answered", () => _calls.Count == 6);

        var log = string.Join("\n", _game.Engine.Logs.Lines.Select(l => l.Message));
        // Shows that the failures were logged at all; with an empty log the checks below would
        // pass without proving anything.
        Assert.Contains("HttpError", log, StringComparison.Ordinal);
        Assert.Contains("Empty", log, StringComparison.Ordinal);
        foreach (var secret in new[] { token, phone, email, "9931", GameSettings.Current.SigningKey })
        {
            Assert.DoesNotContain(secret, log, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Expects the token, if there is one, already placed before the first pair, and appends the
    /// development key before hashing.
    /// </summary>
    private static string HttpRequestParamsSignature(string textWithoutKey) =>
        Convert.ToHexStringLower(System.Security.Cryptography.SHA1.HashData(Encoding.UTF8.GetBytes(textWithoutKey + GameSettings.DevelopmentSigningKey)));

    /// <summary>
    /// Clears the token, which would otherwise come from the stored authorization, and turns off
    /// the overlay, which is on by default. Tests that need either one set it themselves.
    /// </summary>
    private static HttpRequestParams Request(string url) => new() { url = url, token = null, showLoading = false };

    /// <summary>
    /// A hidden overlay is not found by name, so being found stands for being visible.
    /// </summary>
    private bool LoadingVisible() => _game.Engine.Find("LoadingDialog Variant") is not null;

    private void Record(Dictionary<string, object?> reply, bool ok) => _calls.Add((reply, ok));

    /// <summary>
    /// Returns after the first callback. A test that expects more than one has to wait for its own
    /// count.
    /// </summary>
    private void Finish() => _game.Engine.Until("the request completed", () => _calls.Count > 0);
}
