using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Storage;
using RingRoll.Game.Bridge;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.Tests.Bridge;
using RingRoll.Game.Tests.Model;
using RingRoll.Game.UI.Overlays;
using RingRoll.Server.Hosting;

namespace RingRoll.Game.Tests.Endpoints;

/// <summary>
/// The game's server client, state and overlays, talking over real HTTP to a reference server on 127.0.0.1
/// (port 0, a temporary database deleted afterwards) that reads the game's own clock. A second session on
/// the same preference store stands for the game started again.
/// </summary>
internal sealed class LiveServerHost : IAsyncDisposable
{
    public const string SigningKey = "LiveTestSigningKey0123456789ABCD";

    private GameTestServer _server = null!;
    private GameStateHost? _game;

    /// <summary>Where the next session's clock starts: where the last one stopped.</summary>
    private long _lastNow = 1_767_225_600_000;

    private LiveServerHost()
    {
    }

    public RingRollServer Server => _server.Server;

    /// <summary>The one clock of client and server: the running session's.</summary>
    public long UnixTimeMilliseconds => _game?.Host.Clock.UnixTimeMilliseconds ?? _lastNow;

    public string DatabasePath => _server.DatabasePath;

    /// <summary>Kept across sessions, like the phone's own store.</summary>
    public MemoryPreferenceStore Prefs { get; } = new();

    public RecordingNativeHost Native { get; } = new();

    public RecordingBoard Board { get; } = new();

    /// <summary>Every request the operations built, before the transport signed it.</summary>
    public List<HttpRequestParams> Built { get; } = new();

    public GameStateHost Game => _game!;

    public EngineHost Host => Game.Host;

    public ServerManager Client => Game.Server;

    public DataManager Data => Game.Data;

    public static async Task<LiveServerHost> StartAsync()
    {
        var live = new LiveServerHost();
        live._server = await GameTestServer.StartAsync(
            options =>
            {
                options.SigningKey = SigningKey;
                options.Clock = new EngineTimeProvider(() => live.UnixTimeMilliseconds);
                options.MapSeedSequence = 42;
            },
            "game-live");
        live.StartSession();
        return live;
    }

    /// <summary>Ends the running session, if any, and starts the game again on the same store and clock.</summary>
    public void StartSession()
    {
        EndSession();
        Native.AnswerDevice("desktop-uuid-1", "Desktop test", "gaid-1");
        _game = new GameStateHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.Http,
            Settings = _server.Settings(),
            Recording = Native,
            Prefs = Prefs,
            OnEngineCreated = game => game.Clock.StartUnixMilliseconds = _lastNow,
            Start = false,
        });

        _ = new GameObject("Overlays").AddComponent<ViewManager>();
        BoardCallbacks.Current = Board;
        ServerManager.RequestObserver = Built.Add;
        Host.RunFrame();
    }

    /// <summary>The analytics reports of a kind the server kept, oldest first, as it recorded their fields.</summary>
    public IReadOnlyList<string> AnalyticsReports(string kind)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DatabasePath};Mode=ReadOnly;Pooling=False");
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

    public void Answer(int action, string text) => Native.Answer(action, text);

    /// <summary>Runs the client until the operation's callback has run; returns what it got.</summary>
    public (Dictionary<string, object?> Reply, bool Ok) Call(string what, Action<Action<Dictionary<string, object?>, bool>> operation)
    {
        (Dictionary<string, object?> Reply, bool Ok)? result = null;
        operation((reply, ok) => result = (reply, ok));
        Host.Until(what, () => result is not null);
        return result!.Value;
    }

    /// <summary>Guest login, configuration and current map, as the boot chain does, each applied to the state.</summary>
    public void LogInAndLoad()
    {
        LocalDataHelper.SetUUID("desktop-uuid-1");
        var login = Call("guest login", Client.GusetLogIn);
        Assert.True(Data.SetLoginData(login.Reply), "login applied");
        var config = Call("configuration", Client.GetGameConfig);
        Assert.True(Data.SetGameConfigData(config.Reply), "configuration applied");
        var map = Call("map", Client.GetNextMapData);
        Assert.True(Data.SetOneGameData(map.Reply), "map applied");
    }

    public async ValueTask DisposeAsync()
    {
        EndSession();
        await _server.DisposeAsync();
        GameStatics.ResetAll();
    }

    private void EndSession()
    {
        if (_game is null)
        {
            return;
        }

        _lastNow = Host.Clock.UnixTimeMilliseconds;
        ServerManager.RequestObserver = null;
        _game.Dispose();
        _game = null;
    }
}
