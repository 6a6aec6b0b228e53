/*
 * Sends requests through HttpWebRequestClient to a loopback server with a scripted reply and
 * checks what comes back to the game. The constructor has the host build the client on its own
 * main loop queue, and nearly all tests hand their operation to Finish, which runs host frames
 * until the transfer has ended on the calling thread. xUnit creates a new instance for each test,
 * so a host and its client are never shared between tests, and Dispose ends both.
 */
using System.Text;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;

namespace RingRoll.Engine.Tests.Net;

/// <summary>Transfers against a server on 127.0.0.1, finished by running the headless host's frames.</summary>
public sealed class HttpWebRequestClientTests : IDisposable
{
    private readonly EngineHost _host;
    /// <summary>
    /// Assigned by the Web factory while the host is being built. It cannot be readonly, because C#
    /// forbids assigning a readonly field inside a lambda.
    /// </summary>
    private HttpWebRequestClient? _client;

    public HttpWebRequestClientTests()
    {
        _host = new EngineHost(new EngineHostOptions { Web = q => _client = new HttpWebRequestClient(q) });
    }

    private HttpWebRequestClient Client => _client!;

    public void Dispose()
    {
        // The client goes first, because it was built on the queue of the host that is disposed
        // next.
        _client?.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Error statuses still carry their body, unlike a transfer that got no response. The non-ASCII
    /// text would come back garbled if the two ends disagreed on the encoding.
    /// </summary>
    public static TheoryData<int, string, WebOutcome> Replies => new()
    {
        { 200, string.Empty, WebOutcome.Success },
        { 200, "{\"code\":0,\"msg\":\"好\"}", WebOutcome.Success },
        { 204, string.Empty, WebOutcome.Success },
        { 404, "no such path", WebOutcome.ErrorStatus },
        { 500, "boom", WebOutcome.ErrorStatus },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void AnAnswerGivesItsStatusAndBody(int status, string body, WebOutcome outcome)
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(status, body));

        var response = Finish(Client.Send(WebRequest.Get(server.Url("/api/config"))));

        Assert.Equal(outcome, response.Outcome);
        Assert.Equal(status, response.StatusCode);
        Assert.Equal(body, response.Body);
    }

    [Fact]
    public void ARefusedConnectionGivesNoResponse()
    {
        var response = Finish(Client.Send(WebRequest.Get($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/")));

        Assert.Equal(WebOutcome.NoResponse, response.Outcome);
        // Status 0 with an empty body, not null, is how a transfer without any HTTP answer looks
        // to callers.
        Assert.Equal(0, response.StatusCode);
        Assert.Equal(string.Empty, response.Body);
    }

    [Fact]
    public void AServerThatNeverAnswersRunsIntoTheTimeOut()
    {
        using var server = new LoopbackHttpServer(_ => ServerReply.Hang);
        var request = WebRequest.Post(server.Url("/api/step"), "{}"u8.ToArray());
        // Far below the 30 real seconds Finish allows, so the request's own limit ends the
        // transfer and not the wait.
        request.Timeout = TimeSpan.FromMilliseconds(300);

        var response = Finish(Client.Send(request));

        Assert.Equal(WebOutcome.NoResponse, response.Outcome);
        Assert.Equal(0, response.StatusCode);
        Assert.Equal("timed out", response.Error);
        // The request did arrive, so the time-out came while waiting for the answer, and it was
        // not sent a second time.
        Assert.Single(server.Received);
    }

    [Fact]
    public void AnAbortedTransferGivesNoResponse()
    {
        using var server = new LoopbackHttpServer(_ => ServerReply.Hang);
        var op = Client.Send(WebRequest.Get(server.Url()));
        // Without this wait the abort could come before anything was sent, and the test would not
        // cover a transfer in flight.
        _host.Until("the request reaches the server", () => server.Received.Count == 1);

        op.Abort();
        // Finish first asserts that the operation is not done, so Abort must leave the completion
        // to a later frame.
        var response = Finish(op);

        Assert.Equal(WebOutcome.NoResponse, response.Outcome);
        Assert.Equal("aborted", response.Error);
        // Aborting an operation that has already ended must do nothing and not throw.
        op.Abort();
    }

    [Fact]
    public void APostCarriesItsHeadersAndRawBodyAsSent()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(200, "ok"));
        // The byte 0xFF never occurs in valid UTF-8, so a body that passed through a string on its
        // way would arrive changed.
        byte[] body = [.. Encoding.UTF8.GetBytes("{\"uuid\":\"d-1\",\"n\":\"，！\"}"), 0x00, 0xFF];
        var request = WebRequest.Post(server.Url("/api/login?x=1"), body, "application/json;charset=utf-8");
        request.Headers["Authorization"] = "abc.def";
        request.Headers["X-Trace"] = "t 1";

        Finish(Client.Send(request));

        var got = Assert.Single(server.Received);
        Assert.Equal("POST", got.Method);
        Assert.Equal("/api/login?x=1", got.Target);
        Assert.Equal("application/json;charset=utf-8", got.Header("Content-Type"));
        Assert.Equal("abc.def", got.Header("Authorization"));
        Assert.Equal("t 1", got.Header("X-Trace"));
        Assert.Equal(body, got.Body);
    }

    [Fact]
    public void AGetMayNameAContentTypeAndSendsNoBody()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(200, "ok"));
        var request = WebRequest.Get(server.Url("/api/map?seed=5"));
        // Content-Type usually describes a body. Here it is set by hand on a request without one
        // and must still arrive.
        request.Headers["Content-Type"] = "application/json;charset=utf-8";

        var response = Finish(Client.Send(request));

        Assert.Equal(WebOutcome.Success, response.Outcome);
        var got = Assert.Single(server.Received);
        Assert.Equal("GET", got.Method);
        Assert.Equal("application/json;charset=utf-8", got.Header("Content-Type"));
        Assert.Empty(got.Body);
        Assert.Null(got.Header("Authorization"));
    }

    [Fact]
    public void AnUnusableUrlGivesNoResponseInsteadOfThrowing()
    {
        // Send must return a pending operation even here, since Finish rejects one that is already
        // done.
        var response = Finish(Client.Send(WebRequest.Get("not a url")));

        Assert.Equal(WebOutcome.NoResponse, response.Outcome);
    }

    [Fact]
    public void TheHostBuildsItsWebClientFromTheMainLoopQueue()
    {
        Assert.NotNull(_client);
        // The game's services must use this very client, not a second one made by another call of
        // the factory.
        Assert.Same(_client, _host.Runtime.Services.Web);
    }

    /// <summary>
    /// Runs frames until the transfer is done and checks that it ended on this (the main loop's) thread,
    /// never on the pool thread that carried it.
    /// </summary>
    private WebResponse Finish(WebRequestOperation op)
    {
        var mainThread = Environment.CurrentManagedThreadId;
        // Managed thread ids are positive, so -1 can't match mainThread if Completed never fires.
        var completedOn = -1;
        var completions = 0;
        op.Completed += _ =>
        {
            completedOn = Environment.CurrentManagedThreadId;
            completions++;
        };
        // Completion needs a frame to run, so the handler above can't have been attached too late,
        // however fast the server answered.
        Assert.False(op.IsDone);

        // The first limit counts game time and the second wall-clock time, so a stuck transfer
        // fails the test instead of hanging it.
        _host.Until("the transfer ends", () => op.IsDone, maxSeconds: 1700, realSecondsLimit: 30);

        Assert.Equal(1, completions);
        Assert.Equal(mainThread, completedOn);
        return op.Response!;
    }
}
