using System.Net.Sockets;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace RingRoll.Server.Faults;

/// <summary>
/// Takes the store out of reach at its commits, as each store fails when its database goes away (SQLite's file
/// busy, PostgreSQL's connection refused), so that tests can watch requests be held through an outage and the
/// game play on. Counts the commits it refused, so a test can bring the store back once a request was held.
/// </summary>
public sealed class StoreOutageFault
{
    private readonly Lock _gate = new();
    private volatile bool _unreachable;
    private int _refused;
    private int _inARow;

    /// <summary>Raised with the count so far each time a commit is refused, on the store's writer thread.</summary>
    public event Action<int>? Refusing;

    public bool Unreachable
    {
        get => _unreachable;
        set => _unreachable = value;
    }

    public int Refused => Volatile.Read(ref _refused);

    /// <summary>
    /// When set, the store comes back for one commit after refusing this many in a row, then goes away again: a
    /// database restarting under every request, each request held through an outage of its own.
    /// </summary>
    public int? ComeBackAfter { get; set; }

    /// <summary>Called before each commit; throws what the store would throw while its database is away.</summary>
    internal void Committing(bool postgres)
    {
        if (!_unreachable)
        {
            return;
        }

        lock (_gate)
        {
            if (ComeBackAfter is { } after && _inARow >= after)
            {
                _inARow = 0;
                return;
            }

            _inARow++;
        }

        var refused = Interlocked.Increment(ref _refused);
        Refusing?.Invoke(refused);
        throw postgres
            ? new NpgsqlException("Failed to connect", new SocketException((int)SocketError.ConnectionRefused))
            : new SqliteException("database is locked", 5);
    }
}
