using RingRoll.Game;
using RingRoll.Server.Hosting;

namespace RingRoll.Testing;

/// <summary>
/// The reference game server on 127.0.0.1 with a free port and a database of its own in a temporary
/// folder that goes away with it.
/// </summary>
public sealed class GameTestServer : IAsyncDisposable, IDisposable
{
    /// <summary>The key both sides sign with in tests.</summary>
    public const string SigningKey = "GameTestSigningKey0123456789abcd";

    private GameTestServer(string root, RingRollServer server)
    {
        Root = root;
        Server = server;
    }

    public string Root { get; }

    public RingRollServer Server { get; }

    public string DatabasePath => Path.Combine(Root, "server.db");

    /// <summary>The game's settings pointing all three servers at this one.</summary>
    public GameSettings Settings(GameSettings? over = null) =>
        (over ?? new GameSettings()).WithOverrides(Server.BaseUrl, Server.AnalyticsBaseUrl, Server.IosAnalyticsBaseUrl, SigningKey);

    public static async Task<GameTestServer> StartAsync(Action<ServerOptions>? configure = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "ringroll-server-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(root, "server.db"),
            SigningKey = SigningKey,
        };
        configure?.Invoke(options);
        try
        {
            return new GameTestServer(root, await RingRollServer.StartAsync(options));
        }
        catch
        {
            Directory.Delete(root, recursive: true);
            throw;
        }
    }

    public async ValueTask DisposeAsync()
    {
        await Server.DisposeAsync();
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
