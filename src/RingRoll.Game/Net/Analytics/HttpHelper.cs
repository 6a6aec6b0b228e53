using System.Net;
using System.Text;
using System.Text.Json;
using RingRoll.Engine;

namespace RingRoll.Game.Net.Analytics;

/// <summary>
/// Plain form posts to the analytics server, each on a worker thread of its own so the frame loop never
/// waits for one. Handlers run on that worker; whoever touches game state hands over to the main thread.
/// </summary>
public static class HttpHelper
{
    public const string CONTENT_TYPE = "application/x-www-form-urlencoded;charset=utf-8";
    public const int TIMEOUT_MS = 10000;

    private static readonly HttpClient s_client = new() { Timeout = TimeSpan.FromMilliseconds(TIMEOUT_MS) };

    /// <summary>Queues the post and returns at once.</summary>
    public static void PostAsync(string url, IReadOnlyList<KeyValuePair<string, string>> args, Action<string>? handler, Action? errorHandler)
    {
        var req = new AsyncReq { Url = url, Args = args.ToArray(), Handler = handler, ErrorHandler = errorHandler };
        ThreadPool.QueueUserWorkItem(static r => Run(r), req, preferLocal: false);
    }

    /// <summary>Blocking exchange: the reply body on status 200, "" on another success status; throws on failure.</summary>
    public static string Post(string url, IReadOnlyList<KeyValuePair<string, string>> args)
    {
        Debug.Log($"HttpHelper Post {url} {FieldsAsJson(args)}");
        var bytes = Encoding.UTF8.GetBytes(BuildBody(args));
        using var request = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(bytes) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", CONTENT_TYPE);
        request.Content.Headers.ContentLength = bytes.Length;
        using var response = s_client.Send(request, HttpCompletionOption.ResponseContentRead);
        response.EnsureSuccessStatusCode();
        var text = string.Empty;
        if (response.StatusCode == HttpStatusCode.OK)
        {
            using var reader = new StreamReader(response.Content.ReadAsStream(), Encoding.UTF8);
            text = reader.ReadToEnd();
        }

        Debug.Log($"HttpHelper reply {url} {text}");
        return text;
    }

    /// <summary>
    /// key=value pairs joined by "&amp;" in field order. Values are percent-encoded so that a network name
    /// holding "&amp;" or "=" cannot add or change fields; plain letters, digits and ".-_~" go through as they are.
    /// </summary>
    public static string BuildBody(IReadOnlyList<KeyValuePair<string, string>> args)
    {
        var sb = new StringBuilder();
        foreach (var (key, value) in args)
        {
            if (sb.Length > 0)
            {
                sb.Append('&');
            }

            sb.Append(Uri.EscapeDataString(key)).Append('=').Append(Uri.EscapeDataString(value ?? string.Empty));
        }

        return sb.ToString();
    }

    private static void Run(AsyncReq req)
    {
        string reply;
        try
        {
            reply = Post(req.Url, req.Args);
        }
        catch (Exception ex)
        {
            Debug.LogError($"HttpHelper Post {req.Url} failed: {ex.Message}");
            req.ErrorHandler?.Invoke();
            return;
        }

        try
        {
            req.Handler?.Invoke(reply);
        }
        catch (Exception ex)
        {
            // A handler fault on a worker would end the process; it is this request's failure only.
            Debug.LogError($"HttpHelper handler for {req.Url} failed: {ex.Message}");
        }
    }

    private static string FieldsAsJson(IReadOnlyList<KeyValuePair<string, string>> args)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            foreach (var (key, value) in args)
            {
                w.WriteString(key, value);
            }

            w.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
