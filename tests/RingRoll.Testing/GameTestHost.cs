using RingRoll.Engine;
using RingRoll.Engine.Hosting;
using RingRoll.Engine.Net;
using RingRoll.Engine.Platform;
using RingRoll.Game;
using RingRoll.Game.Model;
using RingRoll.Game.Net;
using RingRoll.Game.Net.Analytics;
using RingRoll.Game.Platform;
using RingRoll.Game.UI.Overlays;
using RingRoll.Host;

namespace RingRoll.Testing;

/// <summary>
/// One start of the game as the executable starts it: a headless engine on a manual clock, the platform
/// services filled in, <see cref="GameBootstrap.Register"/> and the first scene. The network and the native
/// host are chosen by <see cref="GameTestHostOptions"/>. Tests read like the player's steps: <see cref="Step"/>,
/// <see cref="Until"/>, <see cref="Click"/>, <see cref="Type"/>, <see cref="Label"/>. Disposing it puts every
/// class-wide field of the game and the engine back to a fresh start.
/// </summary>
public sealed class GameTestHost : IDisposable
{
    /// <summary>Where the analytics reports go on the loopback server (the game server answers at its root).</summary>
    public const string AnalyticsPath = "/analytics";

    public const string IosAnalyticsPath = "/ios-analytics";

    private readonly bool _ownsServer;
    private HttpWebRequestClient? _http;
    private bool _disposed;

    public GameTestHost(GameTestHostOptions? options = null)
    {
        options ??= new GameTestHostOptions();
        GameStatics.ResetAll();

        var settings = options.Settings ?? new GameSettings();
        switch (options.Network)
        {
            case GameTestNetwork.Loopback:
                Loopback = new LoopbackHttpServer(options.LoopbackReplies ?? (_ => new ServerReply(200, "{}")));
                var url = Loopback.Url(string.Empty);
                settings = settings.WithOverrides(url, url + AnalyticsPath, url + IosAnalyticsPath);
                break;
            case GameTestNetwork.RealServer:
                _ownsServer = options.Server is null;
                Server = options.Server ?? GameTestServer.StartAsync().GetAwaiter().GetResult();
                settings = Server.Settings(settings);
                break;
        }

        Settings = settings;
        Engine = new EngineHost(new EngineHostOptions
        {
            DataPath = options.DataPath,
            Prefs = options.Prefs,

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
        else if (options.Native == GameTestNative.Recording)
        {
            Recording = options.Recording ?? new RecordingNativeHost();
            PlatformServices.NativeHost = Recording;
        }

        GameBootstrap.Register(Engine.Runtime, settings);
        if (options.Start)
        {
            Start();
        }
    }

    public EngineHost Engine { get; }

    public GameRuntime Runtime => Engine.Runtime;

    public ManualClock Clock => Engine.Clock;

    public GameSettings Settings { get; }

    /// <summary>The scripted web client, with <see cref="GameTestNetwork.Scripted"/> (made on the first frame).</summary>
    public ScriptedWebClient? Scripted { get; private set; }

    /// <summary>The loopback server, with <see cref="GameTestNetwork.Loopback"/>.</summary>
    public LoopbackHttpServer? Loopback { get; }

    /// <summary>The game server, with <see cref="GameTestNetwork.RealServer"/>.</summary>
    public GameTestServer? Server { get; }

    /// <summary>The game's web client as the engine got it (made on the first frame).</summary>
    public IWebRequestClient? Web { get; private set; }

    public RecordingNativeHost? Recording { get; }

    public DesktopNativeHost? Desktop { get; }

    /// <summary>The object that carries the single-instance managers, once the first scene is built.</summary>
    public GameObject? Managers => Engine.Find(GameBootstrap.ManagersObjectName);

    public ServerManager ServerManager => ServerManager.Instance;

    public DataManager Data => DataManager.Instance;

    public ViewManager? Views => ViewManager.Instance;

    public string ActiveScene => Runtime.Scenes.ActiveScene.name;

    /// <summary>Asks for the first scene and plays until it is built.</summary>
    public GameTestHost Start()
    {
        Step("open the game", () => GameBootstrap.LoadFirstScene(Runtime));
        Until("the first scene is built", () => Managers is not null, maxSeconds: 10 / 60d);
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

    /// <summary>Presses a button by its object name, through the pointer, as the player would.</summary>
    public void Click(string objectName) => Step("press " + objectName, () => Engine.Click(objectName));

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
        (Web as IDisposable)?.Dispose();
        _http?.Dispose();
        Engine.Dispose();
        Loopback?.Dispose();
        if (_ownsServer)
        {
            Server?.Dispose();
        }

        GameStatics.ResetAll();
    }
}
