/*
 * Answers step reports over a real loopback socket, so client code can be tested against an actual
 * HTTP exchange. The constructor picks a port and registers the prefix, Start opens the listener
 * and runs the serve loop in the background, and Dispose ends that loop. The loop takes one
 * request at a time, appends it to Received, then unpacks its steps to build the reply. Received
 * is filled on the loop's thread under a lock on the list itself, so a reader that overlaps with
 * requests must take the same lock.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using RingRoll.Game.Model;

namespace RingRoll.Game.Tests.Steps;

/// <summary>
/// A small HTTP listener on 127.0.0.1 that records each request (path, Authorization header, JSON body)
/// and answers every step report with an acknowledgement of the highest step it carried.
/// </summary>
internal sealed class LoopbackStepServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();

    public LoopbackStepServer()
    {
        Port = FreePort();
        BaseUrl = $"http://127.0.0.1:{Port}";
        _listener.Prefixes.Add(BaseUrl + "/");
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public List<(string Path, string? Token, Dictionary<string, object?> Body)> Received { get; } = new();

    /// <summary>A port nothing listens on yet, so requests are refused until <see cref="Start"/>.</summary>
    public static int FreePort()
    {
        // Port 0 makes the system pick an unused port. Disposing the probe on return frees that
        // number for the HttpListener.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return ((IPEndPoint)probe.LocalEndpoint).Port;
    }

    public void Start()
    {
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public void Dispose()
    {
        // Cancelling does not wake a loop waiting in GetContextAsync; closing the listener does,
        // by making that wait throw.
        _stop.Cancel();
        if (_listener.IsListening)
        {
            _listener.Stop();
        }

        _listener.Close();
    }

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }

            using var reader = new StreamReader(context.Request.InputStream, Encoding.UTF8);
            JsonText.TryParse(await reader.ReadToEndAsync(), out var body);
            // A body that is not a JSON object is recorded as an empty map and acknowledged with
            // step 0.
            var map = body as Dictionary<string, object?> ?? new();
            lock (Received)
            {
                Received.Add((context.Request.Url!.AbsolutePath, context.Request.Headers["Authorization"], map));
            }

            var highest = 0L;
            // The steps are nested JSON: "data" is text holding an array, and its items are again
            // JSON text. Items for steps 1 and 2 give highest = 2.
            if (map.GetValueOrDefault("data") is string data && JsonText.TryParse(data, out var steps) && steps is List<object?> list)
            {
                foreach (var step in list.OfType<string>())
                {
                    if (JsonText.TryParse(step, out var s) && s is Dictionary<string, object?> one && one["current_step"] is long n)
                    {
                        highest = Math.Max(highest, n);
                    }
                }
            }

            var reply = Encoding.UTF8.GetBytes(
                "{\"code\":0,\"time\":1000,\"data\":{\"current_step\":" + highest + ",\"balance\":{\"chips\":777,\"money\":\"1.25\"}}}");
            context.Response.ContentType = "application/json";
            await context.Response.OutputStream.WriteAsync(reply);
            context.Response.Close();
        }
    }
}
