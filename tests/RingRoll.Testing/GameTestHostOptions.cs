using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Game;
using RingRoll.Game.Platform;
using RingRoll.Host;
using RingRoll.Server.Hosting;

namespace RingRoll.Testing;

/// <summary>
/// How a <see cref="GameTestHost"/> is composed; the defaults are a scripted network and a recording host, and
/// the game started. The presets are the compositions the tests share; a test changes one with <c>with</c>.
/// </summary>
public sealed record GameTestHostOptions
{
    public GameTestNetwork Network { get; init; } = GameTestNetwork.Scripted;

    /// <summary>The loopback server's answers; every request gets an empty JSON object by default.</summary>
    public Func<ReceivedRequest, ServerReply>? LoopbackReplies { get; init; }

    /// <summary>A running game server to use for <see cref="GameTestNetwork.RealServer"/>; the host starts its own when null.</summary>
    public GameTestServer? Server { get; init; }

    /// <summary>How the server the host starts itself is configured (a seed sequence, a timestamp window).</summary>
    public Action<ServerOptions>? ConfigureServer { get; init; }

    /// <summary>Whether the server the host starts itself reads the game's clock instead of the wall clock.</summary>
    public bool ServerOnGameClock { get; init; }

    public GameTestNative Native { get; init; } = GameTestNative.Recording;

    /// <summary>The recording host to use with <see cref="GameTestNative.Recording"/>; a new one when null. It is kept across restarts.</summary>
    public RecordingNativeHost? Recording { get; init; }

    /// <summary>How long the real HTTP client waits for a connection.</summary>
    public TimeSpan ConnectTimeout { get; init; } = TimeSpan.FromSeconds(5);

    public DesktopHostOptions? Desktop { get; init; }

    /// <summary>With the desktop host, whether the desktop push client and crash reporter are filled in too.</summary>
    public bool DesktopServices { get; init; } = true;

    /// <summary>The game's settings; the server URLs are pointed at the chosen network.</summary>
    public GameSettings? Settings { get; init; }

    /// <summary>The data directory; a temporary one, deleted afterwards, when null. It is kept across restarts.</summary>
    public string? DataPath { get; init; }

    /// <summary>The local store; a memory one when null. It is kept across restarts, as the phone keeps it.</summary>
    public IPreferenceStore? Prefs { get; init; }

    /// <summary>Local-store entries written before the first frame of the first start (a saved login, say).</summary>
    public IReadOnlyDictionary<string, string>? Stored { get; init; }

    /// <summary>The managers the host places itself, without the first scene.</summary>
    public GameTestServices Services { get; init; }

    /// <summary>A board that records what the state asked of it, standing as the board's callbacks.</summary>
    public RecordingBoard? Board { get; init; }

    /// <summary>Whether every request the server client builds is kept in <see cref="GameTestHost.Requests"/>.</summary>
    public bool RecordRequests { get; init; }

    /// <summary>Wraps the real HTTP client, e.g. to record what was sent.</summary>
    public Func<HttpWebRequestClient, IWebRequestClient>? WrapHttp { get; init; }

    /// <summary>Wraps the desktop host, e.g. to replace some of its answers.</summary>
    public Func<DesktopNativeHost, ITarvoLibraryHost>? WrapDesktop { get; init; }

    /// <summary>Runs once the engine of each start exists, before the native host is made and the game registered (to set the clock, say).</summary>
    public Action<GameTestHost>? OnEngineCreated { get; init; }

    /// <summary>Whether the host asks for the first scene right away (else <see cref="GameTestHost.Start"/> does).</summary>
    public bool Start { get; init; } = true;

    /// <summary>
    /// The game registered but not started, with only the services that live for the whole run (overlays,
    /// server client, main-thread queue), no native host, and the real HTTP client or no network at all.
    /// </summary>
    public static GameTestHostOptions RunServices(bool withNetwork = true) => new()
    {
        Network = withNetwork ? GameTestNetwork.Http : GameTestNetwork.None,
        Native = GameTestNative.None,
        Services = GameTestServices.Views | GameTestServices.Server | GameTestServices.MainThread,
        Start = false,
    };

    /// <summary>The game registered but not started, with only the server client and the state holder: no network, no native host, no board.</summary>
    public static GameTestHostOptions GameState => new()
    {
        Network = GameTestNetwork.None,
        Native = GameTestNative.None,
        Services = GameTestServices.Server | GameTestServices.Data,
        Start = false,
    };

    /// <summary>The game registered but not started, with a recording native host and no network.</summary>
    public static GameTestHostOptions Bridge => new() { Network = GameTestNetwork.None, Start = false };

    /// <summary>
    /// The game state over a scripted network, with the overlays (alerts are pressed through the pointer), a
    /// recording native host that answers the device texts, a recording board, a saved login and device id,
    /// and every request the operations build kept.
    /// </summary>
    public static GameTestHostOptions Endpoints => GameState with
    {
        Network = GameTestNetwork.Scripted,
        Native = GameTestNative.Recording,
        Recording = RecordingNativeHost.OfDevice("bridge-uuid", "desktop", "idfa-1"),
        Services = GameTestServices.Server | GameTestServices.Data | GameTestServices.Views,
        Board = new RecordingBoard(),
        RecordRequests = true,
        Stored = new Dictionary<string, string> { [GameSettings.AuthorizationKey] = "tok-1", [GameSettings.UuidKey] = "saved-uuid" },
    };

    /// <summary>
    /// A player on a real reference server on 127.0.0.1 that reads the game's clock, so a day can pass between
    /// two starts of the game (<see cref="GameTestHost.Restart"/>), which keep the local store, the data
    /// directory and the native host. The server is this one, or one the host starts (configured so) and ends.
    /// Every request the game builds is kept.
    /// </summary>
    public GameTestHostOptions OnServer(GameTestServer? server = null, Action<ServerOptions>? configure = null) => this with
    {
        Network = GameTestNetwork.RealServer,
        Server = server,
        ConfigureServer = configure,
        ServerOnGameClock = true,
        RecordRequests = true,
    };
}
