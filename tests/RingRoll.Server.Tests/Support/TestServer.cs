using RingRoll.Server.Hosting;

namespace RingRoll.Server.Tests.Support;

/// <summary>
/// A real server on 127.0.0.1, port 0, with a database of its own that is deleted afterwards: a temporary SQLite
/// file, or, when RINGROLL_TEST_STORE is "postgres", a new database in the run's throwaway PostgreSQL cluster.
/// The whole suite runs once per store, so every case holds for both.
/// </summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Key = "TestSigningKey0123456789ABCDEFgh";

    private readonly string _directory;
    private readonly Action<ServerOptions>? _configure;

    private TestServer(string directory, string database, Action<ServerOptions>? configure)
    {
        _directory = directory;
        Database = database;
        _configure = configure;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
    }

    /// <summary>True when this run plays every case against PostgreSQL.</summary>
    public static bool OnPostgres { get; } = string.Equals(Environment.GetEnvironmentVariable("RINGROLL_TEST_STORE"), "postgres", StringComparison.OrdinalIgnoreCase);

    public ManualClock Clock { get; } = new();
    public RingRollServer Server { get; private set; } = null!;
    public HttpClient Http { get; }

    /// <summary>The database setting handed to the server: the file's path or the connection string.</summary>
    public string Database { get; }

    public static Task<TestServer> StartAsync(Action<ServerOptions>? configure = null) => StartAsync(OnPostgres, configure);

    /// <summary>A server on PostgreSQL whichever store this run plays, for cases only a shared database has.</summary>
    public static Task<TestServer> StartOnPostgresAsync(Action<ServerOptions>? configure = null) => StartAsync(true, configure);

    private static async Task<TestServer> StartAsync(bool postgres, Action<ServerOptions>? configure)
    {
        var directory = Path.Combine(Path.GetTempPath(), "ringroll-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var database = postgres ? PostgresCluster.ForTests.CreateDatabase() : Path.Combine(directory, "server.db");
        var server = new TestServer(directory, database, configure);
        await server.StartServerAsync();
        return server;
    }

    public SignedClient Client(string? token = null) => new(Http, Server.BaseUrl, Key, () => Clock.Seconds) { Token = token };

    /// <summary>Stops the server and starts a new one on the same database and clock.</summary>
    public async Task RestartAsync()
    {
        await Server.StopAsync();
        await StartServerAsync();
    }

    /// <summary>Another server on the same database and clock, as a second instance behind a load balancer.</summary>
    public async Task<RingRollServer> StartAnotherAsync() => await RingRollServer.StartAsync(Options());

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        Http.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (!Database.EndsWith(".db", StringComparison.Ordinal))
        {
            PostgresCluster.ForTests.DropDatabase(Database);
        }

        Directory.Delete(_directory, recursive: true);
    }

    private async Task StartServerAsync() => Server = await RingRollServer.StartAsync(Options());

    private ServerOptions Options()
    {
        var options = new ServerOptions { DatabasePath = Database, SigningKey = Key, Clock = Clock, MapSeedSequence = 42 };
        _configure?.Invoke(options);
        return options;
    }
}
