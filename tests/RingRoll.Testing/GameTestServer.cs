using Microsoft.Data.Sqlite;
using RingRoll.Game;
using RingRoll.Server.Hosting;

namespace RingRoll.Testing;

/// <summary>
/// The reference game server on 127.0.0.1 with a free port and a database of its own in a temporary
/// folder that goes away with it. It can be stopped and started again on the same database. On the game's
/// clock it reads the clock of the game playing against it, so signed timestamps, dice timers and days agree
/// without real waiting.
/// </summary>
public sealed class GameTestServer : IAsyncDisposable, IDisposable
{
    /// <summary>The key both sides sign with in tests, unless the options name another.</summary>
    public const string DefaultSigningKey = "GameTestSigningKey0123456789abcd";

    private GameTestServer(string root, ServerOptions options, RingRollServer server, GameClockTimeProvider? gameClock)
    {
        Root = root;
        Options = options;
        Server = server;
        GameClock = gameClock;
    }

    public string Root { get; }

    public ServerOptions Options { get; }

    public RingRollServer Server { get; private set; }

    public string DatabasePath => Options.DatabasePath;

    /// <summary>The clock the server reads when it is on the game's clock, else null (the wall clock).</summary>
    public GameClockTimeProvider? GameClock { get; }

    /// <summary>The game's settings pointing all three servers at this one, with its signing key.</summary>
    public GameSettings Settings(GameSettings? over = null) =>
        (over ?? new GameSettings()).WithOverrides(Server.BaseUrl, Server.AnalyticsBaseUrl, Server.IosAnalyticsBaseUrl, Options.SigningKey);

    public static async Task<GameTestServer> StartAsync(Action<ServerOptions>? configure = null, string name = "server", bool onGameClock = false)
    {
        var gameClock = onGameClock ? new GameClockTimeProvider() : null;
        var root = Path.Combine(Path.GetTempPath(), $"ringroll-{name}-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var options = new ServerOptions
        {
            Urls = "http://127.0.0.1:0",
            DatabasePath = Path.Combine(root, "server.db"),
            SigningKey = DefaultSigningKey,
            Clock = gameClock ?? TimeProvider.System,
        };
        configure?.Invoke(options);
        try
        {
            return new GameTestServer(root, options, await RingRollServer.StartAsync(options), gameClock);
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

    /// <summary>The analytics reports of a kind ("login", "ad_worth", ...) the server kept, oldest first, as it recorded their fields.</summary>
    public IReadOnlyList<string> AnalyticsReports(string kind)
    {
        using var connection = new SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT body FROM analytics_reports WHERE kind = $k ORDER BY id";
        command.Parameters.AddWithValue("$k", kind);
        using var reader = command.ExecuteReader();
        var list = new List<string>();
        while (reader.Read())
        {
            list.Add(reader.GetString(0));
        }

        return list;
    }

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
