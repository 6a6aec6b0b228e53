/*
 * Sends raw HTTP bodies that the signed client would not produce and checks both the answer and
 * the log. Unreadable JSON must come back as status 200 with code 1005, while a body over the size
 * limit must be refused with status 413. A CapturedLog passed in through the options collects the
 * server's lines, and AssertNoErrorLogged inspects them after the response. One further test sends
 * a body of exactly the limit, to pin down the boundary.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using RingRoll.Server.Tests.Support;

namespace RingRoll.Server.Tests;

/// <summary>
/// Bodies nobody's client sends: text that is not text, bodies far too long. Each gets the ordinary refusal and
/// at most one short log line, never an error with a stack trace that a flood of such requests would repeat.
/// </summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// Crosses three paths with four kinds of body, giving twelve cases. The kinds are passed as
    /// descriptions, which Body turns into bytes, so that the test names stay readable.
    /// </summary>
    public static TheoryData<string, string> UnreadableBodies()
    {
        var data = new TheoryData<string, string>();
        foreach (var path in new[] { "/api/user/guest", "/api/map/next", "/ios-analytics/api/ad_worth" })
        {
            data.Add(path, "lone surrogate in a value");
            data.Add(path, "lone surrogate in a name");
            data.Add(path, "invalid UTF-8 in a value");
            data.Add(path, "not an object");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(UnreadableBodies))]
    public async Task An_unreadable_body_gets_the_malformed_input_refusal_without_a_stack_trace(string path, string body)
    {
        var log = new CapturedLog();
        // Trace level makes the server log as much as it can, so a stack trace written at a low
        // level is caught too.
        await using var server = await TestServer.StartAsync(options => { options.LogProvider = log; options.MinimumLogLevel = LogLevel.Trace; });
        using var content = new ByteArrayContent(Body(body));
        content.Headers.ContentType = new("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + path) { Content = content };
        request.Headers.TryAddWithoutValidation("Authorization", "some-token");

        using var response = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // The refusal is carried in the JSON code; the HTTP status stays 200.
        Assert.Equal(1005, (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["code"]!);
        AssertNoErrorLogged(log);
    }

    [Theory]
    [InlineData("/api/map/next", true)]
    [InlineData("/api/map/next", false)]
    [InlineData("/analytics/api/login", true)]
    public async Task A_body_over_the_limit_is_refused_by_status_with_one_short_line(string path, bool declaredLength)
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options => options.LogProvider = log);
        // About 300 KB, clearly above the limit of 256 * 1024 bytes that the next test sends in
        // full.
        var oversize = Encoding.ASCII.GetBytes("{\"data\":\"" + new string('x', 300 * 1024) + "\"}");
        // A declared length lets the server refuse before reading; without one it can only notice
        // the excess while reading. Both ways must end in the same refusal.
        HttpContent content = declaredLength ? new ByteArrayContent(oversize) : new StreamContent(new UnsizedStream(oversize));
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + path) { Content = content };
        if (!declaredLength)
        {
            request.Headers.TransferEncodingChunked = true;
        }

        using var response = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        AssertNoErrorLogged(log);
        // Exactly one line may name both the path and the status, and it must be a warning, so
        // repeated requests add one line each.
        var line = Assert.Single(log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("413", StringComparison.Ordinal));
        Assert.StartsWith("Warning", line, StringComparison.Ordinal);
        content.Dispose();
    }

    [Fact]
    public async Task A_body_at_the_limit_is_still_read()
    {
        await using var server = await TestServer.StartAsync();
        var prefix = "{\"udid\":\"";
        // The prefix is 9 characters and the closing quote and brace are 2, so 262133 x's make
        // exactly 262144 bytes in ASCII.
        var body = prefix + new string('x', (256 * 1024) - prefix.Length - 2) + "\"}";
        using var content = new StringContent(body, Encoding.ASCII, "application/json");

        using var response = await server.Http.PostAsync(server.Server.BaseUrl + "/api/user/guest", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Code 1003 rather than 1005 or a 413 status shows that the body was read and parsed, and
        // was refused only by a later check.
        Assert.Equal(1003, (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["code"]!);
    }

    /// <summary>
    /// Builds the bytes for one description. The surrogates are written as JSON escapes, so those
    /// bodies are plain ASCII and break only when the string is unescaped; the UTF-8 case is broken
    /// in the bytes themselves.
    /// </summary>
    private static byte[] Body(string kind) => kind switch
    {
        "lone surrogate in a value" => Encoding.ASCII.GetBytes("{\"udid\":\"a\\ud800b\",\"timestamp\":1}"),
        "lone surrogate in a name" => Encoding.ASCII.GetBytes("{\"u\\udc00\":\"a\",\"timestamp\":1}"),
        "invalid UTF-8 in a value" => [.. Encoding.ASCII.GetBytes("{\"udid\":\"a"), 0xC3, 0x28, 0xFF, .. Encoding.ASCII.GetBytes("\",\"timestamp\":1}")],
        "not an object" => Encoding.ASCII.GetBytes("[1,2,3]"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Captured lines start with their level name. The second check looks for the "   at " that
    /// begins a .NET stack frame, which also finds traces logged below Error.
    /// </summary>
    private static void AssertNoErrorLogged(CapturedLog log)
    {
        Assert.DoesNotContain(log.Lines, line => line.StartsWith("Error", StringComparison.Ordinal) || line.StartsWith("Critical", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, line => line.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>A body whose length the client does not know in advance, so it travels chunked.</summary>
    private sealed class UnsizedStream(byte[] bytes) : MemoryStream(bytes)
    {
        /// <summary>
        /// StreamContent can compute a length only from a seekable stream, so this keeps a
        /// Content-Length from being sent.
        /// </summary>
        public override bool CanSeek => false;
    }
}
