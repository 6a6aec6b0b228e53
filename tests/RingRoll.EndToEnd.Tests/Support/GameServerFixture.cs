using Microsoft.Data.Sqlite;
using RingRoll.Game;
using RingRoll.Server.Faults;
using RingRoll.Server.Hosting;

namespace RingRoll.EndToEnd.Tests.Support;

/// <summary>
/// The real game server on 127.0.0.1 (a <see cref="GameTestServer"/> on the game's clock) that the players'
/// sessions share. Also the folder of the player's data directories, and a few direct looks into the
/// database for what the game cannot see.
/// </summary>
public sealed class GameServerFixture : IAsyncDisposable
{
    /// <summary>The key both sides sign with in these tests.</summary>
    public const string SigningKey = "EndToEndSigningKey0123456789abcd";

    private readonly GameTestServer _server;

    private GameServerFixture(GameTestServer server) => _server = server;

    /// <summary>The server as the game's test host takes it.</summary>
    public GameTestServer TestServer => _server;

    public string Root => _server.Root;

    public RingRollServer Server => _server.Server;

    /// <summary>The server's clock: the playing game's, or where the last game stopped.</summary>
    public GameClockTimeProvider Clock => _server.GameClock!;

    public FaultInjector Faults => Server.Faults;

    public string DatabasePath => _server.DatabasePath;

    /// <summary>The game's settings pointing all three servers at this one.</summary>
    public GameSettings Settings => _server.Settings();

    public static async Task<GameServerFixture> StartAsync(Action<ServerOptions>? configure = null)
    {
        var server = await GameTestServer.StartAsync(
            options =>
            {
                options.SigningKey = SigningKey;
                configure?.Invoke(options);
            },
            "e2e",
            onGameClock: true);
        return new GameServerFixture(server);
    }

    /// <summary>A player's data directory inside the fixture's folder; the same name is the same device.</summary>
    public string DataDirectory(string player = "player") => Path.Combine(Root, player);

    /// <summary>Makes the next <paramref name="count"/> requests to the path fail the given way.</summary>
    public void Fail(string path, FaultKind kind, int count = 1, int holdMilliseconds = 0) =>
        Faults.Set(new FaultRule(path, kind, count, 1.0, TimeSpan.FromMilliseconds(holdMilliseconds)));

    public long AccountCount() => Scalar("SELECT COUNT(*) FROM accounts");

    public long AccountsWithUdid(string udid) => Scalar("SELECT COUNT(*) FROM accounts WHERE udid = $v", udid);

    /// <summary>How many reports of a kind ("login", "ad_worth", "ab_test_tag") the analytics server kept.</summary>
    public long AnalyticsReports(string kind) => _server.AnalyticsReports(kind).Count;

    public string? LastAnalyticsBody(string kind) => _server.AnalyticsReports(kind) is [.., var last] ? last : null;

    /// <summary>Bans or lets back in an account: the server then refuses its requests with code 1002.</summary>
    public Task SetBannedAsync(long accountId, bool banned = true) => Server.SetBannedAsync(accountId, banned);

    /// <summary>
    /// Moves every player to another map scene, as if they had flown there. The server keeps the players it
    /// served in memory, so it is stopped for the change and started again on the same database (a new port).
    /// </summary>
    public async Task MoveEveryoneToSceneAsync(int scene)
    {
        await _server.StopAsync();
        Execute("UPDATE accounts SET state = json_set(state, '$.Map.Scene', $v)", scene);
        await _server.RestartAsync();
    }

    /// <summary>
    /// Gives every player this many fruits of a kind (101 to 109). Like a move to another scene, the server is
    /// stopped for the change and started again on the same database (a new port).
    /// </summary>
    public async Task SetFruitsAsync(int kind, int count)
    {
        await _server.StopAsync();
        Execute($"UPDATE accounts SET state = json_set(state, '$.Fruits.\"{kind}\"', $v)", count);
        await _server.RestartAsync();
    }

    /// <summary>The coins the database holds for the (only) player.</summary>
    public long StoredChips() => Scalar("SELECT json_extract(state, '$.Chips') FROM accounts");

    /// <summary>How many fruits of a kind the server holds for the one player.</summary>
    public long FruitCount(int kind) => Scalar($"SELECT COALESCE(json_extract(state, '$.Fruits.\"{kind}\"'), 0) FROM accounts");

    /// <summary>Gives every player this many coins (enough to fly on at any airport, say); the server restarts for it.</summary>
    public async Task GiveEveryoneChipsAsync(long chips)
    {
        await _server.StopAsync();
        Execute("UPDATE accounts SET state = json_set(state, '$.Chips', $v)", chips);
        await _server.RestartAsync();
    }

    /// <summary>Records that devices were seen with an advertising id, in this order.</summary>
    public void SeedDevices(string advertisingId, params (string Udid, long Seen)[] devices)
    {
        foreach (var (udid, seen) in devices)
        {
            Execute("INSERT INTO devices (advertising_id, udid, seen) VALUES ($v, $w, $x)", advertisingId, udid, seen);
        }
    }

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private long Scalar(string sql, params object[] values) => Convert.ToInt64(Query(sql, values), System.Globalization.CultureInfo.InvariantCulture);

    private object? Query(string sql, params object[] values)
    {
        using var connection = Open();
        using var command = Command(connection, sql, values);
        return command.ExecuteScalar();
    }

    private void Execute(string sql, params object[] values)
    {
        using var connection = Open();
        using var command = Command(connection, sql, values);
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = DatabasePath, Pooling = false }.ToString());
        connection.Open();
        using var wait = connection.CreateCommand();
        wait.CommandText = "PRAGMA busy_timeout = 5000";
        wait.ExecuteNonQuery();
        return connection;
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, object[] values)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        string[] names = ["$v", "$w", "$x"];
        for (var i = 0; i < values.Length; i++)
        {
            command.Parameters.AddWithValue(names[i], values[i]);
        }

        return command;
    }
}
