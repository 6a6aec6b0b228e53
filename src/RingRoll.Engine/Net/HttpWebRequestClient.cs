using System.Net;
using System.Net.Http.Headers;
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
    private readonly MainLoopQueue _mainLoop;
    private readonly HttpClient _http;
    private readonly CancellationTokenSource _shutdown = new();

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
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // The per-request time-out is the only one: HttpClient's own would end transfers on its own clock.
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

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

        _ = Task.Run(async () =>
        {
            var response = await TransferAsync(request, cts.Token, () => aborted).ConfigureAwait(false);
            cts.Dispose();
            _mainLoop.Post(() => op.Complete(response));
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
            using var message = BuildMessage(request);
            using var reply = await _http.SendAsync(message, HttpCompletionOption.ResponseContentRead, token).ConfigureAwait(false);
            var body = await reply.Content.ReadAsStringAsync(token).ConfigureAwait(false);
            var status = (int)reply.StatusCode;
            return status is >= 200 and <= 299
                ? new WebResponse(WebOutcome.Success, status, body, null)
                : new WebResponse(WebOutcome.ErrorStatus, status, body, $"HTTP {status} {reply.ReasonPhrase}");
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
