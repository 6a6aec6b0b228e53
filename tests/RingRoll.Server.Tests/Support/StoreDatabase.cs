using Microsoft.Data.Sqlite;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// A database of its own for one test, for either store: a new database in the run's PostgreSQL cluster or a
/// SQLite file in a new directory. Disposing drops it.
/// </summary>
internal sealed class StoreDatabase : IDisposable
{
    private readonly string? _directory;

    private StoreDatabase(string setting, string? directory)
    {
        Setting = setting;
        _directory = directory;
    }

    /// <summary>What the server's --db takes: a connection string or a file path.</summary>
    public string Setting { get; }

    public static StoreDatabase Create(bool postgres)
    {
        if (postgres)
        {
            return new StoreDatabase(PostgresCluster.ForTests.CreateDatabase(), null);
        }

        var directory = Path.Combine(Path.GetTempPath(), "ringroll-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        return new StoreDatabase(Path.Combine(directory, "server.db"), directory);
    }

    public void Dispose()
    {
        if (_directory is null)
        {
            PostgresCluster.ForTests.DropDatabase(Setting);
            return;
        }

        // A pooled connection would keep the file open.
        SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }
}
