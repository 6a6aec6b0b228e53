using System.Collections.Concurrent;
using RingRoll.Engine;
using RingRoll.Engine.Net;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>The real web client, writing down the path and game time of every request it sends.</summary>
public sealed class RecordingWebClient(HttpWebRequestClient inner) : IWebRequestClient, IDisposable
{
    private readonly ConcurrentQueue<RecordedRequest> _sent = new();

    public IReadOnlyList<RecordedRequest> Sent => [.. _sent];

    public IReadOnlyList<string> Paths => [.. _sent.Select(r => r.Path)];

    public int Count(string path) => _sent.Count(r => r.Path == path);

    /// <summary>The requests to a path, in the order they left.</summary>
    public IReadOnlyList<RecordedRequest> To(string path) => [.. _sent.Where(r => r.Path == path)];

    public int InFlight => inner.InFlight;

    public WebRequestOperation Send(WebRequest request)
    {
        var path = Uri.TryCreate(request.Url, UriKind.Absolute, out var uri) ? uri.AbsolutePath : request.Url;
        var body = request.Body is { } bytes ? System.Text.Encoding.UTF8.GetString(bytes) : string.Empty;
        _sent.Enqueue(new RecordedRequest(path, GameRuntime.CurrentOrNull?.Time ?? 0d, body));
        return inner.Send(request);
    }

    public void Dispose() => inner.Dispose();
}
