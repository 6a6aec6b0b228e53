using System.Net;
using System.Text;

namespace RingRoll.Engine.Net;

/// <summary>
/// Blocking form posts for the analytics reports, made from worker threads (never from the main loop).
/// Fields go out in the caller's order as application/x-www-form-urlencoded; keys and values are
/// percent-encoded so that an "&amp;" or "=" inside a value cannot split or add a field.
/// </summary>
public sealed class FormPostClient : IDisposable
{
    public const string ContentType = "application/x-www-form-urlencoded;charset=utf-8";

    private readonly HttpClient _http;

    public FormPostClient()
    {
        var handler = new SocketsHttpHandler
        {
            UseProxy = false,
            AutomaticDecompression = DecompressionMethods.None,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        _http = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
    }

    /// <summary>
    /// Sends the form and waits for the whole reply, at most <paramref name="timeout"/> (zero or less:
    /// no limit). Never throws: no reply gives <see cref="WebOutcome.NoResponse"/> with status 0.
    /// </summary>
    public WebResponse Post(string url, IReadOnlyList<KeyValuePair<string, string>> fields, TimeSpan timeout)
    {
        using var cts = new CancellationTokenSource();
        if (timeout > TimeSpan.Zero)
        {
            cts.CancelAfter(timeout);
        }

        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(EncodeBody(fields)) };
            message.Content.Headers.TryAddWithoutValidation("Content-Type", ContentType);
            using var reply = _http.Send(message, HttpCompletionOption.ResponseContentRead, cts.Token);
            using var reader = new StreamReader(reply.Content.ReadAsStream(cts.Token), Encoding.UTF8);
            var body = reader.ReadToEnd();
            var status = (int)reply.StatusCode;
            return status is >= 200 and <= 299
                ? new WebResponse(WebOutcome.Success, status, body, null)
                : new WebResponse(WebOutcome.ErrorStatus, status, body, $"HTTP {status} {reply.ReasonPhrase}");
        }
        catch (OperationCanceledException)
        {
            return new WebResponse(WebOutcome.NoResponse, 0, string.Empty, "timed out");
        }
        catch (Exception ex)
        {
            // Whatever stopped the exchange, the report is lost and the worker carries on.
            return new WebResponse(WebOutcome.NoResponse, 0, string.Empty, ex.Message);
        }
    }

    /// <summary>key=value pairs joined by "&amp;", in the given order, each part percent-encoded as UTF-8.</summary>
    public static byte[] EncodeBody(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var text = new StringBuilder();
        foreach (var (key, value) in fields)
        {
            if (text.Length > 0)
            {
                text.Append('&');
            }

            text.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? string.Empty));
        }

        return Encoding.UTF8.GetBytes(text.ToString());
    }

    public void Dispose() => _http.Dispose();
}
