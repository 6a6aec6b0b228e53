using System.Text;
using System.Text.Json;
using RingRoll.Engine;
using RingRoll.Engine.Net;

namespace RingRoll.Game.Net.Analytics;

/// <summary>
/// Plain form posts to the analytics server, on the threads of a small worker pool so the frame loop never
/// waits for one. Handlers run on that worker; whoever touches game state hands over to the main thread.
/// </summary>
public static class HttpHelper
{
    public const string CONTENT_TYPE = FormPostClient.ContentType;
    public const int TIMEOUT_MS = 10000;

    private static readonly Lazy<FormPostClient> s_client = new(() => new FormPostClient());
    private static readonly Lazy<WorkerPool> s_workers = new(() => new WorkerPool(4, null, "analytics"));

    /// <summary>Whether every post queued so far has had its answer (and its handler has run).</summary>
    public static bool IsIdle => !s_workers.IsValueCreated || s_workers.Value.IsIdle;

    /// <summary>Queues the post and returns at once.</summary>
    public static void PostAsync(string url, IReadOnlyList<KeyValuePair<string, string>> args, Action<string>? handler, Action? errorHandler)
    {
        var req = new AsyncReq { Url = url, Args = args.ToArray(), Handler = handler, ErrorHandler = errorHandler };
        s_workers.Value.Queue(() => Run(req));
    }

    /// <summary>
    /// Blocking exchange: the reply body on status 200, "" on another success status. No response, a time-out
    /// or an error status throws, so the caller's error path runs.
    /// </summary>
    public static string Post(string url, IReadOnlyList<KeyValuePair<string, string>> args)
    {
        Debug.Log($"HttpHelper Post {url} {FieldsAsJson(args)}");
        var response = s_client.Value.Post(url, args, TimeSpan.FromMilliseconds(TIMEOUT_MS));
        if (!response.IsSuccess)
        {
            throw new HttpRequestException(response.Error ?? response.Outcome.ToString());
        }

        var text = response.StatusCode == 200 ? response.Body : string.Empty;
        Debug.Log($"HttpHelper reply {url} {text}");
        return text;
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
