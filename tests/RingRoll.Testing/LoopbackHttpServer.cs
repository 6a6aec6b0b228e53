using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RingRoll.Testing;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a free port. It records every request exactly as it came
/// over the wire and answers with what the test's function says (or, without one, the body set for the
/// request's path in <see cref="Replies"/>, "{}" by default), so the client is checked against bytes rather
/// than against another HTTP library's reading of them. <see cref="Next(double)"/> waits for the next request.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly Func<ReceivedRequest, ServerReply> _reply;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();
    private readonly List<ReceivedRequest> _unread = new();
    private bool _started;

    /// <summary>A server that answers as the function says; with <paramref name="start"/> false, connections are refused until <see cref="Start"/>.</summary>
    public LoopbackHttpServer(Func<ReceivedRequest, ServerReply>? reply = null, bool start = true)
    {
        _reply = reply ?? (r => new ServerReply(200, Replies.TryGetValue(r.Path, out var body) ? body : "{}"));
        Port = ClosedPort();
        _listener = new TcpListener(IPAddress.Loopback, Port);
        if (start)
        {
            Start();
        }
    }

    /// <summary>A server that answers every request with one status and body.</summary>
    public LoopbackHttpServer(int status, string body)
        : this(_ => new ServerReply(status, body))
    {
    }

    public int Port { get; }

    /// <summary>The server's address without a trailing slash, for settings that take a base URL.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>Reply body per path when the server was made without a reply function.</summary>
    public ConcurrentDictionary<string, string> Replies { get; } = new();

    public string Url(string path = "/") => BaseUrl + path;

    /// <summary>Every request so far, in order of arrival.</summary>
    public IReadOnlyList<ReceivedRequest> Received => [.. _received];

    /// <summary>How many requests arrived that <see cref="Next(double)"/> has not handed out.</summary>
    public int Pending
    {
        get
        {
            lock (_unread)
            {
                return _unread.Count;
            }
        }
    }

    /// <summary>Starts listening (the constructor does, unless told not to).</summary>
    public void Start()
    {
        if (!_started)
        {
            _started = true;
            _listener.Start();
            _ = Task.Run(AcceptLoop);
        }
    }

    /// <summary>The next request not yet handed out, waiting at most the given real time.</summary>
    public ReceivedRequest? Next(double seconds = 10) => Take(static _ => true, seconds);

    /// <summary>The next request to the path, waiting at most the given real time; requests to other paths stay.</summary>
    public ReceivedRequest? Next(string path, double seconds = 10) => Take(r => r.Path == path, seconds);

    /// <summary>A loopback port with nothing listening on it: connecting is refused.</summary>
    public static int ClosedPort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
        }
    }

    private ReceivedRequest? Take(Func<ReceivedRequest, bool> match, double seconds)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(seconds);
        lock (_unread)
        {
            while (true)
            {
                var i = _unread.FindIndex(r => match(r));
                if (i >= 0)
                {
                    var found = _unread[i];
                    _unread.RemoveAt(i);
                    return found;
                }

                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    return null;
                }

                Monitor.Wait(_unread, left);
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
            catch (Exception ex) when (ex is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }

            _clients.Add(client);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            while (await ReadRequest(stream) is { } request)
            {
                _received.Enqueue(request);
                lock (_unread)
                {
                    _unread.Add(request);
                    Monitor.PulseAll(_unread);
                }

                var reply = _reply(request);
                if (reply.IsHang)
                {
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }

                var body = reply.Data ?? Encoding.UTF8.GetBytes(reply.Body);
                var location = reply.Location is null ? "" : $"Location: {reply.Location}\r\n";
                var head = $"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\nContent-Type: text/plain; charset=utf-8\r\n{location}" +
                           $"Content-Length: {body.Length}\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
                await stream.WriteAsync(body, _stop.Token);
            }
        }
        catch (Exception ex) when (ex is IOException or OperationCanceledException or ObjectDisposedException or SocketException)
        {
        }
        finally
        {
            client.Dispose();
        }
    }

    private async Task<ReceivedRequest?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (head.Count < 4 || head[^4] != '\r' || head[^3] != '\n' || head[^2] != '\r' || head[^1] != '\n')
        {
            if (await stream.ReadAsync(one, _stop.Token) == 0)
            {
                return null;
            }

            head.Add(one[0]);
        }

        var lines = Encoding.UTF8.GetString([.. head]).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1)
            .Select(l => l.Split(':', 2))
            .Select(p => new KeyValuePair<string, string>(p[0], p[1].Trim()))
            .ToList();
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value, System.Globalization.CultureInfo.InvariantCulture))
            .FirstOrDefault();
        var body = new byte[length];
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }
}
