using RingRoll.Engine.Platform;
using RingRoll.Engine.Storage;
using RingRoll.Game.Boot;
using RingRoll.Game.Bridge;
using RingRoll.Game.Net;
using RingRoll.Game.Seams;
using RingRoll.Game.Tests.Endpoints;

namespace RingRoll.Game.Tests.Dialogs;

/// <summary>
/// One player against the reference server on 127.0.0.1, whose clock is the game's clock: a day can pass between
/// two starts of the game, which keep the player's local store (and so the login token). Every request the
/// game sends is remembered by its path.
/// </summary>
public sealed class PlayerOnServer : IDisposable
{
    public const long Day = 86_400_000;

    private readonly MemoryPreferenceStore _prefs = new();
    private ManualClock? _clock;
    private long _shift;

    private PlayerOnServer(GameTestServer server) => Server = server;

    public GameTestServer Server { get; }

    public GameTestHost Game { get; private set; } = null!;

    public List<string> Paths { get; } = new();

    public static PlayerOnServer Start()
    {
        PlayerOnServer? player = null;
        var server = GameTestServer.StartAsync(options =>
        {
            options.Clock = new EngineTimeProvider(() => player!.Now);
            options.TimestampWindowSeconds = 600;
        }, "checkin").GetAwaiter().GetResult();
        player = new PlayerOnServer(server);
        player.Boot();
        return player;
    }

    /// <summary>Stops the game, lets the days pass and starts it again on the same device.</summary>
    public void RestartAfter(int days)
    {
        var now = Now;
        Game.Dispose();
        _clock = null;
        _shift = now + (days * Day);
        Boot();
    }

    public void Dispose()
    {
        Game.Dispose();
        Server.Dispose();
    }

    private long Now => _clock is { } clock ? clock.UnixTimeMilliseconds : _shift;

    private void Boot()
    {
        var recording = new RecordingNativeHost();
        recording.AnswerDevice("device-checkin", "Desktop test device", "gaid-checkin");
        recording.Answer(TarvoUtils.ACTION_RETSTR_IS_GAID_GOT, "Y");
        var start = _shift;
        Game = new GameTestHost(new GameTestHostOptions
        {
            Network = GameTestNetwork.RealServer,
            Server = Server,
            Recording = recording,
            Prefs = _prefs,
            OnEngineCreated = game =>
            {
                if (start != 0)
                {
                    game.Clock.StartUnixMilliseconds = start;
                }

                _clock = game.Clock;
            },
        });
        ServerManager.RequestObserver = request => Paths.Add(new Uri(request.url).AbsolutePath);
        Game.Until("the map and its main screen are up", () => MapScenes.IndexOf(Game.ActiveScene) > 0 && BoardCallbacks.Current is not null && Game.Views?.mainUIController is not null, maxSeconds: 34);
    }
}
