using Microsoft.Data.Sqlite;
using RingRoll.Game;
using RingRoll.Server.Hosting;

namespace RingRoll.Testing;

/// <summary>
/// The reference game server on 127.0.0.1 with a free port and a database of its own in a temporary
/// folder that goes away with it. It can be stopped and started again on the same database.
/// </summary>
public sealed class GameTestServer : IAsyncDisposable, IDisposable
{
    /// <summary>The key both sides sign with in tests, unless the options name another.</summary>
    public const string DefaultSigningKey = "GameTestSigningKey0123456789abcd";

    private GameTestServer(string root, ServerOptions options, RingRollServer server)
    {
        Root = root;
        Options = options;
        Server = server;
    }

    public string Root { get; }

    public ServerOptions Options { get; }

    public RingRollServer Server { get; private set; }

    public string DatabasePath => Options.DatabasePath;

    /// <summary>The game's settings pointing all three servers at this one, with its signing key.</summary>
    public GameSettings Settings(GameSettings? over = null) =>
        (over ?? new GameSettings()).WithOverrides(Server.BaseUrl, Server.AnalyticsBaseUrl, Server.IosAnalyticsBaseUrl, Options.SigningKey);

    public static async Task<GameTestServer> StartAsync(Action<ServerOptions>? configure = null, string name = "server")
    {
        var root = Path.Combine(Path.GetTempPath(), $"ringroll-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(root, "server.db"),
            SigningKey = DefaultSigningKey,
        };
        configure?.Invoke(options);
        try
        {
            return new GameTestServer(root, options, await RingRollServer.StartAsync(options));
        }
        catch
        {
            Directory.Delete(root, recursive: true);
            throw;
        }
    }

    public Task StopAsync() => Server.StopAsync();

    /// <summary>Starts the server again on the same database (on a new port).</summary>
    public async Task RestartAsync() => Server = await RingRollServer.StartAsync(Options);

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
        SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
