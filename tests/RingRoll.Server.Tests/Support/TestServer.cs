using RingRoll.Server.Hosting;

namespace RingRoll.Server.Tests.Support;

/// <summary>A real server on 127.0.0.1, port 0, with a temporary database that is deleted afterwards.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Key = "TestSigningKey0123456789ABCDEFgh";

    private readonly string _directory;
    private readonly Action<ServerOptions>? _configure;

    private TestServer(string directory, Action<ServerOptions>? configure)
    {
        _directory = directory;
        _configure = configure;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
    }

    public ManualClock Clock { get; } = new();
    public RingRollServer Server { get; private set; } = null!;
    public HttpClient Http { get; }
    public string DatabasePath => Path.Combine(_directory, "server.db");

    public static async Task<TestServer> StartAsync(Action<ServerOptions>? configure = null)
    {
        var directory = Path.Combine(Path.GetTempPath(), "ringroll-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(directory);
        var server = new TestServer(directory, configure);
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

    public async ValueTask DisposeAsync()
    {
        await Server.StopAsync();
        Http.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }

    private async Task StartServerAsync()
    {
        var options = new ServerOptions { DatabasePath = DatabasePath, SigningKey = Key, Clock = Clock, MapSeedSequence = 42 };
        _configure?.Invoke(options);
        Server = await RingRollServer.StartAsync(options);
    }
}
