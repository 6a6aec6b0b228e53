/*
 * Accepts loopback connections on a background loop and serves each on its own task, so a stalled
 * exchange does not block other clients. A connection carries requests one after another: a
 * request is read byte by byte, recorded, passed to the test's function and answered, until the
 * peer closes. That function runs on thread pool threads and may run for several connections at
 * once, so a function that touches test state must allow for that. The stop token and the set of
 * clients are what Dispose uses to end the loops.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace RingRoll.Engine.Tests.Net;

/// <summary>
/// A small HTTP/1.1 server on 127.0.0.1 with a free port. It records every request exactly as it came
/// over the wire and answers with what the test's function says, so the client is checked against
/// bytes rather than against another HTTP library's reading of them.
/// </summary>
public sealed class LoopbackHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so servers in tests running side by side do not
    /// collide.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Func<ReceivedRequest, ServerReply> _reply;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentBag<TcpClient> _clients = new();
    private readonly ConcurrentQueue<ReceivedRequest> _received = new();

    public LoopbackHttpServer(Func<ReceivedRequest, ServerReply> reply)
    {
        // The function is stored before the accept loop starts, because a request could need it at
        // once.
        _reply = reply;
        _listener.Start();
        // The chosen port can be read only once the listener has started.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(AcceptLoop);
    }

    /// <summary>A server that answers every request with one status and body.</summary>
    public LoopbackHttpServer(int status, string body)
        : this(_ => new ServerReply(status, body))
    {
    }

    public int Port { get; }

    public string Url(string path = "/") => $"http://127.0.0.1:{Port}{path}";

    /// <summary>
    /// Copies the queue at the time of the call; requests that arrive later need a fresh read.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Received => [.. _received];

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
        // Cancelling comes first, so pending accepts, reads and hanging replies end in exceptions
        // that the loops catch as a normal stop.
        _stop.Cancel();
        _listener.Stop();
        foreach (var client in _clients)
        {
            client.Dispose();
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
            // Not awaited, so the loop goes straight back to accepting.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            // Null means the peer closed before a whole head arrived. Otherwise the connection
            // stays open for the next request.
            while (await ReadRequest(stream) is { } request)
            {
                // Recorded before the reply is worked out, so a request that is left hanging still
                // shows up in Received.
                _received.Enqueue(request);
                var reply = _reply(request);
                if (reply.IsHang)
                {
                    // Sends nothing and holds the connection open until Dispose cancels the token.
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                }

                // Raw Data wins over the text Body. The length sent is counted in bytes: "é" is
                // one character but two bytes.
                var body = reply.Data ?? Encoding.UTF8.GetBytes(reply.Body);
                var head = $"HTTP/1.1 {reply.Status} {(HttpStatusCode)reply.Status}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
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
        // Reading single bytes stops exactly after the blank line, so the first body byte is still
        // in the stream.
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
        // Without a Content-Length header this gives 0, and the body is an empty array.
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value, System.Globalization.CultureInfo.InvariantCulture))
            .FirstOrDefault();
        var body = new byte[length];
        // If the peer closes early this throws EndOfStreamException, an IOException, which ends
        // Serve quietly.
        await stream.ReadExactlyAsync(body, _stop.Token);
        return new ReceivedRequest(start[0], start[1], headers, body);
    }
}
