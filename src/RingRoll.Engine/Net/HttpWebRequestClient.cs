using System.Net;
using System.Text;
using RingRoll.Engine.Scheduling;

namespace RingRoll.Engine.Net;

/// <summary>
/// Real HTTP for the main loop over one shared connection pool. The transfer runs on the thread pool;
/// its end is handed to the main-loop queue, so <see cref="WebRequestOperation.Complete"/> and the
/// operation's completion handlers run on the main loop at the start of a frame. Nothing is thrown to
/// the caller: every failure ends as a response with an outcome.
/// </summary>
public sealed class HttpWebRequestClient : IWebRequestClient, IDisposable
{
    private int _inFlight;

    private readonly MainLoopQueue _mainLoop;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _shutdown = new();

    /// <summary>A picture host or a load balancer redirects once or twice; more is a loop or a trap.</summary>
    public const int MaxRedirects = 3;

    /// <param name="mainLoop">Where completions are posted.</param>
    /// <param name="connectTimeout">Upper bound for opening a connection; each request's own time-out also covers it.</param>
    public HttpWebRequestClient(MainLoopQueue mainLoop, TimeSpan? connectTimeout = null)
    {
        _mainLoop = mainLoop;
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            ConnectTimeout = connectTimeout ?? TimeSpan.FromSeconds(15),
            AutomaticDecompression = DecompressionMethods.None,
            // Redirects are followed here, by the game's own rules (see SendFollowingAsync).
            AllowAutoRedirect = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // The per-request time-out is the only one: HttpClient's own would end transfers on its own clock.
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public int InFlight => Volatile.Read(ref _inFlight);

    public WebRequestOperation Send(WebRequest request)
    {
        var op = new WebRequestOperation(request);
        if (_shutdown.IsCancellationRequested)
        {
            _mainLoop.Post(() => op.Complete(NoResponse("client closed")));
            return op;
        }

        var cts = CancellationTokenSource.CreateLinkedTokenSource(_shutdown.Token);
        var aborted = false;
        op.SetAbortHandler(() =>
        {
            aborted = true;
            TryCancel(cts);
        });
        if (request.Timeout > TimeSpan.Zero)
        {
            cts.CancelAfter(request.Timeout);
        }

        Interlocked.Increment(ref _inFlight);
        _ = Task.Run(async () =>
        {
            try
            {
                var response = await TransferAsync(request, cts.Token, () => aborted).ConfigureAwait(false);
                cts.Dispose();
                _mainLoop.Post(() => op.Complete(response));
            }
            finally
            {
                // Counted down once the completion is queued: the main loop's queue holds it from then on.
                Interlocked.Decrement(ref _inFlight);
            }
        });
        return op;
    }

    /// <summary>Ends every transfer in flight (each completes with no response) and closes the connections.</summary>
    public void Dispose()
    {
        TryCancel(_shutdown);
        _http.Dispose();
    }

    private async Task<WebResponse> TransferAsync(WebRequest request, CancellationToken token, Func<bool> aborted)
    {
        try
        {
            var plainText = !request.WantsBytes && request.MaxResponseBytes <= 0;
            var (reply, refusedRedirect) = await SendFollowingAsync(request, plainText ? HttpCompletionOption.ResponseContentRead : HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            using var owned = reply;
            var status = (int)reply.StatusCode;
            if (refusedRedirect is not null)
            {
                return new WebResponse(WebOutcome.ErrorStatus, status, string.Empty, refusedRedirect);
            }

            string body;
            byte[]? data = null;
            if (plainText)
            {
                body = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            }
            else
            {
                var bytes = await ReadBodyAsync(reply.Content, request.MaxResponseBytes, token).ConfigureAwait(false);
                if (bytes is null)
                {
                    return NoResponse($"reply larger than {request.MaxResponseBytes} bytes");
                }

                body = request.WantsBytes ? string.Empty : DecodeText(reply.Content, bytes);
                data = request.WantsBytes ? bytes : null;
            }

            return status is >= 200 and <= 299
                ? new WebResponse(WebOutcome.Success, status, body, null) { Data = data }
                : new WebResponse(WebOutcome.ErrorStatus, status, body, $"HTTP {status} {reply.ReasonPhrase}") { Data = data };
        }
        catch (OperationCanceledException)
        {
            return NoResponse(aborted() ? "aborted" : _shutdown.IsCancellationRequested ? "client closed" : "timed out");
        }
        catch (Exception ex)
        {
            // Refused, unresolved, reset, a URL that does not parse: all are "no response" to the game,
            // and the operation must end whatever went wrong.
            return NoResponse(ex.Message);
        }
    }

    /// <summary>
    /// Sends the request and follows at most <see cref="MaxRedirects"/> redirects, each only to an http or https
    /// address: a redirect to another scheme (ftp://, file://) is not a web request the game makes, and would
    /// otherwise be sent as plain HTTP to that host and port. The reply to a redirect that is not followed comes
    /// back with why. As the web client does, a redirect drops the token, and a 301, 302 or 303 turns a POST into
    /// a GET without its body.
    /// </summary>
    private async Task<(HttpResponseMessage Reply, string? RefusedRedirect)> SendFollowingAsync(WebRequest request, HttpCompletionOption completion, CancellationToken token)
    {
        var message = BuildMessage(request);
        for (var redirects = 0; ; redirects++)
        {
            HttpResponseMessage reply;
            try
            {
                reply = await _http.SendAsync(message, completion, token).ConfigureAwait(false);
            }
            finally
            {
                message.Dispose();
            }

            var status = (int)reply.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || reply.Headers.Location is not { } location)
            {
                return (reply, null);
            }

            var target = location.IsAbsoluteUri ? location : new Uri(reply.RequestMessage?.RequestUri ?? new Uri(request.Url), location);
            if (target.Scheme != Uri.UriSchemeHttp && target.Scheme != Uri.UriSchemeHttps)
            {
                return (reply, "redirected to an address that is not a web address");
            }

            if (redirects >= MaxRedirects)
            {
                return (reply, $"redirected more than {MaxRedirects} times");
            }

            reply.Dispose();
            var keepsBody = status is 307 or 308 || request.Method == "GET";
            var next = new WebRequest(keepsBody ? request.Method : "GET", target.AbsoluteUri)
            {
                Body = keepsBody ? request.Body : null,
                ContentType = request.ContentType,
            };
            foreach (var (name, value) in request.Headers)
            {
                if (!string.Equals(name, "Authorization", StringComparison.OrdinalIgnoreCase) && (keepsBody || !string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase)))
                {
                    next.Headers[name] = value;
                }
            }

            message = BuildMessage(next);
        }
    }

    /// <summary>The whole body, or null once it runs past the limit (the rest is never read).</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpContent content, long limit, CancellationToken token)
    {
        if (limit > 0 && content.Headers.ContentLength > limit)
        {
            return null;
        }

        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            buffer.Write(chunk, 0, read);
            if (limit > 0 && buffer.Length > limit)
            {
                return null;
            }
        }

        return buffer.ToArray();
    }

    /// <summary>The body text in the reply's own character set; UTF-8 (byte order mark honoured) otherwise.</summary>
    private static string DecodeText(HttpContent content, byte[] bytes)
    {
        var encoding = Encoding.UTF8;
        if (content.Headers.ContentType?.CharSet is { Length: > 0 } charset)
        {
            try
            {
                encoding = Encoding.GetEncoding(charset.Trim('"'));
            }
            catch (ArgumentException)
            {
            }
        }

        var preamble = encoding.Preamble;
        var skip = preamble.Length > 0 && bytes.AsSpan().StartsWith(preamble) ? preamble.Length : 0;
        if (skip == 0 && bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
        {
            encoding = Encoding.UTF8;
            skip = Encoding.UTF8.Preamble.Length;
        }

        return encoding.GetString(bytes, skip, bytes.Length - skip);
    }

    private static HttpRequestMessage BuildMessage(WebRequest request)
    {
        var message = new HttpRequestMessage(new HttpMethod(request.Method), request.Url);
        string? contentType = null;
        foreach (var (name, value) in request.Headers)
        {
            if (string.Equals(name, "Content-Type", StringComparison.OrdinalIgnoreCase))
            {
                contentType = value;
            }
            else if (!message.Headers.TryAddWithoutValidation(name, value))
            {
                // A content header (Content-Language and the like) goes on the body.
                message.Content ??= new ByteArrayContent(request.Body ?? []);
                message.Content.Headers.TryAddWithoutValidation(name, value);
            }
        }

        if (request.Body is not null || message.Content is not null)
        {
            contentType ??= request.ContentType;
        }

        if (contentType is not null)
        {
            // HTTP puts Content-Type on the body, so a GET that names one gets an empty body to carry it.
            message.Content ??= new ByteArrayContent(request.Body ?? []);
            message.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
        }

        return message;
    }

    private static WebResponse NoResponse(string why) => new(WebOutcome.NoResponse, 0, string.Empty, why);

    private static void TryCancel(CancellationTokenSource cts)
    {
        try
        {
            cts.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
