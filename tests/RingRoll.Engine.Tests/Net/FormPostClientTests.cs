/*
 * Checks the form-posting client against a small HTTP server on the loopback address. Post blocks
 * and returns the finished reply, so no engine host or frames are needed here. Each test scripts
 * the server's answer, posts once or twice, and compares the reply and, where it matters, the
 * bytes the server received.
 */
using System.Text;
using RingRoll.Engine.Net;

namespace RingRoll.Engine.Tests.Net;

public sealed class FormPostClientTests : IDisposable
{
    /// <summary>
    /// An upper bound for calls that should end much sooner; the timeout case passes its own short
    /// limit.
    /// </summary>
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private readonly FormPostClient _client = new();

    public void Dispose() => _client.Dispose();

    [Fact]
    public void FieldsGoOutInTheirOrderPercentEncoded()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(200, "{\"data\":{\"worth\":\"0.5\"}}"));
        // An array of pairs rather than a dictionary, because the order on the wire is part of
        // what is checked. The values cover the separators & and =, a space in a name, a non-ASCII
        // comma, a literal + and %, and an empty value.
        KeyValuePair<string, string>[] fields =
        [
            new("af_id", "af-1"),
            new("bundle_id", "com.example.roll"),
            new("ad_source", "a&b=c"),
            new("revenue", "0.001"),
            new("test name", "Fruits_test ，+%"),
            new("idfa", string.Empty),
        ];

        var reply = _client.Post(server.Url("/api/ad_worth"), fields, Limit);

        Assert.Equal(WebOutcome.Success, reply.Outcome);
        Assert.Equal(200, reply.StatusCode);
        Assert.Equal("{\"data\":{\"worth\":\"0.5\"}}", reply.Body);
        var got = Assert.Single(server.Received);
        Assert.Equal("POST", got.Method);
        Assert.Equal("/api/ad_worth", got.Target);
        Assert.Equal("application/x-www-form-urlencoded;charset=utf-8", got.Header("Content-Type"));
        // A space becomes %20, not +, and the wide comma becomes its three UTF-8 bytes, %EF%BC%8C.
        // The empty field is still sent, as "idfa=".
        Assert.Equal(
            "af_id=af-1&bundle_id=com.example.roll&ad_source=a%26b%3Dc&revenue=0.001&test%20name=Fruits_test%20%EF%BC%8C%2B%25&idfa=",
            Encoding.ASCII.GetString(got.Body));
        Assert.Null(got.Header("Authorization"));
    }

    [Fact]
    public void AnErrorStatusKeepsItsCodeAndBody()
    {
        using var server = new LoopbackHttpServer(_ => new ServerReply(503, "busy"));

        var reply = _client.Post(server.Url("/api/login"), [new("a", "1")], Limit);

        // An error status is still an answer: the caller gets the code and body, not an exception.
        Assert.Equal(WebOutcome.ErrorStatus, reply.Outcome);
        Assert.Equal(503, reply.StatusCode);
        Assert.Equal("busy", reply.Body);
    }

    [Fact]
    public void NoReplyInTimeOrNoServerGivesNoResponse()
    {
        using var server = new LoopbackHttpServer(_ => ServerReply.Hang);

        var late = _client.Post(server.Url("/api/login"), [new("a", "1")], TimeSpan.FromMilliseconds(300));
        var refused = _client.Post($"http://127.0.0.1:{LoopbackHttpServer.ClosedPort()}/api/login", [new("a", "1")], Limit);

        // Both failures report status 0, since no status line arrived. Only the timeout has its
        // error text checked.
        Assert.Equal((WebOutcome.NoResponse, 0, "timed out"), (late.Outcome, late.StatusCode, late.Error));
        Assert.Equal((WebOutcome.NoResponse, 0), (refused.Outcome, refused.StatusCode));
    }
}
