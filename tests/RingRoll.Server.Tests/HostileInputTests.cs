/*
 * Sends unreadable, oversized and broken-off requests to a running TestServer and checks both the
 * answer and the log. CapturedLog collects the lines, mostly at Trace level, and
 * AssertNoErrorLogged then rejects error lines and stack frames. Bodies are built as raw bytes, so
 * that no encoder repairs them on the way. For broken connections, ResetHalfWayAsync speaks HTTP
 * over a plain socket and UntilAsync waits until the server's fault counters have caught up. The
 * form of a refusal depends on the case: a code inside a 200 reply, or an HTTP status.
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
    /// Three paths times four kinds of body give twelve cases. A case carries the kind's name, not
    /// its bytes; Body turns it into bytes and throws for a name it does not know, so the two lists
    /// must agree.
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
        // Trace level lets through what the server would normally leave out, so a stack trace
        // logged at a low level is caught too.
        await using var server = await TestServer.StartAsync(options => { options.LogProvider = log; options.MinimumLogLevel = LogLevel.Trace; });
        using var content = new ByteArrayContent(Body(body));
        content.Headers.ContentType = new("application/json");
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + path) { Content = content };
        request.Headers.TryAddWithoutValidation("Authorization", "some-token");

        using var response = await server.Http.SendAsync(request);

        // This refusal travels inside a successful HTTP reply: the status stays 200 and the code
        // in the JSON tells the client.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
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
        // 300 KiB of filler is well past the 256 KiB that the next test shows to be accepted.
        var oversize = Encoding.ASCII.GetBytes("{\"data\":\"" + new string('x', 300 * 1024) + "\"}");
        // A byte array announces its length in the header, so the server can refuse at once. The
        // unsized stream goes out chunked, and the server learns that it is too long only while
        // reading.
        HttpContent content = declaredLength ? new ByteArrayContent(oversize) : new StreamContent(new UnsizedStream(oversize));
        using var request = new HttpRequestMessage(HttpMethod.Post, server.Server.BaseUrl + path) { Content = content };
        if (!declaredLength)
        {
            request.Headers.TransferEncodingChunked = true;
        }

        using var response = await server.Http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, response.StatusCode);
        AssertNoErrorLogged(log);
        // The one line must name both the path and the status, and be a warning.
        var line = Assert.Single(log.Lines, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("413", StringComparison.Ordinal));
        Assert.StartsWith("Warning", line, StringComparison.Ordinal);
        content.Dispose();
    }

    [Fact]
    public async Task A_body_at_the_limit_is_still_read()
    {
        await using var server = await TestServer.StartAsync();
        var prefix = "{\"udid\":\"";
        // The body is exactly 262,144 bytes: 9 for the prefix, 262,133 of filler and 2 for the
        // closing quote and brace.
        var body = prefix + new string('x', (256 * 1024) - prefix.Length - 2) + "\"}";
        using var content = new StringContent(body, Encoding.ASCII, "application/json");

        using var response = await server.Http.PostAsync(server.Server.BaseUrl + "/api/user/guest", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        // Code 1003, not the 1005 of an unreadable body, shows that the body was read and parsed
        // and then refused for what it says.
        Assert.Equal(1003, (int)JsonNode.Parse(await response.Content.ReadAsStringAsync())!["code"]!);
    }

    [Fact]
    public async Task Connections_reset_half_way_through_their_body_write_no_trace_and_a_line_or_two_at_most()
    {
        const int Resets = 24;
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options => { options.LogProvider = log; options.MinimumLogLevel = LogLevel.Trace; });
        var paths = new[] { "/api/map/next", "/api/user/guest", "/analytics/api/login", "/admin/phone_code" };
        var uri = new Uri(server.Server.BaseUrl);

        // The 24 resets go round the four paths, six to each.
        for (var i = 0; i < Resets; i++)
        {
            await ResetHalfWayAsync(uri, paths[i % paths.Length]);
        }

        var faults = server.Server.Services.ClientFaults;
        // A reset may be counted under either name, so only the sum is certain.
        var counted = () => faults.Count("client gone") + faults.Count("refused 400");
        await UntilAsync(() => counted() >= Resets);

        Assert.Equal(Resets, counted());
        AssertNoErrorLogged(log);
        // The server's clock has not been moved since the first reset, so 24 faults leave one or
        // two lines; the others are only counted.
        Assert.InRange(log.Lines.Count(l => l.StartsWith("Warning", StringComparison.Ordinal)), 1, 2);

        // Ten seconds on, the next one is written again, saying how many were left out.
        server.Clock.Advance(TimeSpan.FromSeconds(10));
        // One more reset is enough to bring out the line that tells how many were held back.
        await ResetHalfWayAsync(uri, paths[0]);
        await UntilAsync(() => counted() >= Resets + 1);

        Assert.Contains(log.Lines, l => l.Contains("more like it not written since the last such line", StringComparison.Ordinal));
        AssertNoErrorLogged(log);
    }

    /// <summary>
    /// Each entry pairs a label, shown when the case fails, with the exact bytes to send. In the
    /// first, 0xC3 opens a two-byte character that 0x28 cannot finish, and 0xFF never occurs in
    /// UTF-8. In the second the bytes are plain ASCII, and the fault appears only when the JSON
    /// escape is decoded.
    /// </summary>
    public static TheoryData<string, byte[]> MalformedPhoneAsks => new()
    {
        { "invalid UTF-8 in the phone", [.. "{\"phone\":\"555"u8, 0xC3, 0x28, 0xFF, .. "\"}"u8] },
        { "a lone surrogate in the phone", "{\"phone\":\"555\\ud800\"}"u8.ToArray() },
        { "the phone as a number", "{\"phone\":5550199}"u8.ToArray() },
        { "the phone as an object", "{\"phone\":{\"n\":\"5550199\"}}"u8.ToArray() },
        { "the phone as a list", "{\"phone\":[\"5550199\"]}"u8.ToArray() },
        { "the phone as true", "{\"phone\":true}"u8.ToArray() },
        { "a list for a body", "[\"5550199\"]"u8.ToArray() },
        { "no JSON at all", "phone=5550199"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(MalformedPhoneAsks))]
    public async Task A_phone_code_ask_that_is_not_an_object_with_the_phone_as_text_is_refused_with_one_line(string what, byte[] body)
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options => { options.LogProvider = log; options.MinimumLogLevel = LogLevel.Trace; });
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/json");

        using var response = await server.Http.PostAsync(server.Server.BaseUrl + "/admin/phone_code", content);

        // The admin path refuses by HTTP status, unlike the game paths, which answer 200 with a
        // code.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, what);
        AssertNoErrorLogged(log);
        Assert.Single(log.Lines, l => l.StartsWith("Warning", StringComparison.Ordinal));
        // All the bodies but the one with true contain 555, so this shows that no part of the
        // phone number is logged, even at Trace.
        Assert.DoesNotContain(log.Lines, l => l.Contains("555", StringComparison.Ordinal));
    }

    /// <summary>
    /// The last case is a path with no handler behind its name; it too must answer 405, not 404.
    /// </summary>
    [Theory]
    [InlineData("GET", "/admin/phone_code")]
    [InlineData("PUT", "/admin/faults")]
    [InlineData("GET", "/admin/nothing-here")]
    public async Task Other_methods_on_the_admin_paths_are_refused_without_a_trace(string method, string path)
    {
        var log = new CapturedLog();
        await using var server = await TestServer.StartAsync(options => { options.LogProvider = log; options.MinimumLogLevel = LogLevel.Trace; });
        using var request = new HttpRequestMessage(new HttpMethod(method), server.Server.BaseUrl + path);

        using var response = await server.Http.SendAsync(request);

        // This machine is told the method is wrong; anyone else is told, for every method, that nothing is there.
        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
        AssertNoErrorLogged(log);
    }

    /// <summary>Waits for the server to have handled what the test did, with a bound only against a hang.</summary>
    private static async Task UntilAsync(Func<bool> condition)
    {
        // Measured in real time, not on the server's clock. Running out of time does not throw, so
        // the caller has to assert the condition's result afterwards.
        for (var wait = System.Diagnostics.Stopwatch.StartNew(); !condition() && wait.Elapsed < TimeSpan.FromSeconds(10);)
        {
            await Task.Yield();
        }
    }

    /// <summary>
    /// Sends a request's head and the first part of its body, once the server has begun reading the body (it asks
    /// for the rest with "100 Continue"), then resets the connection.
    /// </summary>
    private static async Task ResetHalfWayAsync(Uri server, string path)
    {
        // A plain socket is used because the test must stop in the middle of a body and choose how
        // the connection ends.
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        await socket.ConnectAsync(server.Host, server.Port);
        // The head promises 1000 bytes but only 18 follow, so the server is still waiting for the
        // rest when the reset comes.
        var head = $"POST {path} HTTP/1.1\r\nHost: {server.Authority}\r\nContent-Type: application/json\r\nAuthorization: t\r\n"
            + "Content-Length: 1000\r\nExpect: 100-continue\r\n\r\n";
        await socket.SendAsync(Encoding.ASCII.GetBytes(head));
        var answer = new byte[256];
        // Waiting for this interim answer makes sure the reset hits a server that is reading the
        // body, not one still busy with the head.
        var read = await socket.ReceiveAsync(answer).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.StartsWith("HTTP/1.1 100", Encoding.ASCII.GetString(answer, 0, read), StringComparison.Ordinal);
        await socket.SendAsync("{\"data\":\"half a bo"u8.ToArray());
        // Lingering for zero seconds makes Close drop the connection with a reset instead of the
        // usual orderly end.
        socket.LingerState = new System.Net.Sockets.LingerOption(true, 0);
        socket.Close();
    }

    /// <summary>
    /// The surrogate cases are valid ASCII whose JSON escapes name half a pair; the invalid UTF-8
    /// has to be spliced in as raw bytes, since an encoder would not produce it.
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
    /// Captured lines begin with their level, so a prefix is enough to find errors. The second
    /// check looks for the indented "at" that starts each .NET stack frame, whatever level it was
    /// logged at.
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
        /// StreamContent works out a length only from a seekable stream; saying no here keeps the
        /// Content-Length header from being sent.
        /// </summary>
        public override bool CanSeek => false;
    }
}
