using RingRoll.Server.Hosting;

namespace RingRoll.Server.Tests.Support;

/// <summary>A real server on 127.0.0.1, port 0, with a temporary database that is deleted afterwards.</summary>
public sealed class TestServer : IAsyncDisposable
{
    public const string Key = "TestSigningKey0123456789ABCDEFgh";

    private readonly string m_Directory;
    private readonly Action<ServerOptions>? m_Configure;

    private TestServer(string directory, Action<ServerOptions>? configure)
    {
        m_Directory = directory;
        m_Configure = configure;
        Http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
    }

    public ManualClock Clock { get; } = new();
    public RingRollServer Server { get; private set; } = null!;
    public HttpClient Http { get; }
    public string DatabasePath => Path.Combine(m_Directory, "server.db");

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
        Directory.Delete(m_Directory, recursive: true);
    }

    private async Task StartServerAsync()
    {
        var options = new ServerOptions { DatabasePath = DatabasePath, SigningKey = Key, Clock = Clock, MapSeedSequence = 42 };
        m_Configure?.Invoke(options);
        Server = await RingRollServer.StartAsync(options);
    }
}
