using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;
using RingRoll.Server.Storage;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// Takes the store out of reach at its commits, the way each store fails when its database goes away: SQLite's
/// file busy, PostgreSQL's connection refused. Counts the commits it refused so that a test can bring the store
/// back once a request has been held and tried again.
/// </summary>
internal sealed class StoreOutageSeam : IDisposable
{
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(10);

    private readonly IGameStore _store;
    private readonly Lock _gate = new();
    private readonly List<(int Count, TaskCompletionSource Reached)> _waits = [];
    private volatile bool _down;
    private int _refused;

    public StoreOutageSeam(TestServer server)
    {
        _store = server.Server.Store;
        _store.BatchCommitting = _ => Commit();
    }

    public int Refused => Volatile.Read(ref _refused);

    public void GoDown() => _down = true;

    public void ComeBack() => _down = false;

    /// <summary>Completes once the store has refused this many commits since it went down.</summary>
    public Task RefusedAsync(int count)
    {
        lock (_gate)
        {
            if (_refused >= count)
            {
                return Task.CompletedTask;
            }

            var reached = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            _waits.Add((count, reached));
            return reached.Task.WaitAsync(Bound);
        }
    }

    public void Dispose() => _store.BatchCommitting = null;

    private void Commit()
    {
        if (!_down)
        {
            return;
        }

        lock (_gate)
        {
            _refused++;
            foreach (var wait in _waits.Where(w => w.Count <= _refused))
            {
                wait.Reached.TrySetResult();
            }
        }

        throw TestServer.OnPostgres
            ? new NpgsqlException("Failed to connect", new SocketException((int)SocketError.ConnectionRefused))
            : new SqliteException("database is locked", 5);
    }
}
