/*
 * Accepts connections in a background loop and serves each one in its own task, closing it after
 * one request. Serve parses the request, adds it to the shared list and wakes waiting readers,
 * then writes the reply chosen for the path. Take removes requests from that list, so each is
 * handed out once. The list doubles as lock and signal, and must be touched only while its lock is
 * held.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RingRoll.Game.Tests.Analytics;

/// <summary>
/// A small HTTP/1.1 listener on 127.0.0.1 that records each request (path, headers, raw body) and answers
/// with the reply chosen for its path.
/// </summary>
public sealed class LoopbackFormServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; the real number is
    /// known only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<RecordedRequest> _requests = new();

    public LoopbackFormServer()
    {
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";
        _ = Task.Run(AcceptLoop);
    }

    public string BaseUrl { get; }

    /// <summary>Reply body per path; "{}" when none is set.</summary>
    public ConcurrentDictionary<string, string> Replies { get; } = new();

    /// <summary>The next request, waiting at most the given real time.</summary>
    public RecordedRequest? Next(double seconds = 10) => Take(static _ => true, seconds);

    /// <summary>The next request to the path, waiting at most the given real time; requests to other paths stay.</summary>
    public RecordedRequest? Next(string path, double seconds = 10) => Take(r => r.Path == path, seconds);

    /// <summary>
    /// Number of requests recorded but not yet taken by Next.
    /// </summary>
    public int Pending
    {
        get
        {
            lock (_requests)
            {
                return _requests.Count;
            }
        }
    }

    public void Dispose()
    {
        // Cancelling ends the pending accept with an exception, which AcceptLoop takes as its
        // signal to return.
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private RecordedRequest? Take(Func<RecordedRequest, bool> match, double seconds)
    {
        // One fixed deadline for the whole call, so wake-ups for other paths do not lengthen the
        // wait. With zero seconds the list is still searched once before null is returned.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        lock (_requests)
        {
            while (true)
            {
                // Searches from the front, so the oldest matching request is taken first.
                var i = _requests.FindIndex(r => match(r));
                if (i >= 0)
                {
                    var found = _requests[i];
                    _requests.RemoveAt(i);
                    return found;
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return null;
                }

                // Wait gives up the lock while it sleeps, which lets Serve add a request, and the
                // loop then searches again.
                Monitor.Wait(_requests, left);
            }
        }
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception)
            {
                return;
            }

            // Not awaited, so a slow client does not hold up the next connection.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            // Reads single bytes up to the blank line, so that no part of the body is consumed
            // with the headers.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
            {
                var b = stream.ReadByte();
                if (b < 0)
                {
                    // The client closed before its headers were complete: nothing is recorded or
                    // answered.
                    return;
                }

                head.Append((char)b);
            }

            var lines = head.ToString().Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
            var requestLine = lines[0].Split(' ');
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
            {
                var colon = line.IndexOf(':');
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }

            var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl) : 0;
            var body = new byte[length];
            var read = 0;
            while (read < length)
            {
                // One read may return only part of the body, so reading goes on until
                // Content-Length is reached or the client closes.
                var n = await stream.ReadAsync(body.AsMemory(read));
                if (n == 0)
                {
                    break;
                }

                read += n;
            }

            // The raw request target, so a query string is part of the key looked up in Replies.
            var path = requestLine[1];
            var reply = Encoding.UTF8.GetBytes(Replies.TryGetValue(path, out var text) ? text : "{}");
            var response = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {reply.Length}\r\nConnection: close\r\n\r\n");
            // Recorded before the reply is written, so a client that has its answer can count on
            // the request being in the list.
            lock (_requests)
            {
                _requests.Add(new RecordedRequest(requestLine[0], path, headers, Encoding.UTF8.GetString(body)));
                Monitor.PulseAll(_requests);
            }

            await stream.WriteAsync(response);
            await stream.WriteAsync(reply);
        }
    }
}
