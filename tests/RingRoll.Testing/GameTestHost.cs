using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Engine.Storage;
using RingRoll.Game;
using RingRoll.Game.Boot;
using RingRoll.Game.Foundation;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Platform;
using RingRoll.Game.Seams;
using RingRoll.Game.UI.Overlays;
using RingRoll.Host;

namespace RingRoll.Testing;

/// <summary>
/// One start of the game as the executable starts it: a headless engine on a manual clock, the platform
/// services filled in, <see cref="GameBootstrap.Register"/> and the first scene. The network, the native host
/// and the managers placed without the first scene are chosen by <see cref="GameTestHostOptions"/> and its
/// presets. Tests read like the player's steps: <see cref="Step"/>, <see cref="Until"/>, <see cref="Click"/>,
/// <see cref="Type"/>, <see cref="Label"/>. <see cref="Restart"/> starts the game again on the same device.
/// Disposing it puts every class-wide field of the game and the engine back to a fresh start.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>Where the analytics reports go on the loopback server (the game server answers at its root).</summary>
    public const string AnalyticsPath = "/analytics";

    public const string IosAnalyticsPath = "/ios-analytics";

    private readonly GameTestHostOptions _options;
    private readonly bool _ownsServer;
    private readonly bool _ownsDataPath;
    private HttpWebRequestClient? _http;
    private bool _disposed;

    public GameTestHost(GameTestHostOptions? options = null)
    {
        _options = options ??= new GameTestHostOptions();
        GameStatics.ResetAll();

        // What outlives one start of the game, as a phone keeps it: the servers, the local store, the data
        // directory and the native library.
        switch (options.Network)
        {
            case GameTestNetwork.Loopback:
                Loopback = new LoopbackHttpServer(options.LoopbackReplies ?? (_ => new ServerReply(200, "{}")));
                break;
            case GameTestNetwork.RealServer:
                _ownsServer = options.Server is null;
                Server = options.Server
                    ?? GameTestServer.StartAsync(options.ConfigureServer, "game", options.ServerOnGameClock).GetAwaiter().GetResult();
                break;
        }

        Prefs = options.Prefs ?? new MemoryPreferenceStore();
        _ownsDataPath = options.DataPath is null;
        DataPath = options.DataPath ?? Path.Combine(Path.GetTempPath(), "ringroll-host-" + Guid.NewGuid().ToString("N"));
        if (options.Native == GameTestNative.Recording)
        {
            Recording = options.Recording ?? new RecordingNativeHost();
        }

        try
        {
            Boot(startUnixMilliseconds: null);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public EngineHost Engine { get; private set; } = null!;

    public GameRuntime Runtime => Engine.Runtime;

    public ManualClock Clock => Engine.Clock;

    public GameSettings Settings { get; private set; } = null!;

    /// <summary>The local store, the same one across restarts.</summary>
    public IPreferenceStore Prefs { get; }

    /// <summary>The data directory, the same one across restarts.</summary>
    public string DataPath { get; }

    /// <summary>The scripted web client, with <see cref="GameTestNetwork.Scripted"/> (made on the first frame).</summary>
    public ScriptedWebClient? Scripted { get; private set; }

    /// <summary>The loopback server, with <see cref="GameTestNetwork.Loopback"/>.</summary>
    public LoopbackHttpServer? Loopback { get; }

    /// <summary>The game server, with <see cref="GameTestNetwork.RealServer"/>.</summary>
    public GameTestServer? Server { get; }

    /// <summary>The game's web client as the engine got it (made on the first frame).</summary>
    public IWebRequestClient? Web { get; private set; }

    public RecordingNativeHost? Recording { get; }

    public DesktopNativeHost? Desktop { get; private set; }

    /// <summary>The recording board of <see cref="GameTestHostOptions.Board"/>.</summary>
    public RecordingBoard? Board => _options.Board;

    /// <summary>The root that carries the managers of <see cref="GameTestHostOptions.Services"/>, when there are any.</summary>
    public GameObject? Root { get; private set; }

    /// <summary>With <see cref="GameTestHostOptions.RecordRequests"/>, every request the operations built, before the transport signed it, across restarts.</summary>
    public List<HttpRequestParams> Requests { get; } = new();

    /// <summary>The paths of <see cref="Requests"/>, in order.</summary>
    public IEnumerable<string> RequestPaths => Requests.Select(r => new Uri(r.url).AbsolutePath);

    /// <summary>The object that carries the single-instance managers, once the first scene is built.</summary>
    public GameObject? Managers => Engine.Find(GameBootstrap.ManagersObjectName);

    public ServerManager ServerManager => ServerManager.Instance;

    public DataManager Data => DataManager.Instance;

    /// <summary>The overlays' manager; null, like <see cref="ServerManager"/> and <see cref="Data"/>, before there is one.</summary>
    public ViewManager Views => ViewManager.Instance!;

    public string ActiveScene => Runtime.Scenes.ActiveScene.name;

    public bool OnMapScene => MapScenes.IndexOf(ActiveScene) > 0;

    /// <summary>The texts of the alerts standing now, oldest first.</summary>
    public IReadOnlyList<string> Alerts => Runtime.AllRoots()
        .SelectMany(r => r.GetComponentsInChildren<AlertDialogController>())
        .Where(a => a.gameObject.activeInHierarchy)
        .Select(a => a.textContent.text)
        .ToList();

    /// <summary>The toast's text while it is up, else null.</summary>
    public string? Tip => ViewManager.Instance?.tipsController is { } tips && tips.gameObject.activeInHierarchy ? tips.text.text : null;

    /// <summary>Asks for the first scene and plays until it is built.</summary>
    public GameTestHost Start()
    {
        Step("open the game", () => GameBootstrap.LoadFirstScene(Runtime));
        Until("the first scene is built", () => Managers is not null, maxSeconds: 10 / 60d);
        return this;
    }

    /// <summary>Plays on until the map scene, its board and its main screen are up (the boot talks to the server).</summary>
    public void UntilMapScreen(double maxSeconds = 34) =>
        Until("the map and its main screen are up", () => OnMapScene && BoardCallbacks.Current is not null && ViewManager.Instance?.mainUIController is not null, maxSeconds);

    /// <summary>
    /// Stops this start of the game and starts it again on the same device: the local store, the data
    /// directory, the recording native host, the server and the kept requests stay; the game's clock (which
    /// a server on the game's clock reads) goes on from where it stopped, this much later.
    /// </summary>
    public GameTestHost Restart(TimeSpan after = default)
    {
        var next = Clock.UnixTimeMilliseconds + (long)after.TotalMilliseconds;
        EndStart();
        Boot(next);
        return this;
    }

    public void Step(string description, Action action) => Engine.Step(description, action);

    /// <summary>
    /// Runs frames until the condition holds, within this much game time; fails naming what was awaited when
    /// it does not.
    /// </summary>
    public void Until(string what, Func<bool> condition, double maxSeconds = EngineHost.DefaultWaitSeconds) => Engine.Until(what, condition, maxSeconds, realSecondsLimit: 30);

    public void RunFrames(int count = 1) => Engine.RunFrames(count);

    /// <summary>Runs frames on the manual clock for this much game time.</summary>
    public void RunSeconds(double seconds) => Engine.RunSeconds(seconds);

    /// <summary>With a scripted network: runs frames until every request sent so far has been answered and its reply handled.</summary>
    public void Settle() => Engine.RunFrames(3);

    /// <summary>Runs the game until the operation's callback has run; returns what it got.</summary>
    public (Dictionary<string, object?> Reply, bool Ok) Call(string what, Action<Action<Dictionary<string, object?>, bool>> operation)
    {
        (Dictionary<string, object?> Reply, bool Ok)? result = null;
        operation((reply, ok) => result = (reply, ok));
        Until(what, () => result is not null);
        return result!.Value;
    }

    /// <summary>Sets the local wall clock (milliseconds since 1970) without running any frame.</summary>
    public void SetUnixMilliseconds(long milliseconds) => Clock.StartUnixMilliseconds += milliseconds - Clock.UnixTimeMilliseconds;

    /// <summary>Presses a button by its object name, through the pointer, as the player would.</summary>
    public void Click(string objectName) => Step("press " + objectName, () => Engine.Click(objectName));

    /// <summary>Presses the one button of the standing alert, through the pointer.</summary>
    public void PressAlert() => Engine.Click("ButtonCenter");

    public void Type(string objectName, string text) => Step($"type into {objectName}", () => Engine.Type(objectName, text));

    public string? Label(string objectName) => Engine.Label(objectName);

    public IReadOnlyList<string> VisibleLabels() => Engine.VisibleLabels();

    public GameObject? Find(string objectName) => Engine.Find(objectName);

    /// <summary>Every line the game logged, in order.</summary>
    public IReadOnlyList<LogLine> Logs => Engine.Logs.Lines;

    /// <summary>A local-store entry as text, or null when the key is absent.</summary>
    public string? StoreEntry(string key) => Engine.Prefs.HasKey(key) ? Engine.Prefs.GetString(key, string.Empty) : null;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        if (Engine is not null)
        {
            EndStart();
        }

        Loopback?.Dispose();
        if (_ownsServer)
        {
            Server?.Dispose();
        }

        if (_ownsDataPath)
        {
            try
            {
                Directory.Delete(DataPath, recursive: true);
            }
            catch (IOException)
            {
            }
        }

        GameStatics.ResetAll();
    }

    private void Boot(long? startUnixMilliseconds)
    {
        var options = _options;
        var settings = options.Settings ?? new GameSettings();
        if (Loopback is not null)
        {
            var url = Loopback.Url(string.Empty);
            settings = settings.WithOverrides(url, url + AnalyticsPath, url + IosAnalyticsPath);
        }
        else if (Server is not null)
        {
            // Read at every start: a server started again is on a new port.
            settings = Server.Settings(settings);
        }

        Settings = settings;
        Scripted = null;
        Web = null;
        _http = null;
        Engine = new EngineHost(new EngineHostOptions
        {
            DataPath = DataPath,
            Prefs = Prefs,

            // The analytics reports go out from worker threads of their own, beside the game's web client.
            BackgroundBusy = () => !HttpHelper.IsIdle,
            Web = options.Network switch
            {
                GameTestNetwork.None => null,
                GameTestNetwork.Scripted => loop => Web = Scripted = new ScriptedWebClient(loop),
                _ => loop =>
                {
                    _http = new HttpWebRequestClient(loop, options.ConnectTimeout);
                    Web = options.WrapHttp?.Invoke(_http) ?? _http;
                    return Web;
                }
                ,
            },
        });

        // A server on the game's clock reads this start's clock; the game goes on from the server's time.
        if ((startUnixMilliseconds ?? Server?.GameClock?.UnixTimeMilliseconds) is { } start)
        {
            Clock.StartUnixMilliseconds = start;
        }

        Server?.GameClock?.Follow(Clock);
        options.OnEngineCreated?.Invoke(this);
        if (options.Native == GameTestNative.Desktop)
        {
            Desktop = new DesktopNativeHost(Engine.Runtime, options.Desktop);
            PlatformServices.NativeHost = options.WrapDesktop?.Invoke(Desktop) ?? Desktop;
            if (options.DesktopServices)
            {
                PlatformServices.Push = new DesktopPushClient(Engine.Runtime);
                PlatformServices.CrashReporter = new DesktopCrashReporter(Engine.App.PersistentDataPath, Engine.App.Version, Engine.Clock);
            }
        }
        else if (Recording is not null)
        {
            PlatformServices.NativeHost = Recording;
        }

        GameBootstrap.Register(Engine.Runtime, settings);
        PlaceServices(first: startUnixMilliseconds is null);
        if (options.Start)
        {
            Start();
        }
    }

    /// <summary>
    /// The managers a test asked for, woken by a frame; then the recording board, the request observer and the
    /// stored entries, which the managers' first frame must not meet, and one more frame when there are any.
    /// </summary>
    private void PlaceServices(bool first)
    {
        var options = _options;
        Root = null;
        if (options.Services != GameTestServices.None)
        {
            Root = new GameObject("Services");
            EngineObject.DontDestroyOnLoad(Root);
            Add<ViewManager>(GameTestServices.Views);
            Add<ServerManager>(GameTestServices.Server);
            Add<MainThread>(GameTestServices.MainThread);
            Add<DataManager>(GameTestServices.Data);
            Engine.RunFrame();
        }

        if (options.RecordRequests)
        {
            ServerManager.RequestObserver = Requests.Add;
        }

        var stored = first ? options.Stored : null;
        foreach (var (key, value) in stored ?? new Dictionary<string, string>())
        {
            Prefs.SetString(key, value);
        }

        if (options.Board is { } board)
        {
            BoardCallbacks.Current = board;
        }

        if (options.Board is not null || stored is not null)
        {
            Engine.RunFrame();
        }

        void Add<T>(GameTestServices service)
            where T : Component, new()
        {
            if (options.Services.HasFlag(service))
            {
                Root!.AddComponent<T>();
            }
        }
    }

    /// <summary>Ends this start of the game; what a restart keeps stays.</summary>
    private void EndStart()
    {
        Server?.GameClock?.Release();
        (Web as IDisposable)?.Dispose();
        _http?.Dispose();
        Engine.Dispose();
        GameStatics.ResetAll();
    }
}
