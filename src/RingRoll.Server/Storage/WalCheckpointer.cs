using Microsoft.Data.Sqlite;

namespace RingRoll.Server.Storage;

/// <summary>
/// Copies the write-ahead log back into the database file on a connection and thread of its own, so that a
/// commit never waits for it: left to itself, every thousandth commit would copy a thousand pages and sync the
/// file before the steps of its batch are answered. The log is copied without stopping the writer; should it
/// still grow past <see cref="LogLimitFrames"/> (a writer that never pauses), the next commit takes a blocking
/// checkpoint itself so the file stays bounded.
/// </summary>
internal sealed class WalCheckpointer : IDisposable
{
    /// <summary>Commits between two checkpoints; each writes a page or two to the log.</summary>
    private const int CommitsPerCheckpoint = 500;

    /// <summary>About 64 MB of log pages.</summary>
    public const int LogLimitFrames = 16_384;

    private readonly SqliteConnection _connection;
    private readonly Thread _thread;
    private readonly SemaphoreSlim _due = new(0);
    private volatile bool _stopping;
    private int _commits;

    public WalCheckpointer(string path)
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWrite, Pooling = false }.ToString());
        _connection.Open();
        using (var command = _connection.CreateCommand())
        {
            command.CommandText = "PRAGMA synchronous = FULL; PRAGMA busy_timeout = 5000";
            command.ExecuteNonQuery();
        }

        _thread = new Thread(Run) { IsBackground = true, Name = "wal checkpoint" };
        _thread.Start();
    }

    // Set on the checkpoint thread, read and cleared by the writer's.
    private volatile bool _logTooLong;

    /// <summary>Set when the log outgrew its bound; the writer then checkpoints once itself.</summary>
    public bool LogTooLong
    {
        get => _logTooLong;
        set => _logTooLong = value;
    }

    /// <summary>Told after every commit of the writer.</summary>
    public void Committed()
    {
        if (Interlocked.Increment(ref _commits) % CommitsPerCheckpoint == 0)
        {
            _due.Release();
        }
    }

    private void Run()
    {
        while (!_stopping)
        {
            // Also now and then on a quiet server, so that the log of its last steps does not wait for more.
            _due.Wait(TimeSpan.FromSeconds(5));
            if (_stopping)
            {
                return;
            }

            try
            {
                using var command = _connection.CreateCommand();
                command.CommandText = "PRAGMA wal_checkpoint(PASSIVE)";
                using var result = command.ExecuteReader();
                if (result.Read() && result.GetInt64(1) > LogLimitFrames)
                {
                    LogTooLong = true;
                }
            }
            catch (SqliteException)
            {
                // A checkpoint that could not run now is taken at the next turn; the log keeps every commit meanwhile.
            }
        }
    }

    public void Dispose()
    {
        _stopping = true;
        _due.Release();
        _thread.Join();
        _connection.Dispose();
        _due.Dispose();
    }
}
